/*
 * Checks the advertisement manager as it works with an SDK: which callbacks a showing raises and
 * in what order, how readiness is reported, and when the time since the last advertisement starts
 * to run. There are two kinds of registration: an "every" slot collects callbacks and keeps them,
 * while a "once" slot holds one callback and is emptied when it runs. The tests register callbacks
 * that write to _seen, play advertisements through AdsGame and compare the list.
 */
using ShroomFactory.Ads;
using ShroomFactory.Engine;
using ShroomFactory.Scenes;

namespace ShroomFactory.Game.Tests.Ads;

public sealed class AdsManagerTests : IDisposable
{
    private readonly AdsGame _game = new();
    private readonly List<string> _seen = [];

    public void Dispose() => _game.Dispose();

    private GameAdsManagerBase Ads => _game.Ads;

    /// <summary>
    /// Makes a callback that logs its name, so _seen holds the order in which callbacks ran.
    /// </summary>
    private Action note(string what) => () => _seen.Add(what);

    [Fact]
    public void A_rewarded_advertisement_raises_every_show_before_once_show_then_close_then_the_reward()
    {
        // The callback reads the clock while it runs, so "at 0" shows that the clock is set to
        // zero before the callbacks are raised.
        Ads.AddCallbackEveryShowReward(() => _seen.Add("every show at " + Ads.TimeFromLastShowingOfAdsForThisSession));
        Ads.SetCallbackOnceShowReward(note("once show"));
        Ads.AddCallbackEveryCloseReward(note("every close"));
        Ads.SetCallbackOnceRewarded(note("once rewarded"));
        Ads.AddCallbackEveryRewarded(note("every rewarded"));
        Ads.SetCallbackOnceCloseReward(note("once close"));

        _game.WatchRewarded();

        // The every-rewarded and once-close slots belong to the simulation.
        Assert.Equal(["every show at 0", "once show", "every close", "once rewarded"], _seen);
    }

    [Fact]
    public void An_interstitial_raises_every_show_before_once_show_then_close()
    {
        // Meets the unlock level and the start-up delay, without which the request would be
        // dropped and no callback raised.
        _game.PlayPastTheInterstitialDelay();
        Ads.AddCallbackEveryShowInter(() => _seen.Add("every show at " + Ads.TimeFromLastShowingOfAdsForThisSession));
        Ads.SetCallbackOnceShowInter(note("once show"));
        Ads.AddCallbackEveryCloseInter(note("every close"));
        Ads.SetCallbackOnceCloseInter(note("once close"));

        _game.WatchInterstitial();

        // The once-close callback is registered but absent from the list: with an SDK the close
        // raises only the every-close callbacks.
        Assert.Equal(["every show at 0", "once show", "every close"], _seen);
        // One call in the script means the request reached the SDK once, under its placement name.
        Assert.Equal(["show interstitial frenzy_bonus"], _game.Scripted.Calls);
    }

    [Fact]
    public void A_once_slot_keeps_only_the_last_registration_and_is_empty_after_it_ran()
    {
        Ads.SetCallbackOnceRewarded(note("first"));
        Ads.SetCallbackOnceRewarded(note("second"));
        Ads.SetCallbackOnceShowReward(note("shown"));

        _game.WatchRewarded();
        _game.WatchRewarded();

        // "first" was replaced before it could run. Both remaining slots are used up by the first
        // advertisement, so the second adds nothing.
        Assert.Equal(["shown", "second"], _seen);
    }

    [Fact]
    public void A_once_callback_that_registers_the_next_one_keeps_it()
    {
        int paid = 0;
        void pay()
        {
            paid++;
            // The slot has to be emptied before its callback runs. Were it emptied afterwards,
            // this new registration would be lost and paid would stay at 1.
            if (paid == 1) Ads.SetCallbackOnceRewarded(pay);
        }
        Ads.SetCallbackOnceRewarded(pay);

        _game.WatchRewarded();
        _game.WatchRewarded();
        _game.WatchRewarded();

        // The first advertisement pays and registers again, the second pays without registering,
        // and the third finds the slot empty.
        Assert.Equal(2, paid);
    }

    [Fact]
    public void Every_slots_keep_every_registration()
    {
        Ads.AddCallbackEveryShowReward(note("a"));
        Ads.AddCallbackEveryShowReward(note("b"));

        _game.WatchRewarded();
        _game.WatchRewarded();

        // Callbacks run in the order they were added, and both are still there for the second
        // advertisement.
        Assert.Equal(["a", "b", "a", "b"], _seen);
    }

    [Fact]
    public void A_rewarded_advertisement_closed_early_pays_nothing_and_the_reward_waits_for_the_next_one()
    {
        int paid = 0;
        Ads.SetCallbackOnceRewarded(() => paid++);
        Ads.AddCallbackEveryShowReward(note("show"));
        Ads.AddCallbackEveryCloseReward(note("close"));

        // An early close still raises show and close and restarts the game clock; only the reward
        // is withheld, and its callback stays in the slot.
        _game.WatchRewarded(toTheEnd: false);
        Assert.Equal(0, paid);
        Assert.Equal(["show", "close"], _seen);
        Assert.Equal(1f, _game.TimeScale);

        _game.WatchRewarded();
        // The registration made before the first advertisement is the one paid here, without being
        // made again.
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_request_without_a_ready_advertisement_does_nothing()
    {
        _game.Scripted.IsRewardedAvailable = false;
        // Gives the manager a frame to take in the SDK's new availability before the request is
        // made.
        _game.Host.RunFrames(1);
        Ads.AddCallbackEveryShowReward(note("show"));
        Ads.SetCallbackOnceShowReward(note("once show"));

        Assert.False(Ads.IsRewardReady());
        Ads.ShowReward(AdPlacement.GOLD_MUSHROOM_BONUS);

        Assert.Empty(_seen);
        // The request stops in the manager, so the SDK is not asked to show anything.
        Assert.Empty(_game.Scripted.Calls);
        Assert.Equal(1f, _game.TimeScale);
    }

    [Fact]
    public void Every_change_of_rewarded_readiness_reaches_its_callbacks_once()
    {
        Ads.AddCallbackEveryLoadStatusOfRewardChanged(() => _seen.Add("ready " + Ads.IsRewardReady()));
        // The game starts with an advertisement available, so only the first, third and sixth
        // values are changes; the repeated ones must stay silent.
        foreach (bool available in new[] { false, false, true, true, true, false })
        {
            _game.Scripted.IsRewardedAvailable = available;
            _game.Host.RunFrames(1);
        }
        Assert.Equal(["ready False", "ready True", "ready False"], _seen);
    }

    [Fact]
    public void The_opportunity_notice_goes_to_the_sdk_with_its_placement()
    {
        Ads.NotifyRewardedOpportunity(AdPlacement.LEVEL_UP_BONUS);
        Assert.Equal(["notify level_up_bonus"], _game.Scripted.Calls);
        Assert.Contains("DOV.L: DovAdModuleBase/[PelkRv]: notify level_up_bonus", _game.LogLines);
    }

    [Fact]
    public void The_advertisement_clock_starts_at_the_first_close_and_counts_game_time()
    {
        // Until an advertisement has been shown the clock holds a fixed value, and the second of
        // play below must not move it.
        Assert.Equal(GameAdsManagerBase.NoAdYetSeconds, Ads.TimeFromLastShowingOfAdsForThisSession);
        _game.Host.RunSeconds(1);
        Assert.Equal(GameAdsManagerBase.NoAdYetSeconds, Ads.TimeFromLastShowingOfAdsForThisSession);

        Ads.ShowReward(AdPlacement.X2_EARNINGS);
        Assert.Equal(0f, Ads.TimeFromLastShowingOfAdsForThisSession);
        // Game time stands still while the advertisement is up, so three seconds of frames leave
        // the clock at 0.
        _game.Host.RunSeconds(3);
        Assert.Equal(0f, Ads.TimeFromLastShowingOfAdsForThisSession);

        _game.Scripted.CloseRewarded(true);
        _game.Host.RunSeconds(1.5);
        // Counts from the close, not from the showing. The margin of 0.05 s leaves room for the
        // length of a frame.
        Assert.InRange(Ads.TimeFromLastShowingOfAdsForThisSession, 1.45f, 1.55f);
    }

    [Fact]
    public void A_game_scene_built_anew_leaves_the_old_manager_deaf()
    {
        // Held in a local because Ads looks up the current director, which gives the new manager
        // once the scene is rebuilt.
        var old = Ads;
        int oldCalls = 0;
        old.AddCallbackEveryShowReward(() => oldCalls++);

        _game.Runtime.LoadScene(GameScenes.Bootstrap);
        // Being initialized isn't enough, as the old director may still be the current one; the
        // wait ends when the manager is a different object.
        Assert.True(_game.Host.RunUntil(() => _game.Director is { IsInitialized: true } d && d.AdsManager != old, 5));
        _game.Host.RunFrames(2);
        int newCalls = 0;
        Ads.AddCallbackEveryShowReward(() => newCalls++);

        _game.WatchRewarded();

        // The old manager's callback must stay at 0: one still listening would react a second time
        // to each advertisement.
        Assert.Equal((0, 1), (oldCalls, newCalls));
        Assert.DoesNotContain(_game.LogLines, l => l.Contains("could not start"));
    }
}
