using System.Collections;
using DOV.SDKs;
using ShroomFactory.Engine;

namespace ShroomFactory.Ads;

/// <summary>
/// The game's one entry to advertising: readiness, show requests under a placement name, and callback slots for the
/// moments an advertisement is shown, closed or rewarded. An every slot only grows; a once slot holds one callback,
/// replaced by the next registration and cleared when raised. In simulation mode two test panels stand in for the SDK.
/// </summary>
public sealed class GameAdsManagerBase : Component
{
    /// <summary>The clock's value before the first advertisement since start-up.</summary>
    public const float NoAdYetSeconds = 100_000_000f;

    internal bool _useDebug = true;
    internal SceneObject _rootTestAdsReward = null!;
    internal SceneObject _rootTestAdsInter = null!;
    private Action? _onOnceRewarded;
    private Action? _onEveryRewarded;
    private Action? _onOnceShowReward;
    private Action? _onEveryShowReward;
    private Action? _onOnceCloseReward;
    private Action? _onEveryCloseReward;
    private Action? _onOnceShowInter;
    private Action? _onEveryShowInter;
    private Action? _onOnceCloseInter;
    private Action? _onEveryCloseInter;
    private Action? _onEveryLoadStatusOfRewardChanged;
    private Func<bool>? _adInterstitialShowingCondition;
    internal bool _debug_isReadyAds = true;
    private float _timeFromLastShowingOfAdsForThisSession = NoAdYetSeconds;
    private DovSdkUnitAdsManager? _subscribedUnit;

    /// <summary>Seconds of game time since an advertisement was last shown or closed.</summary>
    public float TimeFromLastShowingOfAdsForThisSession => _timeFromLastShowingOfAdsForThisSession;

    /// <summary>False for a player the SDK reports ad-free.</summary>
    public bool InterEnabled => !(PelkSdkPack.Instance?.Sdk.IsAdFree ?? false);

    private static DovSdkUnitAdsManager? adUnit => Shorts.SDKPack.AdsManager;

    protected override void Awake()
    {
        _rootTestAdsReward.SetActive(false);
        _rootTestAdsInter.SetActive(false);
    }

    /// <summary>Joins the SDK pack's advertisement events, in an order the callbacks rely on; without a pack, nothing.</summary>
    public void Initialize()
    {
        if (adUnit is not { } unit) return;
        _subscribedUnit = unit;
        var rewarded = unit.RewardedVideoModule;
        var inter = unit.InterstitialModule;
        rewarded.OnShownEvent += onRewardedShown;
        inter.OnShownEvent += onInterShown;
        rewarded.OnReceivedRewardEvent += onRewardReceived;
        rewarded.OnReadyStatusChangedEvent += onRewardedReadyStatusChanged;
        rewarded.OnClosedEvent += onRewardedClosed;
        inter.OnClosedEvent += onInterClosed;
        rewarded.OnShownEvent += onRewardedShownOnce;
        inter.OnShownEvent += onInterShownOnce;
    }

    // The pack outlives the game scene: a manager of a scene that is gone must hear nothing more.
    protected override void OnDestroy()
    {
        if (_subscribedUnit is not { } unit) return;
        var rewarded = unit.RewardedVideoModule;
        var inter = unit.InterstitialModule;
        rewarded.OnShownEvent -= onRewardedShown;
        inter.OnShownEvent -= onInterShown;
        rewarded.OnReceivedRewardEvent -= onRewardReceived;
        rewarded.OnReadyStatusChangedEvent -= onRewardedReadyStatusChanged;
        rewarded.OnClosedEvent -= onRewardedClosed;
        inter.OnClosedEvent -= onInterClosed;
        rewarded.OnShownEvent -= onRewardedShownOnce;
        inter.OnShownEvent -= onInterShownOnce;
    }

    public bool IsRewardReady() => _useDebug ? _debug_isReadyAds : adUnit?.RewardedVideoModule.IsAdReady ?? false;

    /// <summary>Shows a rewarded advertisement if one is ready; if none is, nothing happens and no callback is raised.</summary>
    public void ShowReward(string placement)
    {
        if (_useDebug)
        {
            _rootTestAdsReward.SetActive(true);
            _onEveryShowReward?.Invoke();
            return;
        }
        adUnit?.RewardedVideoModule.TryToShowAd(placement);
    }

    /// <summary>Tells the SDK the player has just been offered a rewarded advertisement; in simulation mode too.</summary>
    public void NotifyRewardedOpportunity(string placement) => adUnit?.RewardedVideoModule.Notify(placement);

    public bool IsInterReady()
    {
        if (_useDebug) return _debug_isReadyAds;
        if (adUnit is not { } unit) return false;
        if (_adInterstitialShowingCondition is { } allowed && !allowed()) return false;
        return unit.InterstitialModule.IsAdReady;
    }

    public void ShowInter(string placement)
    {
        if (_useDebug)
        {
            if (_adInterstitialShowingCondition is { } allowed && !allowed()) return;
            _rootTestAdsInter.SetActive(true);
            _onEveryShowInter?.Invoke();
            raiseOnce(ref _onOnceShowInter);
            return;
        }
        if (IsInterReady()) adUnit!.InterstitialModule.TryToShowAd(placement);
    }

    public void SetAdInterstitialShowingCondition(Func<bool> condition) => _adInterstitialShowingCondition = condition;

    public void AddCallbackEveryLoadStatusOfRewardChanged(Action callback) => _onEveryLoadStatusOfRewardChanged += callback;
    public void AddCallbackEveryRewarded(Action callback) => _onEveryRewarded += callback;
    public void AddCallbackEveryShowReward(Action callback) => _onEveryShowReward += callback;
    public void AddCallbackEveryCloseReward(Action callback) => _onEveryCloseReward += callback;
    public void AddCallbackEveryShowInter(Action callback) => _onEveryShowInter += callback;
    public void AddCallbackEveryCloseInter(Action callback) => _onEveryCloseInter += callback;
    public void SetCallbackOnceRewarded(Action callback) => _onOnceRewarded = callback;
    public void SetCallbackOnceShowReward(Action callback) => _onOnceShowReward = callback;
    public void SetCallbackOnceCloseReward(Action callback) => _onOnceCloseReward = callback;
    public void SetCallbackOnceShowInter(Action callback) => _onOnceShowInter = callback;
    public void SetCallbackOnceCloseInter(Action callback) => _onOnceCloseInter = callback;

    /// <summary>The rewarded test panel's close button: a simulated advertisement always rewards.</summary>
    public void CloseTestReward()
    {
        _rootTestAdsReward.SetActive(false);
        _onEveryCloseReward?.Invoke();
        _onEveryRewarded?.Invoke();
        raiseOnce(ref _onOnceCloseReward);
        raiseOnce(ref _onOnceRewarded);
        raiseOnce(ref _onOnceShowReward);
    }

    /// <summary>The interstitial test panel's close button.</summary>
    public void CloseTestInter()
    {
        _rootTestAdsInter.SetActive(false);
        _onEveryCloseInter?.Invoke();
        raiseOnce(ref _onOnceCloseInter);
        raiseOnce(ref _onOnceShowInter);
    }

    /// <summary>Simulation: flips whether advertisements count as ready.</summary>
    public void TurnDebugReadingAds()
    {
        _debug_isReadyAds = !_debug_isReadyAds;
        _onEveryLoadStatusOfRewardChanged?.Invoke();
    }

    // Cleared before it runs, so a callback that registers the next one keeps it.
    private static void raiseOnce(ref Action? slot)
    {
        var callback = slot;
        slot = null;
        callback?.Invoke();
    }

    private void onRewardedShown()
    {
        _timeFromLastShowingOfAdsForThisSession = 0f;
        _onEveryShowReward?.Invoke();
    }

    private void onInterShown()
    {
        _timeFromLastShowingOfAdsForThisSession = 0f;
        _onEveryShowInter?.Invoke();
    }

    private void onRewardReceived() => raiseOnce(ref _onOnceRewarded);

    private void onRewardedReadyStatusChanged() => _onEveryLoadStatusOfRewardChanged?.Invoke();

    private void onRewardedClosed()
    {
        _onEveryCloseReward?.Invoke();
        restartAdClock();
    }

    private void onInterClosed()
    {
        _onEveryCloseInter?.Invoke();
        restartAdClock();
    }

    private void onRewardedShownOnce() => raiseOnce(ref _onOnceShowReward);

    private void onInterShownOnce() => raiseOnce(ref _onOnceShowInter);

    private void restartAdClock()
    {
        _timeFromLastShowingOfAdsForThisSession = 0f;
        StartRoutine("crtAdClock", crtAdClock());
    }

    private IEnumerator crtAdClock()
    {
        while (true)
        {
            yield return null;
            _timeFromLastShowingOfAdsForThisSession += Time.DeltaTime;
        }
    }
}
