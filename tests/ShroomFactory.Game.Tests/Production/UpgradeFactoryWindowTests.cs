/*
 * Compares the texts of the factory window with values worked out from the balance for the current
 * level and the next one. UpgradeGame supplies the real game and opens the window through the
 * boiler's button. The bottling rate gets tests of its own, because it is rounded before it is
 * shown, and the last test follows the block over the buy button as the money changes.
 */
using ShroomFactory.Ui;
using WexUtils;

namespace ShroomFactory.Game.Tests.Production;

public sealed class UpgradeFactoryWindowTests
{
    /// <summary>
    /// Uses the game's own formatter, so the window tests check which number is shown and not how
    /// it is abbreviated.
    /// </summary>
    private static string fmt(double x) => Other.SetStringNumberInFormatK(x, true, false);

    [Theory]
    // Factory level → level text, chain speed now and added (2 × level + 100 percent).
    [InlineData(0, "Level 0", "100%", "+2%")]
    [InlineData(1, "Level 1", "102%", "+2%")]
    [InlineData(29, "Level 29", "158%", "+2%")]
    [InlineData(150, "Level 150", "400%", "+2%")]
    public void The_window_shows_the_level_and_what_the_next_one_adds(int level, string levelText, string chain, string chainAdded)
    {
        using var game = new UpgradeGame();
        // Set before opening, so the window has to pick the level up when it is shown.
        game.Data.LevelOfFactory = level;
        game.OpenFactoryWindow();
        var window = game.FactoryWindow;
        var balance = game.Balance;

        Assert.Equal(levelText, window._levelOfFactoryText.Text);
        Assert.Equal(chain, window._chainSpeedCurrentText.Text);
        Assert.Equal(chainAdded, window._chainSpeedAddedText.Text);
        double a = balance.GetCapacityOfCaldron_value(level), b = balance.GetCapacityOfCaldron_value(level + 1);
        Assert.Equal(fmt(a), window._capacityCurrectText.Text);
        // The difference is taken from the raw values and formatted afterwards; two abbreviated
        // texts could not be subtracted.
        Assert.Equal("+" + fmt(b - a), window._capacityAddedText.Text);
        double c = balance.GetCapacityOfBottle_value(level), d = balance.GetCapacityOfBottle_value(level + 1);
        Assert.Equal(fmt(c), window._bottleCapacityCurrentText.Text);
        Assert.Equal("+" + fmt(d - c), window._bottleCapacityAddedText.Text);
        // Here rounding comes before the subtraction, unlike for the capacities, so that the shown
        // rate plus the shown gain equals the next level's shown rate.
        double r = UpgradeFactoryWindow.wholeRate(c * balance.GetSpeedOfBottles_bottlesPerSeconds(level));
        double s = UpgradeFactoryWindow.wholeRate(d * balance.GetSpeedOfBottles_bottlesPerSeconds(level + 1));
        Assert.Equal(fmt(r) + "/s", window._bottleFillingSpeedCurrentText.Text);
        Assert.Equal("+" + fmt(s - r), window._bottleFillingSpeedAddedText.Text);
        Assert.Equal(fmt(balance.GetCostOfUpgradeOfFactory_money(level + 1)), window._costOfUpgradeText.Text);
    }

    /// <summary>
    /// 1234.5 goes up to 1240 at three digits and 99,901 to 100,000. 12.5 already has three digits,
    /// so just the second rounding acts and the tie goes to the even 12.
    /// </summary>
    [Theory]
    // Three digits are kept rounding up, then the whole number rounds half to even.
    [InlineData(12.5, 12)]
    [InlineData(13.5, 14)]
    [InlineData(0.4, 0)]
    [InlineData(1234.5, 1240)]
    [InlineData(99_901, 100_000)]
    [InlineData(12_301, 12_400)]
    public void A_bottling_rate_is_shown_as_a_whole_number(double rate, double shown) =>
        Assert.Equal(shown, UpgradeFactoryWindow.wholeRate(rate));

    [Fact]
    public void A_rate_of_12_5_rising_to_13_5_reads_12_per_second_plus_2()
    {
        // The raw gain is 1, but the rates round to 12 and 14, so the window must read +2.
        double now = UpgradeFactoryWindow.wholeRate(12.5), next = UpgradeFactoryWindow.wholeRate(13.5);
        Assert.Equal("12/s", fmt(now) + "/s");
        Assert.Equal("+2", "+" + fmt(next - now));
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void The_block_follows_the_money_while_the_window_is_open(double overCost, bool blocked)
    {
        using var game = new UpgradeGame();
        game.OpenFactoryWindow();

        // Changed after opening and with no frame run, so the block must react to the money change
        // itself. One short of the cost blocks; the exact cost is enough.
        game.Data.CurrentMoney = game.FactoryCost() + overCost;

        Assert.Equal(blocked, game.FactoryWindow._blockOfUpgradeButton.ActiveSelf);
    }
}
