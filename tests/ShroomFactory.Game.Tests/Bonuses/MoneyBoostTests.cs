/*
 * Checks the money boost's timing, label and effect on sales against a headless game. The tests
 * that concern the second watch set it through a tuning fragment, wait for the icon, and then call
 * the helper that stands for a finished advertisement. From there they step game time and compare
 * the remaining seconds with whole sums of the 300-second boost. The last test leaves the timers
 * aside and follows money from the boiler through a sold bottle into the player's data.
 */
using ShroomFactory.Bonuses;

namespace ShroomFactory.Game.Tests.Bonuses;

/// <summary>The money boost: its label, its second watch and the doubled sales.</summary>
public class MoneyBoostTests
{
    /// <summary>
    /// Invariant formatting keeps the decimal point in the fragment whatever the machine's culture;
    /// a comma in 1.5 would break the setting.
    /// </summary>
    private static string secondWatch(bool on, double factor = 1.5) =>
        $"\"MultiplierGoldenBonusSecondRVOn\": {(on ? "true" : "false")}, \"MultiplierGoldenBonusSecondRVValue\": {factor.ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    /// <summary>What the icon's button does once the advertisement has paid.</summary>
    private static void take(BonusGame game)
    {
        // The boost starts before the icon is hidden, and no advertisement is played, so a test's
        // clock is not stopped on the way.
        game.Bonuses.runMoneyUp();
        game.Bonuses.HideBonus(BonusID.MoneyUp);
    }

    /// <summary>
    /// The second offer is 300 s times the factor: 1.5 gives 7.5 minutes and reads 8, 1.25 gives
    /// 6.25 and reads 6, while 1.3 gives 6.5 and also reads 6, because a half goes to the even
    /// minute.
    /// </summary>
    [Theory]
    [InlineData(1.5, 8)]
    [InlineData(1.25, 6)]
    [InlineData(1.3, 6)]
    public void The_icon_offers_five_minutes_and_then_the_extension_rounded_to_the_even_minute(double factor, int minutes)
    {
        using var game = new BonusGame(tuning: secondWatch(true, factor));
        game.WaitForIcon(BonusID.MoneyUp, 1);
        Assert.Equal("for 5 minutes", game.MoneyUp._infoText.Text);

        take(game);

        game.WaitForIcon(BonusID.MoneyUp, 1);
        Assert.Equal($"for {minutes} minutes", game.MoneyUp._infoText.Text);
    }

    [Fact]
    public void A_second_watch_with_a_hundred_seconds_left_adds_twice_the_boost_time_and_then_the_icon_rests()
    {
        using var game = new BonusGame(tuning: secondWatch(true, 2));
        game.WaitForIcon(BonusID.MoneyUp, 1);
        take(game);
        game.Host.RunSeconds(200);
        game.WaitForIcon(BonusID.MoneyUp, 1);
        Assert.Equal(100f, game.MoneyUp.GeteRestOfActionTime_seconds(), 1);

        take(game);

        // The extension is added to what is left: 100 s plus 2 x 300 s makes 700 s.
        Assert.Equal(700f, game.MoneyUp.GeteRestOfActionTime_seconds(), 1);
        Assert.Equal(2, game.MoneyUp.cntForMult);
        var icon = game.IconOf(BonusID.MoneyUp);
        // False here means that for 699.8 s neither the icon came back nor the boost ended.
        Assert.False(game.Host.RunUntil(() => icon.ActiveSelf || !game.Bonuses.MoneyUpOn, 699.8));
        // Over: the count starts again and the five-minute boost is offered anew.
        game.WaitForIcon(BonusID.MoneyUp, 1);
        Assert.Equal(0, game.MoneyUp.cntForMult);
        Assert.Equal("for 5 minutes", game.MoneyUp._infoText.Text);
    }

    [Fact]
    public void Without_the_second_watch_the_icon_stays_away_for_the_five_minutes_of_the_boost()
    {
        using var game = new BonusGame(tuning: secondWatch(false));
        game.WaitForIcon(BonusID.MoneyUp, 1);

        take(game);

        // No frame has run since the boost was taken, so the full 300 s can be compared exactly.
        Assert.Equal(300f, game.MoneyUp.GeteRestOfActionTime_seconds());
        var icon = game.IconOf(BonusID.MoneyUp);
        Assert.False(game.Host.RunUntil(() => icon.ActiveSelf, 299.9));
        Assert.True(game.Bonuses.MoneyUpOn);
        game.WaitForIcon(BonusID.MoneyUp, 1);
        Assert.False(game.Bonuses.MoneyUpOn);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_bottle_sold_during_a_money_boost_brings_twice_its_price(bool boosted, double times)
    {
        using var game = new BonusGame();
        var director = game.Game.Director;
        double price = director.BalanceNew.GetCapacityOfBottle_value(game.Data.LevelOfFactory);
        if (boosted) take(game);
        var boiler = director.Boiler;
        // A full boiler supplies the money for the bottle, so the test need not wait for the
        // factory to produce it.
        boiler.AddMoneyAndGetRest_newBalance(boiler.GetCapacityOfBoiler());

        Assert.True(game.Host.RunUntil(() => boiler.BottleManager.BottlesSold > 0, 60));

        // The wait stops at the first sale, so one price, or two when boosted, is the whole
        // income, and it counts equally towards the next level.
        Assert.Equal(times * price, game.Data.CurrentMoney, 6);
        Assert.Equal(times * price, game.Data.MoneyForGamelevel, 6);
    }
}
