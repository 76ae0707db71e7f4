namespace DOV.SDKs;

/// <summary>A rewarded advertisement: shown, closed, rewarded, whether one is ready, and the opportunity notice.</summary>
public abstract class DovRewardedVideoModule : DovAdModuleBase
{
    private Action? _onReceivedRewardDisposableEvent;

    public event Action? OnReceivedRewardEvent;
    public event Action? OnShownEvent;
    public event Action? OnClosedEvent;
    public event Action? OnReadyStatusChangedEvent;

    /// <summary>A reward callback that runs at the next reward only.</summary>
    public Action? OnReceivedRewardDisposableEvent { set => _onReceivedRewardDisposableEvent = value; }

    public abstract bool IsShowing { get; }
    public abstract bool IsAdReady { get; }
    public abstract void ShowAd(string placement);
    /// <summary>Tells the SDK that the player has just been offered a rewarded advertisement.</summary>
    public abstract void Notify(string placement);

    /// <summary>Shows only when an advertisement is ready; otherwise nothing happens.</summary>
    public void TryToShowAd(string placement)
    {
        if (IsAdReady) ShowAd(placement);
    }

    protected void initCallbacks() => OnReceivedRewardEvent += runDisposableReward;

    private void runDisposableReward()
    {
        var reward = _onReceivedRewardDisposableEvent;
        _onReceivedRewardDisposableEvent = null;
        reward?.Invoke();
    }

    protected void callReceivedRewardEvent() => OnReceivedRewardEvent?.Invoke();
    protected void callShownEvent() => OnShownEvent?.Invoke();
    protected void callClosedEvent() => OnClosedEvent?.Invoke();
    protected void callReadyStatusChangedEvent() => OnReadyStatusChangedEvent?.Invoke();
}
