using System.Globalization;
using ShroomFactory.Ads;
using ShroomFactory.Bonuses;
using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Ads;
using ShroomFactory.Scenes;

namespace ShroomFactory.Game.Tests.Bonuses;

/// <summary>The stand-alone money-boost offer: its readings, its rests after a reward, and its advertisement's readiness.</summary>
public class BoostMoneyButtonTests
{
    private const float Factor = 1.5f;
    private const double Rest = BoostMoneyButton.EhtalonTimeOfBonus, ExtendedRest = Rest * Factor;

    private static string secondWatch(bool on) =>
        $"\"MultiplierGoldenBonusSecondRVOn\": {(on ? "true" : "false")}, \"MultiplierGoldenBonusSecondRVValue\": {Factor.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>The real game with the offer button put in over the factory.</summary>
    private sealed class BoostGame : IDisposable
    {
        public readonly BonusGame Game;
        public readonly BoostMoneyButton Button;

        public BoostGame(bool secondWatchOn, bool rewardReady = true)
        {
            Game = new BonusGame(tuning: secondWatch(secondWatchOn), rewardReady: rewardReady);
            Button = BonusBuilder.BuildBoostMoneyButton(Game.Game.Director.RootCanvas, Game.Bonuses);
        }

        public HeadlessHost Host => Game.Host;
        public ScriptedAds Ads => Game.Ads;
        public MoneyBoostButtonCont Offer => Button._rootOfButtonBottom;
        public bool Shown => Offer.SceneObject.ActiveInHierarchy;

        /// <summary>The player taps the offer and watches its advertisement to the end.</summary>
        public void TakeOffer()
        {
            Assert.True(Shown, "the offer is not on the screen");
            Host.TapAt(HeadlessHost.CentreOf(Offer.Button.SceneObject));
            Assert.True(Ads.OnScreen, "the offer showed no advertisement");
            Ads.Close();
            Host.RunFrames(1);
        }

        /// <summary>Runs until the offer is on the screen, and reads it.</summary>
        public string WaitForOffer(double maxSeconds)
        {
            Assert.True(Host.RunUntil(() => Shown, maxSeconds), "the offer never came");
            return Offer.InfoText.Text;
        }

        /// <summary>The offer stays away for just under the given game time.</summary>
        public void AssertAwayFor(double seconds) => Assert.False(Host.RunUntil(() => Shown, seconds - 0.1), "the offer came back early");

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void With_the_second_watch_the_offer_reads_five_then_seven_minutes_and_rests_for_the_extension_after_the_second()
    {
        using var game = new BoostGame(secondWatchOn: true);
        Assert.Equal("x2 money for 5 min", game.WaitForOffer(0));

        game.TakeOffer();

        Assert.False(game.Shown);
        // 450 s read as 7 whole minutes.
        Assert.Equal("x2 money for 7 min", game.WaitForOffer(1.1));
        game.TakeOffer();
        Assert.False(game.Shown);
        game.AssertAwayFor(ExtendedRest);
        Assert.Equal("x2 money for 5 min", game.WaitForOffer(0.2));
        Assert.Equal([AdPlacement.X2_EARNINGS, AdPlacement.X2_EARNINGS], game.Ads.RewardedShown);
    }

    [Fact]
    public void Without_the_second_watch_taking_the_offer_hides_it_for_five_minutes_of_game_time()
    {
        using var game = new BoostGame(secondWatchOn: false);
        game.WaitForOffer(0);

        game.TakeOffer();

        game.AssertAwayFor(Rest);
        Assert.Equal("x2 money for 5 min", game.WaitForOffer(0.2));
    }

    [Fact]
    public void The_rest_counts_from_the_latest_reward_neither_from_the_first_nor_added_up()
    {
        using var game = new BoostGame(secondWatchOn: true);
        game.WaitForOffer(0);
        game.TakeOffer();
        game.WaitForOffer(1.1);
        // The first reward's rest of 300 s would end 200 s after the second; added up they would end at 750 s.
        game.Host.RunSeconds(100);

        game.TakeOffer();

        game.AssertAwayFor(ExtendedRest);
        game.WaitForOffer(0.2);
    }

    [Fact]
    public void The_rest_stands_still_while_an_advertisement_is_on_screen()
    {
        using var game = new BoostGame(secondWatchOn: false);
        game.WaitForOffer(0);
        game.TakeOffer();
        game.Host.RunSeconds(Rest / 2);

        game.Ads.ShowRewarded(AdPlacement.LEVEL_UP_BONUS, () => { });
        game.Host.RunSeconds(Rest);
        game.Ads.Close();

        game.AssertAwayFor(Rest / 2);
        game.WaitForOffer(0.2);
    }

    [Fact]
    public void With_no_advertisement_ready_the_offer_hides_and_comes_as_soon_as_one_is()
    {
        using var game = new BoostGame(secondWatchOn: true, rewardReady: false);
        game.Host.RunSeconds(10);
        Assert.False(game.Shown);

        game.Ads.RewardReady = true;

        // The news of readiness brings it at once, before the next check of the second.
        Assert.True(game.Shown);
        Assert.Equal("x2 money for 5 min", game.Offer.InfoText.Text);
        game.Ads.RewardReady = false;
        Assert.False(game.Shown);
    }

    [Fact]
    public void The_factory_scene_has_no_offer_button_of_its_own()
    {
        using var game = new BonusGame();

        Assert.Null(game.Game.Runtime.FindObjectOfType<BoostMoneyButton>(includeInactive: true));
    }

    [Fact]
    public void An_offer_taken_when_the_advertisement_is_gone_shows_none_pays_nothing_and_is_checked_again_a_second_later()
    {
        // The simulated advertisements: a show request there always plays, so the offer itself must look first.
        using var game = new AdsGame(simulation: true, tuning: secondWatch(true));
        var button = BonusBuilder.BuildBoostMoneyButton(game.Director.RootCanvas, game.Director.BonusSystem);
        var offer = button._rootOfButtonBottom;
        Assert.True(offer.SceneObject.ActiveInHierarchy);
        // Gone without word yet from the advertising side.
        game.Ads._debug_isReadyAds = false;

        game.Host.TapAt(HeadlessHost.CentreOf(offer.Button.SceneObject));

        Assert.False(game.Ads._rootTestAdsReward.ActiveSelf);
        Assert.Equal(1f, game.TimeScale);
        Assert.True(game.Host.RunUntil(() => !offer.SceneObject.ActiveInHierarchy, 1.1), "the offer was not checked again");
        game.Ads.TurnDebugReadingAds();
        Assert.True(game.Host.RunUntil(() => offer.SceneObject.ActiveInHierarchy, 1));
        // Still the first offer of the period: no reward was counted.
        Assert.Equal("x2 money for 5 min", offer.InfoText.Text);
    }
}
