/*
 * Checks the reward windows through their labels and buttons instead of calling the bonuses' own
 * methods to take a reward. A window is opened by request or by a simulated absence, its texts are
 * compared with the amounts the bonus reports, and a tap on a button's centre makes the choice. A
 * plain choice takes effect at once, while a doubled one goes through the scripted advertisement
 * and pays when that is closed.
 */
using ShroomFactory.Ads;
using ShroomFactory.Bonuses;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using WexUtils;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Game.Tests.Bonuses;

/// <summary>The reward windows as the player meets them: what they offer, with and without an advertisement, and what the choices pay.</summary>
public class RewardWindowTests
{
    private const int Level = 12;

    /// <summary>
    /// The request is followed by one frame before the window is looked up, so that it is handled
    /// first. The component is read from the window's root, and a missing window fails the test
    /// right here.
    /// </summary>
    private static RewardWindow open(BonusGame game, WindowId id)
    {
        game.Game.Director.Game.RequestToShowWindow(id);
        game.Host.RunFrames(1);
        return game.Game.Director.Game.GetWindowData(id)!.Root.GetComponent<RewardWindow>()!;
    }

    private static void tap(BonusGame game, WexButton button) => game.Host.TapAt(HeadlessHost.CentreOf(button.SceneObject));

    /// <summary>
    /// Labels are compared as text, so the expected amount goes through the same short-number
    /// formatter as a plus sign and a figure. Two amounts that shorten to the same text are not
    /// told apart.
    /// </summary>
    private static string money(double value) => "+" + Other.SetStringNumberInFormatK(value, small: true, doublePrecision: false);

    [Fact]
    public void The_offline_window_opened_without_an_advertisement_offers_only_the_plain_amount_and_switches_when_one_becomes_ready()
    {
        using var game = new BonusGame(rewardReady: false);
        game.Data.GameLevel = Level;
        game.GoAway(TimeSpan.FromHours(1));
        Assert.Equal(WindowId.BonusOffline, game.CurWindow);
        var window = game.Game.Director.Game.GetWindowData(WindowId.BonusOffline)!.Root.GetComponent<RewardWindow>()!;

        Assert.False(window._rootWithAds.ActiveInHierarchy);
        Assert.True(window._rootWithoutAds.ActiveInHierarchy);
        Assert.Equal(money(game.Offline.GetBonusValue()), window._priceWithoutAds_2.Text);
        var away = window.SceneObject.GetComponent<RewardWindowDataOfflineBonus>()!._timeAwayText;
        Assert.Equal("Away for 1 h 00 min", away.Text);

        // The setter calls its listeners directly, so the window has to switch within this
        // assignment; no frame is run before the checks.
        game.Ads.RewardReady = true;

        Assert.Equal(WindowId.BonusOffline, game.CurWindow);
        Assert.True(window._rootWithAds.ActiveInHierarchy);
        Assert.False(window._rootWithoutAds.ActiveInHierarchy);
        Assert.Equal(money(game.Offline.GetBonusValueBig()), window._priceWithAds_1.Text);
        // One opportunity is reported over the whole test, although the window was first opened
        // with no advertisement to offer.
        Assert.Equal(1, game.Ads.NoticesOf(AdPlacement.OFFLINE_BONUS));
    }

    [Fact]
    public void Taking_the_plain_golden_mushroom_closes_the_window_and_pays_at_once_without_an_advertisement()
    {
        using var game = new BonusGame();
        game.Data.GameLevel = Level;
        var window = open(game, WindowId.BonusGoldenShroom);
        // Both values are read before the tap, so the payment is measured against the offer the
        // player saw and the balance from before it.
        double reward = game.Golden.GetBonusValue(), before = game.Data.CurrentMoney;
        Assert.Equal(money(reward), window._priceWithoutAds_1.Text);
        Assert.Equal(money(2 * reward), window._priceWithAds_1.Text);

        tap(game, window._withoutAds_1);

        Assert.Equal(WindowId.None, game.CurWindow);
        Assert.Equal(before + reward, game.Data.CurrentMoney, 6);
        Assert.Empty(game.Ads.RewardedShown);
    }

    [Fact]
    public void Taking_the_doubled_golden_mushroom_plays_the_advertisement_over_the_factory_and_pays_twice_when_it_was_watched()
    {
        using var game = new BonusGame();
        game.Data.GameLevel = Level;
        var window = open(game, WindowId.BonusGoldenShroom);
        double reward = game.Golden.GetBonusValue(), before = game.Data.CurrentMoney;

        tap(game, window._withAds);

        Assert.Equal(WindowId.None, game.CurWindow);
        Assert.Equal([AdPlacement.GOLD_MUSHROOM_BONUS], game.Ads.RewardedShown);
        // The window is gone and the advertisement is playing, but nothing is paid until it is
        // closed after being watched.
        Assert.Equal(before, game.Data.CurrentMoney);
        game.Ads.Close();
        Assert.Equal(before + 2 * reward, game.Data.CurrentMoney, 6);
        // From the window the amount was already named: no got-money window follows.
        Assert.Equal(WindowId.None, game.CurWindow);
    }

    [Fact]
    public void The_level_up_window_offers_a_fifth_of_the_next_game_levels_price_and_twice_that_for_an_advertisement()
    {
        using var game = new BonusGame();
        game.Data.GameLevel = Level;
        double fifth = game.CostOfNextLevel / 5;

        var window = open(game, WindowId.BonusLevelUp);

        Assert.Equal(money(fifth), window._priceWithoutAds_1.Text);
        // The doubled price stands in the second label here, while the golden mushroom's stands in
        // the first; the windows do not share one label for it.
        Assert.Equal(money(2 * fifth), window._priceWithAds_2.Text);
        Assert.Equal(1, game.Ads.NoticesOf(AdPlacement.LEVEL_UP_BONUS));
        // The line is found by its object name, so renaming it makes First throw before any text
        // is compared.
        var line = window.SceneObject.Children.First(c => c.Name == "WindowBonusLevelUpLine").GetComponent<Label>()!;
        Assert.Equal("A new game level\nbrings a reward.", line.Text);
    }

    [Fact]
    public void The_frenzy_and_speed_windows_name_durations_and_kinds_and_the_plain_frenzy_lasts_fifteen_seconds()
    {
        using var game = new BonusGame();
        var frenzy = open(game, WindowId.BonusFrenzy);
        Assert.Equal(("15 sec", "30 sec"), (frenzy._priceWithoutAds_1.Text, frenzy._priceWithAds_1.Text));

        tap(game, frenzy._withoutAds_1);
        Assert.True(game.Bonuses.FrenzyOn);
        // The full time is still left after the tap, so the exact comparison holds while no game
        // time has passed.
        Assert.Equal(BonusFrenzy.TimerX1, game.Frenzy.GeteRestOfActionTime_seconds());

        var speed = open(game, WindowId.BonusSpeedBoost);
        Assert.Equal(("x2", "x4"), (speed._priceWithoutAds_1.Text, speed._priceWithAds_1.Text));
    }
}
