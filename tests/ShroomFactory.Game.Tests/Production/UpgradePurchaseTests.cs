/*
 * Buys stage levels and factory levels as a player would and checks the level gained and the exact
 * money left. Two theories share one body for both kinds: cost and level read the game, and buyer
 * returns the tap that makes the purchase. Prices must be read before the tap, because they are
 * counted from the level held at that moment. The last two tests cover the block over the factory
 * window's button and the top stage level.
 */
namespace ShroomFactory.Game.Tests.Production;

public sealed class UpgradePurchaseTests
{
    public enum Kind { Stage, Factory }

    private static double cost(UpgradeGame game, Kind kind, int levelsAhead = 1) =>
        kind == Kind.Stage ? costOfStage(game, levelsAhead) : game.FactoryCost(levelsAhead);

    private static double costOfStage(UpgradeGame game, int levelsAhead)
    {
        // The balance is asked for the level being bought, not the one held: at level 1,
        // levelsAhead 1 prices level 2 and levelsAhead 2 prices level 3.
        int level = game.Data.GetStageData(1)!.PLevelOfShrooms + levelsAhead;
        return game.Balance.GetCostOfUpgradeOfStageShrooms_money(1, level, game.Data.GetPrestigeValue(1));
    }

    private static int level(UpgradeGame game, Kind kind) =>
        kind == Kind.Stage ? game.Data.GetStageData(1)!.PLevelOfShrooms : game.Data.LevelOfFactory;

    /// <summary>Opens the factory window first when buying a factory level; the stage button sits on its floor.</summary>
    private static Action buyer(UpgradeGame game, Kind kind)
    {
        // The window is opened here and not inside the returned action, so calling the action
        // twice taps twice in one open window.
        if (kind == Kind.Stage) return () => game.TapStageButton(1);
        game.OpenFactoryWindow();
        return game.TapBuy;
    }

    [Theory]
    // Money over the cost, levels gained, money left over the cost.
    [InlineData(Kind.Stage, 0, 1)]
    [InlineData(Kind.Stage, -1, 0)]
    [InlineData(Kind.Stage, 7, 1)]
    [InlineData(Kind.Factory, 0, 1)]
    [InlineData(Kind.Factory, -1, 0)]
    [InlineData(Kind.Factory, 7, 1)]
    public void A_purchase_takes_exactly_its_cost_when_the_money_covers_it(Kind kind, double overCost, int levelsGained)
    {
        using var game = new UpgradeGame();
        double price = cost(game, kind);
        int before = level(game, kind);
        // With overCost at -1 the money is one short and nothing may change; at 0 it equals the
        // price, which is enough. The check later repeats the subtraction from this sum, since a
        // sum of doubles can round.
        double money = price + overCost;
        game.Data.CurrentMoney = money;

        buyer(game, kind)();

        Assert.Equal(before + levelsGained, level(game, kind));
        // Exactly the price leaves the money, to the last bit of the double it is kept in.
        Assert.Equal(levelsGained == 1 ? money - price : money, game.Data.CurrentMoney);
    }

    [Theory]
    [InlineData(Kind.Stage)]
    [InlineData(Kind.Factory)]
    public void Two_quick_taps_with_money_for_one_level_buy_one(Kind kind)
    {
        using var game = new UpgradeGame();
        double first = cost(game, kind), second = cost(game, kind, 2);
        int before = level(game, kind);
        // One short of both prices: after the first purchase second - 1 is left, so the second tap
        // must be refused.
        double money = first + second - 1;
        game.Data.CurrentMoney = money;
        var buy = buyer(game, kind);

        buy();
        buy();

        Assert.Equal(before + 1, level(game, kind));
        Assert.Equal(money - first, game.Data.CurrentMoney);
    }

    [Fact]
    public void After_spending_all_its_money_the_factory_window_blocks_its_buy_button()
    {
        using var game = new UpgradeGame();
        game.Data.CurrentMoney = game.FactoryCost();
        game.OpenFactoryWindow();
        // Money equal to the price leaves the button free, so the block seen after the tap comes
        // from the purchase.
        Assert.False(game.FactoryWindow._blockOfUpgradeButton.ActiveSelf);

        game.TapBuy();

        Assert.Equal(0, game.Data.CurrentMoney);
        Assert.True(game.FactoryWindow._blockOfUpgradeButton.ActiveSelf);
        // The window stays open for further purchases.
        Assert.Equal(ShroomFactory.Ui.WindowSystem.WindowId.UpgradeFactory, game.Windows.CurWindow);
    }

    [Fact]
    public void A_stage_at_the_top_level_keeps_its_money()
    {
        using var game = new UpgradeGame();
        int top = game.Balance.maxLevelOfStageMushrooms;
        game.Data.GetStageData(1)!.PLevelOfShrooms = top;
        game.Data.CurrentMoney = 1e30;

        // Called directly, not through a button, so that the refusal shows in the returned value
        // as well as in the level and money.
        Assert.False(game.Factory.BuyStageUpgrade(1));

        Assert.Equal(top, game.Data.GetStageData(1)!.PLevelOfShrooms);
        Assert.Equal(1e30, game.Data.CurrentMoney);
    }
}
