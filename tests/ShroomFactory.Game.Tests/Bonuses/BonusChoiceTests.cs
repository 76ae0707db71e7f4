/*
 * Checks what a bonus pays and which advertisement it calls for, both from a tap on its icon and
 * from calling the choice methods directly. Each test builds its own BonusGame, makes a choice and
 * then plays the advertising side by hand: game.Ads records what was shown or asked for, and its
 * Close ends the advertisement, which is the moment a rewarded choice pays. Plain choices pay at
 * once, whatever becomes of their interstitial. The tuning text given to the constructor decides
 * whether the tapped icon of a frenzy, speed boost or golden mushroom opens a window or goes
 * straight to the advertisement.
 */
using ShroomFactory.Ads;
using ShroomFactory.Bonuses;
using ShroomFactory.Engine;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Game.Tests.Bonuses;

/// <summary>Taking a bonus: the icons, the plain choices with their interstitials and the doubled ones with their rewarded advertisements.</summary>
public class BonusChoiceTests
{
    /// <summary>
    /// Bare JSON members without outer braces or a trailing comma, so that tuningForced can append
    /// one more member. One second of delay keeps the tests short, and twenty seconds on the screen
    /// leave time for the tap.
    /// </summary>
    private const string QuickIcons = """
        "FrenzyStartDelayInSecond": 1, "FrenzyShowTimeInSecond": 20, "FrenzyBonus": true,
        "SpeedBoostBonusStartDelayInSecond": 1, "SpeedBoostBonusShowTimeInSecond": 20,
        "GoldenMushroomsStartDelayInSecond": 1, "GoldenMushroomsShowTimeInSecond": 20
        """;

    /// <summary>Icons that show a second after the start, taken with or without a forced advertisement.</summary>
    internal static string tuningForced(bool forced) => $"{QuickIcons}, \"ForcedRVOnBonus\": {(forced ? "true" : "false")}";

    /// <summary>
    /// Aims at the icon's centre on the screen, so callers first wait until the icon is there.
    /// </summary>
    private static void tap(BonusGame game, SceneObject icon) => game.Host.TapAt(HeadlessHost.CentreOf(icon));

    [Theory]
    [InlineData(BonusID.Frenzy, WindowId.BonusFrenzy, AdPlacement.FRENZY_BONUS)]
    [InlineData(BonusID.SpeedBoost, WindowId.BonusSpeedBoost, AdPlacement.SPEED_UP_BONUS)]
    [InlineData(BonusID.GoldenMushroom, WindowId.BonusGoldenShroom, AdPlacement.GOLD_MUSHROOM_BONUS)]
    public void Tapping_an_icon_opens_its_reward_window_and_takes_the_icon_away(BonusID id, WindowId window, string placement)
    {
        using var game = new BonusGame(tuning: tuningForced(false));
        // Both icons share one slot and have the same delay, and the frenzy would win it, so it is
        // sent away first.
        if (id == BonusID.SpeedBoost) game.Bonuses.HideBonus(BonusID.Frenzy);
        var icon = game.WaitForIcon(id);

        tap(game, icon);

        Assert.Equal(window, game.Game.Director.Game.CurWindow);
        Assert.False(icon.ActiveSelf);
        Assert.DoesNotContain(placement, game.Ads.RewardedShown);
    }

    [Fact]
    public void With_forced_advertisements_tapping_the_frenzy_shows_the_advertisement_and_its_reward_is_a_thirty_second_frenzy()
    {
        using var game = new BonusGame(tuning: tuningForced(true));
        var icon = game.WaitForIcon(BonusID.Frenzy);

        tap(game, icon);

        Assert.Equal([AdPlacement.FRENZY_BONUS], game.Ads.RewardedShown);
        Assert.Equal(WindowId.None, game.Game.Director.Game.CurWindow);
        Assert.False(icon.ActiveSelf);
        // The advertisement holds the game clock at zero, and the frenzy must not begin before the
        // advertisement is closed.
        Assert.Equal(0f, game.Clock.TimeScale);
        Assert.False(game.Bonuses.FrenzyOn);

        game.Ads.Close();

        Assert.True(game.Bonuses.FrenzyOn);
        Assert.Equal(BonusFrenzy.TimerX2, game.Frenzy.GeteRestOfActionTime_seconds());
    }

    [Fact]
    public void With_forced_advertisements_the_speed_boost_icon_brings_the_strong_boost()
    {
        using var game = new BonusGame(tuning: tuningForced(true));
        game.Bonuses.HideBonus(BonusID.Frenzy);
        tap(game, game.WaitForIcon(BonusID.SpeedBoost));
        game.Ads.Close();
        // 2.5 belongs to the rewarded choice; the plain one gives 1.4, as checked in applied.
        Assert.Equal(2.5f, game.Bonuses.XSpeedUp);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_money_boost_icon_never_opens_a_window(bool forced)
    {
        using var game = new BonusGame(tuning: tuningForced(forced));
        // The tuning sets no delay for this icon, and it has to be up within one second.
        var icon = game.WaitForIcon(BonusID.MoneyUp, 1);

        tap(game, icon);

        Assert.Equal(WindowId.None, game.Game.Director.Game.CurWindow);
        Assert.Equal([AdPlacement.X2_EARNINGS], game.Ads.RewardedShown);
        game.Ads.Close();
        Assert.True(game.Bonuses.MoneyUpOn);
    }

    [Fact]
    public void The_doubled_golden_mushroom_from_its_icon_pays_twice_and_says_how_much_in_the_got_money_window()
    {
        using var game = new BonusGame(tuning: tuningForced(true));
        game.Data.GameLevel = 4;
        // With the level set to 4 the next one is 5, and a single mushroom pays a fifth of its
        // price. A price of 1000 would make that 200, and 400 for the doubled one.
        double single = game.Game.Balance.GetCostOfGameLevelUp(5) / 5;
        tap(game, game.WaitForIcon(BonusID.GoldenMushroom));

        game.Ads.Close();

        Assert.Equal(2 * single, game.Data.CurrentMoney, 6);
        // The reward is added both to the money to spend and to the progress towards the next game
        // level.
        Assert.Equal(2 * single, game.Data.MoneyForGamelevel, 6);
        Assert.Equal(WindowId.GotMoney, game.Game.Director.Game.CurWindow);
        var gotMoney = game.Game.Director.Game._gotMoneyWindow._moneyInfoText.Text;
        Assert.EndsWith("+$" + WexUtils.Other.SetStringNumberInFormatK(2 * single, false, false), gotMoney);
    }

    [Fact]
    public void The_doubled_golden_mushroom_chosen_in_its_window_opens_no_further_window()
    {
        using var game = new BonusGame(tuning: tuningForced(false));
        // Read before the choice pays, so that the expected sum does not depend on what the
        // payment changes.
        double single = game.Golden.GetBonusValue();

        game.Bonuses.AW_GoldenMushroom_applyX2();
        game.Ads.Close();

        Assert.Equal(2 * single, game.Data.CurrentMoney, 6);
        // Taken by a forced advertisement from the icon, the same reward opens the got money
        // window; chosen this way it must not.
        Assert.Equal(WindowId.None, game.Game.Director.Game.CurWindow);
    }

    /// <summary>
    /// Names the bonuses that have both a plain and a doubled choice. It is public because a public
    /// test method takes it as a parameter.
    /// </summary>
    public enum Choice { Frenzy, SpeedBoost, GoldenMushroom }

    [Theory]
    [InlineData(Choice.Frenzy, "InterstitialsFrenzyBonus", AdPlacement.FRENZY_BONUS, false)]
    [InlineData(Choice.Frenzy, "InterstitialsFrenzyBonus", AdPlacement.FRENZY_BONUS, true)]
    [InlineData(Choice.SpeedBoost, "InterstitialsSpeedBoost", AdPlacement.SPEED_UP_BONUS, false)]
    [InlineData(Choice.SpeedBoost, "InterstitialsSpeedBoost", AdPlacement.SPEED_UP_BONUS, true)]
    [InlineData(Choice.GoldenMushroom, "InterstitialsGoldenMushrooms", AdPlacement.GOLD_MUSHROOM_BONUS, false)]
    [InlineData(Choice.GoldenMushroom, "InterstitialsGoldenMushrooms", AdPlacement.GOLD_MUSHROOM_BONUS, true)]
    public void A_plain_choice_asks_for_an_interstitial_only_behind_its_switch_and_applies_at_once(Choice choice, string @switch, string placement, bool on)
    {
        // The interstitial is refused, as the policy would early in a game: the choice still pays at once.
        using var game = new BonusGame(tuning: $"\"{@switch}\": {(on ? "true" : "false")}");

        plain(game, choice);

        // A refused request is still recorded, so with the switch on the placement is listed
        // although no interstitial was shown.
        Assert.Equal(on ? [placement] : [], game.Ads.InterstitialsAsked);
        Assert.True(applied(game, choice));
    }

    [Fact]
    public void A_frenzy_taken_under_an_interstitial_starts_counting_when_the_interstitial_closes()
    {
        using var game = new BonusGame(tuning: "\"InterstitialsFrenzyBonus\": true");
        // Once allowed, the interstitial stays open until the test closes it.
        game.Ads.InterstitialAllowed = true;

        game.Bonuses.AW_BonusFrenzy_runX1();

        Assert.True(game.Bonuses.FrenzyOn);
        // Thirty seconds of the host pass under the open interstitial, yet the frenzy is on with
        // its full time left.
        game.Host.RunSeconds(30);
        Assert.Equal(BonusFrenzy.TimerX1, game.Frenzy.GeteRestOfActionTime_seconds());
        game.Ads.Close();
        // The extra tenth of a second carries the run past the last frame of the frenzy.
        game.Host.RunSeconds(BonusFrenzy.TimerX1 + 0.1);
        Assert.False(game.Bonuses.FrenzyOn);
    }

    [Fact]
    public void A_rewarded_advertisement_closed_early_or_not_ready_gives_nothing()
    {
        using var game = new BonusGame();
        game.Bonuses.AW_BonusFrenzy_runX2();
        game.Ads.Close(watchedToTheEnd: false);
        game.Ads.RewardReady = false;
        game.Bonuses.AW_BonusSpeedUp_runX2();
        // Gives a reward that came late, or by mistake, time to show itself before the checks.
        game.Host.RunSeconds(1);

        // The speed boost was asked for while nothing was ready, so only the frenzy's
        // advertisement is listed.
        Assert.Equal([AdPlacement.FRENZY_BONUS], game.Ads.RewardedShown);
        Assert.False(game.Bonuses.FrenzyOn);
        Assert.Equal(1f, game.Bonuses.XSpeedUp);
    }

    [Fact]
    public void A_second_rewarded_choice_made_before_the_first_pays_replaces_it()
    {
        using var game = new BonusGame();

        game.Bonuses.AW_BonusFrenzy_runX2();
        game.Bonuses.AW_BonusSpeedUp_runX2();
        // One closing pays only the latest choice: the speed boost runs and the frenzy is lost.
        game.Ads.Close();

        Assert.False(game.Bonuses.FrenzyOn);
        Assert.Equal(2.5f, game.Bonuses.XSpeedUp);
    }

    private static void plain(BonusGame game, Choice choice)
    {
        // The golden mushroom falls under default, so a new member of Choice would be treated as
        // one until it gets its own case here and in applied.
        switch (choice)
        {
            case Choice.Frenzy: game.Bonuses.AW_BonusFrenzy_runX1(); break;
            case Choice.SpeedBoost: game.Bonuses.AW_BonusSpeedUp_runX1(); break;
            default: game.Bonuses.AW_GoldenMushroom_applyX1(); break;
        }
    }

    /// <summary>
    /// Has to be called right after the choice, before any frame runs, because it compares the full
    /// remaining time exactly. The golden mushroom arm also relies on a game that starts with no
    /// money and no level progress, so that both sums equal the single reward.
    /// </summary>
    private static bool applied(BonusGame game, Choice choice) => choice switch
    {
        Choice.Frenzy => game.Frenzy.GeteRestOfActionTime_seconds() == BonusFrenzy.TimerX1,
        Choice.SpeedBoost => game.Bonuses.XSpeedUp == 1.4f,
        _ => game.Data.CurrentMoney == game.Golden.GetBonusValue() && game.Data.MoneyForGamelevel == game.Data.CurrentMoney,
    };
}
