using ShroomFactory.Economy;

namespace ShroomFactory.Production;

/// <summary>
/// The prices of one upgrade's next levels, a stage's mushroom levels or the factory's, and how many of them money
/// buys one after another, each by the single purchase's rule.
/// </summary>
internal readonly struct UpgradeLadder
{
    private readonly BalanceNew _balance;
    private readonly int _level, _top;
    // A stage's prices depend on its number and prestige; the factory has one price per level.
    private readonly int _stage, _prestige;
    private readonly bool _factory;

    private UpgradeLadder(BalanceNew balance, int level, int top, int stage, int prestige, bool factory)
    {
        _balance = balance;
        _level = level;
        _top = top;
        _stage = stage;
        _prestige = prestige;
        _factory = factory;
    }

    public static UpgradeLadder OfStage(BalanceNew balance, int numberOfStage, int level, int prestige) =>
        new(balance, level, balance.maxLevelOfStageMushrooms, numberOfStage, prestige, false);

    public static UpgradeLadder OfFactory(BalanceNew balance, int level) => new(balance, level, int.MaxValue, 0, 0, true);

    /// <summary>
    /// How many levels, at most <paramref name="most"/>, the money pays for one after another, and the money left
    /// after them, subtracted price by price as single purchases would.
    /// </summary>
    public int Affordable(double money, int most, out double left)
    {
        left = money;
        int bought = 0;
        while (bought < most && _level + bought < _top)
        {
            double price = priceOf(_level + bought + 1);
            if (price > left) break;
            left -= price;
            bought++;
        }
        return bought;
    }

    private double priceOf(int level) => _factory
        ? _balance.GetCostOfUpgradeOfFactory_money(level)
        : _balance.GetCostOfUpgradeOfStageShrooms_money(_stage, level, _prestige);
}
