/*
 * Asks PurchasePlanner for its next purchase with the shipped balance curves and nine stages at
 * level 20. With no stage level left to buy, the answer is either a factory level or null.
 */
using ShroomFactory.Balance;
using ShroomFactory.Economy;
using ShroomFactory.Game.Tests.Core;
using ShroomFactory.Scenes;

namespace ShroomFactory.Game.Tests.Balance;

/// <summary>The bot's choice of purchase once every stage is at its top level and only factory levels are left.</summary>
public sealed class PurchasePlannerTests : IDisposable
{
    private readonly SaveTestGame _game = new();

    public void Dispose() => _game.Dispose();

    private static PurchasePlanner planner()
    {
        var balance = new BalanceNew { _crvIncreaseOfSpeedOfMushroom = BalanceCurves.ShippedSpeedOfMushroom, _crvIncreaseOfSpeedOfChain = BalanceCurves.ShippedSpeedOfChain };
        // Init runs before the balance is handed to the income model and the planner, which both
        // work from it.
        balance.Init();
        return new PurchasePlanner(balance, new IncomeModel(balance, _ => 0), _ => 0);
    }

    [Theory]
    [InlineData(250, true)]
    [InlineData(340, false)]
    public void A_factory_level_past_the_last_stage_is_bought_only_while_its_bottle_fills_within_a_minute(int factoryLevel, bool buys)
    {
        var topLevels = Enumerable.Repeat(20, 9).ToList();

        var next = planner().Next(topLevels, factoryLevel);

        Assert.Equal(buys, next is { IsFactory: true });
        // Null rules out a purchase of another kind, which the check above would let through.
        if (!buys) Assert.Null(next);
    }
}
