/*
 * Checks the built-in simulation of advertisements, which opens panels in the game scene instead
 * of asking the SDK. AdsGame sets the simulation switch before that scene is built; the tests then
 * request advertisements, tap the panels' close buttons and compare the callbacks noted in _seen.
 * The order of callbacks differs from the one with the SDK, so the expected lists here don't carry
 * over to it.
 */
using ShroomFactory.Ads;

namespace ShroomFactory.Game.Tests.Ads;

public sealed class AdSimulationTests : IDisposable
{
    private readonly AdsGame _game = new(simulation: true);
    private readonly List<string> _seen = [];

    public void Dispose() => _game.Dispose();

    private GameAdsManagerBase Ads => _game.Ads;

    /// <summary>
    /// Makes a callback that logs its name, so _seen holds the order in which callbacks ran.
    /// </summary>
    private Action note(string what) => () => _seen.Add(what);

    [Fact]
    public void The_shipped_scene_plays_on_the_sdk_and_the_developers_switch_reaches_the_simulation()
    {
        // Read before the second game starts, because AdsGame.Ads goes through the static
        // GameDirector.Instance.
        Assert.True(Ads._useDebug);
        using var shipped = new AdsGame();
        Assert.False(shipped.Ads._useDebug);
    }

    [Fact]
    public void A_simulated_rewarded_advertisement_stops_the_game_until_its_panel_is_closed_and_always_pays()
    {
        Ads.AddCallbackEveryCloseReward(note("every close"));
        Ads.AddCallbackEveryRewarded(note("every rewarded"));
        Ads.SetCallbackOnceCloseReward(note("once close"));
        Ads.SetCallbackOnceRewarded(note("once rewarded"));
        Ads.SetCallbackOnceShowReward(note("once show"));
        var panel = _game.Host.Find("TestAdsReward");
        Assert.False(panel.ActiveSelf);

        Ads.ShowReward(AdPlacement.OFFLINE_BONUS);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, _game.TimeScale);
        // Frames alone neither close the panel nor raise a callback; the tap below does both.
        _game.Host.RunSeconds(3);
        Assert.Empty(_seen);

        _game.Host.Tap("TestAdsRewardClose");

        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, _game.TimeScale);
        // All the callbacks come at the close, and even the once-show one runs then, as the last.
        Assert.Equal(["every close", "every rewarded", "once close", "once rewarded", "once show"], _seen);
        Assert.Empty(_game.Scripted.Calls);
        // A simulated advertisement doesn't start the session's advertisement clock, which keeps
        // its starting value.
        Assert.Equal(GameAdsManagerBase.NoAdYetSeconds, Ads.TimeFromLastShowingOfAdsForThisSession);
    }

    [Fact]
    public void A_simulated_interstitial_keeps_the_condition_and_raises_its_once_show_callback_once()
    {
        Ads.SetCallbackOnceShowInter(note("once show"));
        Ads.SetCallbackOnceCloseInter(note("once close"));
        Ads.AddCallbackEveryCloseInter(note("every close"));
        var panel = _game.Host.Find("TestAdsInter");

        // Refused, as the game has only just started; the once-show callback stays registered for
        // the request that succeeds.
        Ads.ShowInter(AdPlacement.FRENZY_BONUS);
        Assert.False(panel.ActiveSelf);
        Assert.Empty(_seen);

        _game.PlayPastTheInterstitialDelay();
        Ads.ShowInter(AdPlacement.FRENZY_BONUS);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, _game.TimeScale);
        // Unlike the rewarded kind, the interstitial raises once-show as its panel opens.
        Assert.Equal(["once show"], _seen);

        _game.Host.Tap("TestAdsInterClose");
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, _game.TimeScale);
        Assert.Equal(["once show", "every close", "once close"], _seen);
    }

    [Fact]
    public void Turning_the_simulated_readiness_flips_both_kinds_and_tells_the_listeners_once()
    {
        Ads._debug_isReadyAds = false;
        // The listener asks for the readiness inside the callback, so "ready True" also shows that
        // the new value is in place before listeners are told.
        Ads.AddCallbackEveryLoadStatusOfRewardChanged(() => _seen.Add("ready " + Ads.IsRewardReady()));
        Assert.False(Ads.IsRewardReady());
        Assert.False(Ads.IsInterReady());

        Ads.TurnDebugReadingAds();

        Assert.True(Ads.IsRewardReady());
        Assert.True(Ads.IsInterReady());
        Assert.Equal(["ready True"], _seen);
    }

    [Fact]
    public void The_opportunity_notice_still_goes_to_the_sdk()
    {
        // Opening panels is simulated, but this notice must still arrive at the scripted SDK.
        Ads.NotifyRewardedOpportunity(AdPlacement.PRESTIGE);
        Assert.Equal(["notify prestige"], _game.Scripted.Calls);
    }
}
