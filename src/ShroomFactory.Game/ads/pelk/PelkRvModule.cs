/*
 * Runs a rewarded advertisement on the publisher SDK and reports it as events: shown before the
 * SDK call, then closed, then the reward if it was earned. A per-frame poll reports readiness
 * changes.
 */
using DOV.SDKs;

namespace ShroomFactory.Ads;

public sealed class PelkRvModule : DovRewardedVideoModule
{
    private readonly IPublisherSdk _sdk;
    private readonly Action<bool> _onSdkClosed;
    private bool _isShowing;

    public PelkRvModule(IPublisherSdk sdk, DovFrameStream frames)
    {
        _sdk = sdk;
        _onSdkClosed = onSdkClosed;
        // Subscribes the one-time reward callback, which otherwise would never run; done here, it
        // comes ahead of handlers added from outside.
        initCallbacks();
        ReadinessWatch.Start(frames, () => IsAdReady, callReadyStatusChangedEvent);
    }

    protected override string modulePrefix => "[PelkRv]";
    public override bool IsAdReady => _sdk.IsRewardedAvailable;
    public override bool IsShowing => _isShowing;

    public override void ShowAd(string placement)
    {
        log("show " + placement);
        _isShowing = true;
        callShownEvent();
        _sdk.ShowRewarded(placement, _onSdkClosed);
    }

    public override void Notify(string placement)
    {
        log("notify " + placement);
        _sdk.NotifyRewardedOpportunity(placement);
    }

    // The reward comes after the close, so the game is running again when it pays out.
    private void onSdkClosed(bool success)
    {
        // Cleared first, so a handler of the closed event already reads IsShowing as false.
        _isShowing = false;
        callClosedEvent();
        if (success) callReceivedRewardEvent();
    }
}
