using ShroomFactory.Bonuses;
using ShroomFactory.Engine;

namespace ShroomFactory.Game.Tests.Bonuses;

/// <summary>
/// The advertising side as a test scripts it: a rewarded advertisement is ready while the test says so, interstitials
/// show only when the test allows them, and an advertisement stays on screen, with the game clock stopped, until the
/// test closes it.
/// </summary>
internal sealed class ScriptedAds(Runtime runtime) : IBonusAds
{
    private bool _rewardReady = true;
    private Action? _onReadyChanged;

    /// <summary>Whether a rewarded advertisement is ready; a change reaches the ready-status listeners, as the SDK's would.</summary>
    public bool RewardReady
    {
        get => _rewardReady;
        set
        {
            if (_rewardReady == value) return;
            _rewardReady = value;
            _onReadyChanged?.Invoke();
        }
    }
    public bool InterstitialAllowed { get; set; }
    /// <summary>Placements of the rewarded opportunities, the rewarded advertisements shown and the interstitials asked for.</summary>
    public readonly List<string> Notices = new(1024), RewardedShown = new(64), InterstitialsAsked = new(64);
    private Action? _pendingReward;
    private bool _rewardedOnScreen, _interstitialOnScreen;
    private double _closedAt = double.NaN;

    public bool OnScreen => _rewardedOnScreen || _interstitialOnScreen;

    public bool IsRewardReady() => RewardReady;

    public void AddCallbackEveryLoadStatusOfRewardChanged(Action callback) => _onReadyChanged += callback;

    public void ShowRewarded(string placement, Action onReward)
    {
        _pendingReward = onReward;
        if (!RewardReady) return;
        RewardedShown.Add(placement);
        _rewardedOnScreen = true;
        runtime.Clock.TimeScale = 0f;
    }

    public void ShowInterstitial(string placement)
    {
        InterstitialsAsked.Add(placement);
        if (!InterstitialAllowed) return;
        _interstitialOnScreen = true;
        runtime.Clock.TimeScale = 0f;
    }

    public void NotifyRewardedOpportunity(string placement) => Notices.Add(placement);

    public float TimeFromLastShowingOfAdsForThisSession =>
        OnScreen ? 0f : double.IsNaN(_closedAt) ? 100_000_000f : (float)(runtime.Clock.Time - _closedAt);

    public int NoticesOf(string placement) => Notices.Count(p => p == placement);

    /// <summary>The player closes the advertisement on screen; a rewarded one watched to its end pays its reward.</summary>
    public void Close(bool watchedToTheEnd = true)
    {
        Assert.True(OnScreen, "no advertisement is on screen");
        bool rewarded = _rewardedOnScreen && watchedToTheEnd;
        _rewardedOnScreen = _interstitialOnScreen = false;
        runtime.Clock.TimeScale = 1f;
        _closedAt = runtime.Clock.Time;
        if (!rewarded) return;
        var reward = _pendingReward;
        _pendingReward = null;
        reward?.Invoke();
    }
}
