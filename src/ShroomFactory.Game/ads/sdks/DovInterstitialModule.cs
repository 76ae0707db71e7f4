namespace DOV.SDKs;

/// <summary>An interstitial advertisement: shown, closed, and whether one is ready.</summary>
public abstract class DovInterstitialModule : DovAdModuleBase
{
    public event Action? OnShownEvent;
    public event Action? OnClosedEvent;
    public event Action? OnReadyStatusChangedEvent;

    public abstract bool IsShowing { get; }
    public abstract bool IsAdReady { get; }
    protected abstract void showAd(string placement);

    /// <summary>Shows only when an advertisement is ready; otherwise nothing happens.</summary>
    public void TryToShowAd(string placement)
    {
        if (IsAdReady) showAd(placement);
    }

    public void ResetAllCallbacks()
    {
        OnShownEvent = null;
        OnClosedEvent = null;
        OnReadyStatusChangedEvent = null;
    }

    protected void callShownEvent() => OnShownEvent?.Invoke();
    protected void callClosedEvent() => OnClosedEvent?.Invoke();
    protected void callReadyStatusChangedEvent() => OnReadyStatusChangedEvent?.Invoke();
}
