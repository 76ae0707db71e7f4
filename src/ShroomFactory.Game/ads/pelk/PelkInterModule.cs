/*
 * Turns the publisher SDK's interstitial calls into module events: shown is raised just before the
 * SDK call, closed from its completion, and readiness changes from a per-frame poll.
 */
using DOV.SDKs;

namespace ShroomFactory.Ads;

public sealed class PelkInterModule : DovInterstitialModule
{
    private readonly IPublisherSdk _sdk;
    private readonly Action<bool> _onSdkClosed;
    private bool _isShowing;

    public PelkInterModule(IPublisherSdk sdk, DovFrameStream frames)
    {
        _sdk = sdk;
        _onSdkClosed = onSdkClosed;
        ReadinessWatch.Start(frames, () => IsAdReady, callReadyStatusChangedEvent);
    }

    protected override string modulePrefix => "[PelkInter]";
    public override bool IsAdReady => _sdk.IsInterstitialAvailable;
    public override bool IsShowing => _isShowing;

    protected override void showAd(string placement)
    {
        // Set before the SDK call, which may complete inside it, as LocalPublisherSdk does with
        // nothing loaded; set afterwards, it would stay true.
        _isShowing = true;
        callShownEvent();
        _sdk.ShowInterstitial(placement, _onSdkClosed);
    }

    private void onSdkClosed(bool _)
    {
        _isShowing = false;
        callClosedEvent();
    }
}
