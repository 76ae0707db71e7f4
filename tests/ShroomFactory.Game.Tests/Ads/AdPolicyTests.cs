/*
 * Checks when interstitials may show, what a shown advertisement does to the game clock, and how
 * rewarded ones are counted in the save. Every test drives a real headless game through AdsGame,
 * with a scripted SDK that opens and closes advertisements on command. Two clocks matter: the
 * rules read the wall clock, which moves only through WaitOnTheWallClock, while the factory runs
 * on game time, which frames advance.
 */
using System.Numerics;
using ShroomFactory.Ads;
using ShroomFactory.Config;
using ShroomFactory.Core;
using ShroomFactory.Game.Tests.Util;
using WexUtils;

namespace ShroomFactory.Game.Tests.Ads;

public sealed class AdPolicyTests : IDisposable
{
    private readonly AdsGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Read anew on each use, since the instance belongs to the running game; the steps in Moments
    /// therefore take their limits when they run, not when the dictionary is built.
    /// </summary>
    private static ABTestTessel Tuning => ABTestTessel.Instance!;

    /// <summary>
    /// Steps that bring a fresh game to a named moment. Limits come from the tuning, with one
    /// second less for the cases just short of them, so the cases follow a change of the tuning
    /// values.
    /// </summary>
    private static readonly Dictionary<string, Action<AdsGame>> Moments = new()
    {
        ["just started"] = g => g.Data.GameLevel = Tuning.InterstitialsUnlockAtLevel,
        ["a second before the delay is over"] = g => { g.Data.GameLevel = Tuning.InterstitialsUnlockAtLevel; g.WaitOnTheWallClock(Tuning.InterstitialsDelayInSeconds - 1); },
        ["the delay over"] = g => g.PlayPastTheInterstitialDelay(),
        ["a rewarded advertisement 10 s ago"] = g => { g.PlayPastTheInterstitialDelay(); g.WatchRewarded(); g.WaitOnTheWallClock(10); },
        ["a rewarded advertisement one frequency ago"] = g => { g.PlayPastTheInterstitialDelay(); g.WatchRewarded(); g.WaitOnTheWallClock(Tuning.InterstitialsFrequencyInSeconds); },
        ["an interstitial a second short of the frequency ago"] = g => { g.PlayPastTheInterstitialDelay(); g.WatchInterstitial(); g.WaitOnTheWallClock(Tuning.InterstitialsFrequencyInSeconds - 1); },
        ["below the unlock level"] = g => { g.PlayPastTheInterstitialDelay(); g.Data.GameLevel = Tuning.InterstitialsUnlockAtLevel - 1; },
        ["an ad-free player"] = g => { g.PlayPastTheInterstitialDelay(); g.Scripted.IsAdFree = true; },
        ["none loaded by the sdk"] = g => { g.PlayPastTheInterstitialDelay(); g.Scripted.IsInterstitialAvailable = false; },
        ["the game in the background for an hour"] = g => { g.PlayPastTheInterstitialDelay(); g.WatchInterstitial(); g.Host.Pause(); g.WaitOnTheWallClock(3600); g.Host.Resume(); },
    };

    /// <summary>
    /// Each name must be a key of Moments, or the lookup in the test throws.
    /// </summary>
    public static TheoryData<string, bool> Interstitials => new()
    {
        { "just started", false },
        { "a second before the delay is over", false },
        { "the delay over", true },
        { "a rewarded advertisement 10 s ago", false },
        { "a rewarded advertisement one frequency ago", true },
        { "an interstitial a second short of the frequency ago", false },
        { "below the unlock level", false },
        { "an ad-free player", false },
        { "none loaded by the sdk", false },
        { "the game in the background for an hour", true },
    };

    [Theory, MemberData(nameof(Interstitials))]
    public void An_interstitial_shows_only_when_every_rule_of_the_wall_clock_allows(string moment, bool shown)
    {
        Moments[moment](_game);
        // Some moments show an advertisement of their own, so their SDK calls are cleared before
        // the request under test.
        _game.Scripted.Calls.Clear();

        // The readiness answer and the actual showing must agree, since ShowInter is called
        // without asking first.
        Assert.Equal(shown, _game.Ads.IsInterReady());
        _game.Ads.ShowInter(AdPlacement.SPEED_UP_BONUS);
        Assert.True(shown == _game.Scripted.InterstitialOnScreen, moment);
    }

    [Fact]
    public void Every_advertisement_shown_renews_the_last_time_of_an_advertisement()
    {
        long start = Time.GetCurrentTimeInSeconds();
        // The last time starts one full frequency in the past, so a new game already meets the
        // frequency rule and is held back by the unlock level and the start-up delay alone.
        Assert.Equal(start - Tuning.InterstitialsFrequencyInSeconds, _game.Director.AdPolicy.LastTimeOfAd);

        _game.WaitOnTheWallClock(30);
        _game.Ads.ShowReward(AdPlacement.STAGE_UNLOCK);
        // Checked before the close, so it is the showing that sets the time.
        Assert.Equal(start + 30, _game.Director.AdPolicy.LastTimeOfAd);
        _game.Scripted.CloseRewarded(true);

        // The rewarded advertisement has just restarted the frequency, so this wait is enough only
        // while the tuned delay is at least as long as the tuned frequency.
        _game.PlayPastTheInterstitialDelay();
        _game.Ads.ShowInter(AdPlacement.LEVEL_UP_BONUS);
        Assert.Equal(Time.GetCurrentTimeInSeconds(), _game.Director.AdPolicy.LastTimeOfAd);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(true, 3f)]
    [InlineData(false, 0.5f)]
    [InlineData(false, 3f)]
    public void The_game_clock_stops_while_an_advertisement_is_up_and_runs_at_normal_speed_after(bool rewarded, float speedBefore)
    {
        _game.PlayPastTheInterstitialDelay();
        _game.Runtime.Clock.TimeScale = speedBefore;

        if (rewarded) _game.Ads.ShowReward(AdPlacement.PRESTIGE); else _game.Ads.ShowInter(AdPlacement.GOLD_MUSHROOM_BONUS);
        Assert.Equal(0f, _game.TimeScale);
        // The host goes on stepping frames at time scale 0, which shows that nothing in those
        // frames starts the clock again.
        _game.Host.RunSeconds(2);
        Assert.Equal(0f, _game.TimeScale);

        if (rewarded) _game.Scripted.CloseRewarded(false); else _game.Scripted.CloseInterstitial();
        // The scale goes to 1 and not back to speedBefore: 0.5 and 3 both end at 1.
        Assert.Equal(1f, _game.TimeScale);
    }

    [Fact]
    public void The_whole_factory_and_every_game_time_wait_stand_still_during_an_advertisement()
    {
        var stages = _game.Director.StageManager;
        _game.Data.GetStageData(1)!.PLevelOfShrooms = 8;
        var stage = stages.GetStageByNumber(1);
        var claw = stage.ClawManager.Claw.SceneObject;
        var field = stage.ShroomManager.ShroomPlaces[3];
        _game.Host.RunSeconds(1.3);
        (double GameTime, float Growth, Vector2 Claw, Vector2 Arm) snapshot() =>
            (_game.Runtime.Clock.Time, field.GetNormalSizeCurrentShroom(), claw.LocalPosition, claw.Find("Head")!.LocalPosition);
        // The probe stands for any wait on game time: its 0.5 s call must outlast 10 s of frozen
        // frames and run within the 0.6 s after the close.
        var probe = _game.Runtime.ActiveScene!.Add(new ShroomFactory.Engine.SceneObject("Probe")).AddComponent<Probe>();
        int waited = 0;
        probe.Invoke(() => waited++, 0.5f);

        _game.Ads.ShowReward(AdPlacement.X2_EARNINGS);
        var frozen = snapshot();
        _game.Host.RunSeconds(10);
        // Tuples compare member by member, so game time, growth, claw and arm must all be exactly
        // unchanged.
        Assert.Equal(frozen, snapshot());
        Assert.Equal(0, waited);

        _game.Scripted.CloseRewarded(true);
        _game.Host.RunSeconds(0.6);
        Assert.NotEqual(frozen, snapshot());
        Assert.Equal(1, waited);
    }

    /// <summary>
    /// At 10 hours neither flag is set, so both advertisements count. At 50 hours the first flag is
    /// set and counting goes on to 2. At 80 hours the first advertisement is counted and sets both
    /// flags, so the second no longer counts.
    /// </summary>
    [Theory]
    // A save whose first-game time was never written counts one advertisement and sets both flags at once.
    [InlineData(null, 1, 1, true, true)]
    [InlineData(null, 3, 1, true, true)]
    [InlineData(10, 2, 2, false, false)]
    [InlineData(50, 2, 2, true, false)]
    [InlineData(80, 2, 1, true, true)]
    public void Rewarded_advertisements_are_counted_until_both_time_flags_are_set(int? firstGameHoursAgo, int ads, int counted, bool after48, bool after72)
    {
        if (firstGameHoursAgo is { } hours)
            GDShrooms.Data.TenjinEvents_firstGameTime_totalSeconds = Time.GetCurrentTimeInSeconds() - hours * 3600L;

        // Even turns are watched to the end and odd ones closed early; the 10-hour case still
        // reaches 2, so an early close counts as well.
        for (int i = 0; i < ads; i++) _game.WatchRewarded(toTheEnd: i % 2 == 0);

        Assert.Equal((counted, after48, after72), (GDShrooms.Data.RvCounter, GDShrooms.Data.Rv48EventSentFlag, GDShrooms.Data.Rv72EventSentFlag));
    }

    [Fact]
    public void The_flags_follow_the_hours_since_the_first_game()
    {
        // Starts one hour short of the first limit. The waits below land exactly on 48 and 72
        // hours, so both limits include the hour itself.
        GDShrooms.Data.TenjinEvents_firstGameTime_totalSeconds = Time.GetCurrentTimeInSeconds() - 47 * 3600L;
        var save = GDShrooms.Data;
        (int, bool, bool) counters() => (save.RvCounter, save.Rv48EventSentFlag, save.Rv72EventSentFlag);

        _game.WatchRewarded();
        Assert.Equal((1, false, false), counters());
        _game.WaitOnTheWallClock(3600);
        _game.WatchRewarded();
        Assert.Equal((2, true, false), counters());
        _game.WaitOnTheWallClock(24 * 3600);
        _game.WatchRewarded();
        Assert.Equal((3, true, true), counters());
        // Both flags are set by now, so a fourth advertisement leaves the counter at 3.
        _game.WatchRewarded();
        Assert.Equal((3, true, true), counters());
    }
}
