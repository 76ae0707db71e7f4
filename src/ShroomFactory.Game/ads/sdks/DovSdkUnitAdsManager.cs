namespace DOV.SDKs;

/// <summary>The advertisement unit: one rewarded and one interstitial module.</summary>
public abstract class DovSdkUnitAdsManager : DovSdkUnit
{
    public abstract DovRewardedVideoModule RewardedVideoModule { get; }
    public abstract DovInterstitialModule InterstitialModule { get; }
}
