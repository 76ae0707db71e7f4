using DOV.SDKs;

namespace ShroomFactory.Ads;

/// <summary>Short paths into the SDK pack.</summary>
public static class Shorts
{
    public static class SDKPack
    {
        /// <summary>The advertisement unit of the running game's pack, or none without a pack.</summary>
        public static DovSdkUnitAdsManager? AdsManager => PelkSdkPack.Instance?.GetUnit<DovSdkUnitAdsManager>();
    }

    /// <summary>No device counts as old here, so the callers' old-device branches never run.</summary>
    public static bool UsingOldIOSDevice => false;
}
