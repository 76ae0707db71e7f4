/*
 * Checks when the offline earnings and the level-up reward are offered, how large they are and
 * where the money goes. Absences are made by moving a manual wall clock, either round a pause and
 * resume or between two games that share a data folder. The open window and the bonus value show
 * the offer, and then the plain or the doubled choice is applied directly. Doubled choices pay
 * when the scripted advertisement is closed, so those tests close it before they read the balance.
 */
using ShroomFactory.Ads;
using ShroomFactory.Bonuses;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Game.Tests.Bonuses;

/// <summary>The level-up reward and the offline earnings: when they are offered, what they pay and how.</summary>
public class RewardBonusTests
{
    private const int Level = 12;

    /// <summary>
    /// Amounts are multiples of the next level's cost: an hour earns it once, and two minutes earn
    /// 4/120, a thirtieth of it. Five hours earn 2 and not 5, so the amount stops growing with
    /// time.
    /// </summary>
    [Theory]
    [InlineData(120, 2 * 2 / 120.0)]
    [InlineData(60 * 60, 1)]
    [InlineData(5 * 60 * 60, 2)]
    public void Coming_back_after_two_minutes_or_more_offers_what_the_factory_earned_meanwhile(int secondsAway, double timesNextLevel)
    {
        using var game = new BonusGame();
        game.Data.GameLevel = Level;
        // The cost is read after the level is set, because it depends on the level.
        double cost = game.CostOfNextLevel;

        game.GoAway(TimeSpan.FromSeconds(secondsAway));

        Assert.Equal(WindowId.BonusOffline, game.CurWindow);
        Assert.Equal(timesNextLevel * cost, game.Offline.GetBonusValue(), 6);
        Assert.Equal(2 * timesNextLevel * cost, game.Offline.GetBonusValueBig(), 6);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter, which C# refuses for a less
    /// accessible type.
    /// </summary>
    public enum Absence { UnderTwoMinutes, ClockSetBack, WorthTooLittle }

    [Theory]
    [InlineData(Absence.UnderTwoMinutes)]
    [InlineData(Absence.ClockSetBack)]
    [InlineData(Absence.WorthTooLittle)]
    public void Nothing_is_offered_for_a_short_absence_a_clock_set_back_or_an_amount_of_one_or_less(Absence absence)
    {
        // A huge price divisor makes two hours away worth less than 1.
        using var game = new BonusGame(tuning: absence == Absence.WorthTooLittle ? "\"XpMultiplier\": 1e12" : null);
        game.Data.GameLevel = Level;

        // 119 s lies one second under the shortest rewarded absence. The last case stays away for
        // five hours, so its length cannot be the reason for the refusal and the tiny amount must
        // be.
        game.GoAway(absence switch
        {
            Absence.UnderTwoMinutes => TimeSpan.FromSeconds(119),
            Absence.ClockSetBack => TimeSpan.FromHours(-3),
            _ => TimeSpan.FromHours(5),
        });

        Assert.Equal(WindowId.None, game.CurWindow);
        Assert.False(game.Offline.IsBonusAvailable());
    }

    [Fact]
    public void A_game_started_five_hours_after_it_was_left_offers_its_earnings_at_once()
    {
        var folder = Path.Combine(Path.GetTempPath(), "shroom-offline-" + Guid.NewGuid().ToString("N"));
        // Both games live inside the try block, so they are disposed before the folder is deleted,
        // even when an assertion fails.
        try
        {
            var start = new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero);
            // The first game must quit and be disposed before the second opens the same folder;
            // the exit time reaches the second game through the saved data alone.
            using (var first = new BonusGame(dataFolder: folder, wallClock: new ManualTimeProvider(start)))
            {
                first.Data.GameLevel = Level;
                first.Host.Quit();
            }
            using var second = new BonusGame(dataFolder: folder, wallClock: new ManualTimeProvider(start.AddHours(5)));
            second.Host.RunSeconds(0.1);
            Assert.Equal(WindowId.BonusOffline, second.CurWindow);
            Assert.Equal(2 * second.CostOfNextLevel, second.Offline.GetBonusValue(), 6);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_new_save_is_never_offered_offline_earnings()
    {
        // With a clock set to 2031, an exit time of 0 read as a real moment would look like an
        // absence of decades. The test holds that 0 brings no offer.
        using var game = new BonusGame(wallClock: new ManualTimeProvider(new DateTimeOffset(2031, 1, 1, 0, 0, 0, TimeSpan.Zero)));
        game.Host.RunSeconds(1);
        Assert.Equal(0, GDShrooms.Data.LastExitTime);
        Assert.Equal(WindowId.None, game.CurWindow);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Coming_back_from_a_long_advertisement_offers_nothing(bool closedBeforeTheReturn)
    {
        using var game = new BonusGame();
        game.Data.GameLevel = Level;
        // Called here just to put a rewarded advertisement on the screen; the amount it pays is
        // not checked.
        game.Bonuses.AW_OfflineBonus_applyX2();
        Assert.True(game.Ads.OnScreen);
        // The advertisement sends the game to the background for ten minutes of the device's clock.
        game.Host.Pause();
        // Ten minutes is well over the two that bring an offer, so without the advertisement this
        // return would open the window.
        game.WallClock.Advance(TimeSpan.FromMinutes(10));
        // The closing may reach the game before or after the resume, and neither order may count
        // the time as an absence.
        if (closedBeforeTheReturn) game.Ads.Close();
        game.Host.Resume();
        game.Host.RunSeconds(1);
        if (!closedBeforeTheReturn) game.Ads.Close();
        game.Host.RunSeconds(1);

        Assert.Equal(WindowId.None, game.CurWindow);
    }

    [Fact]
    public void A_return_while_the_offline_window_is_shown_keeps_the_amount_offered()
    {
        using var game = new BonusGame();
        game.Data.GameLevel = Level;
        game.GoAway(TimeSpan.FromHours(1));
        double offered = game.Offline.GetBonusValue();

        // Ten seconds would earn no offer by itself; it must neither replace the hour's amount nor
        // clear it.
        game.GoAway(TimeSpan.FromSeconds(10));

        Assert.Equal(WindowId.BonusOffline, game.CurWindow);
        Assert.Equal(offered, game.Offline.GetBonusValue());
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Offline_earnings_taken_plain_or_doubled_count_towards_the_next_level_too(bool doubled, double times)
    {
        // Interstitials are switched on in the tuning and allowed by the scripted advertisements,
        // so an empty request list shows that taking offline earnings does not ask for one.
        using var game = new BonusGame(tuning: "\"InterstitialsLevelUp\": true, \"InterstitialsGoldenMushrooms\": true");
        game.Ads.InterstitialAllowed = true;
        game.Data.GameLevel = Level;
        game.GoAway(TimeSpan.FromHours(1));
        double offered = game.Offline.GetBonusValue();
        // The amount stays what was offered, whatever happens before it is taken.
        game.Data.GameLevel = Level + 5;

        if (doubled)
        {
            game.Bonuses.AW_OfflineBonus_applyX2();
            Assert.Equal([AdPlacement.OFFLINE_BONUS], game.Ads.RewardedShown);
            game.Ads.Close();
        }
        else game.Bonuses.AW_OfflineBonus_applyX1();

        Assert.Empty(game.Ads.InterstitialsAsked);
        // The expected sums include no earlier balance, so this also relies on the money and the
        // level progress both being zero before the payment.
        Assert.Equal(times * offered, game.Data.CurrentMoney, 6);
        Assert.Equal(times * offered, game.Data.MoneyForGamelevel, 6);
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 2)]
    public void A_level_up_brings_its_reward_window_and_the_reward_adds_only_to_the_money(bool doubled, bool interstitials, double times)
    {
        using var game = new BonusGame(tuning: $"\"InterstitialsLevelUp\": {(interstitials ? "true" : "false")}");
        game.Data.GameLevel = 4;
        // Progress is filled to exactly the price of the next level, which lets the button raise
        // the level from 4 to 5.
        game.Data.MoneyForGamelevel = game.CostOfNextLevel;
        double money = game.Data.CurrentMoney;

        game.Host.Tap("LevelUpButton");

        Assert.Equal(5, game.Data.GameLevel);
        Assert.Equal(WindowId.BonusLevelUp, game.CurWindow);
        // The reward follows the level just reached: at level 5 it is a fifth of the price of
        // level 6.
        double reward = game.Game.Balance.GetCostOfGameLevelUp(6) / 5;
        Assert.Equal(reward, game.LevelUp.GetBonusValue());
        Assert.Equal(2 * reward, game.LevelUp.GetBonusValueBig());

        if (doubled)
        {
            game.Bonuses.AW_LevelUp_applyX2();
            Assert.Equal([AdPlacement.LEVEL_UP_BONUS], game.Ads.RewardedShown);
            game.Ads.Close();
        }
        else game.Bonuses.AW_LevelUp_applyX1();

        // A request is recorded before the script decides whether to show anything, so the list
        // tells what was asked for even when no interstitial appears.
        Assert.Equal(interstitials ? [AdPlacement.LEVEL_UP_BONUS] : [], game.Ads.InterstitialsAsked);
        Assert.Equal(money + times * reward, game.Data.CurrentMoney, 6);
        // The level-up used up the progress and the reward must not refill it, unlike offline
        // earnings, which count towards both sums.
        Assert.Equal(0, game.Data.MoneyForGamelevel);
    }
}
