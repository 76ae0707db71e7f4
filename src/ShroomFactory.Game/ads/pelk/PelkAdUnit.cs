/*
 * Builds the interstitial and rewarded modules on one publisher SDK and one frame stream, and
 * serves them through the base type, under which PelkSdkPack registers the unit and
 * GameAdsManagerBase looks it up.
 */
using DOV.SDKs;

namespace ShroomFactory.Ads;

public sealed class PelkAdUnit : DovSdkUnitAdsManager
{
    private readonly PelkInterModule _interstitial;
    private readonly PelkRvModule _rewarded;

    public PelkAdUnit(IPublisherSdk sdk, DovFrameStream frames)
    {
        _interstitial = new PelkInterModule(sdk, frames);
        _rewarded = new PelkRvModule(sdk, frames);
    }

    public override bool Initialized { get; set; }
    public override bool InInitializationProcess { get; set; }
    protected override string _logPrefix => "[PelkAds]";
    public override DovRewardedVideoModule RewardedVideoModule => _rewarded;
    public override DovInterstitialModule InterstitialModule => _interstitial;
}
