using ShroomFactory.Economy;

namespace ShroomFactory.Balance;

/// <summary>One purchase: the next mushroom level of a stage, or the next factory level (stage 0).</summary>
internal readonly record struct Purchase(int Stage, double Cost)
{
    public bool IsFactory => Stage == 0;
}

/// <summary>
/// Picks the purchase that adds the most income per money spent. Below the claw a stage's levels count as one step up to
/// the claw, since only from there does the stage earn without the player; the taps stay as they are, because a freed
/// hand finds the next stage to tap. When nothing adds income, the cheapest of those that take none away; when every
/// one would, nothing.
/// </summary>
internal sealed class PurchasePlanner(BalanceNew balance, IncomeModel model, Func<int, int> prestigeOf)
{
    public Purchase? Next(IReadOnlyList<int> stageLevels, int factoryLevel)
    {
        var levels = stageLevels.ToArray();
        double taps = model.TapIncome(levels);
        double now = model.Income(levels, factoryLevel, taps);
        Purchase? best = null, cheapest = null;
        double bestRatio = 0;

        void consider(Purchase next, double gain, double cost)
        {
            if (gain < 0) return;
            if (cheapest is not { } c || next.Cost < c.Cost) cheapest = next;
            if (gain / cost > bestRatio) { bestRatio = gain / cost; best = next; }
        }

        for (int i = 0; i < levels.Length; i++)
        {
            int stage = i + 1, level = levels[i];
            if (level >= balance.maxLevelOfStageMushrooms) continue;
            int target = Math.Max(level + 1, BalanceNew.startLevelOfClaw);
            double cost = 0;
            for (int l = level + 1; l <= target; l++) cost += stageCost(stage, l);
            levels[i] = target;
            consider(new Purchase(stage, stageCost(stage, level + 1)), model.Income(levels, factoryLevel, taps) - now, cost);
            levels[i] = level;
        }
        double factoryCost = balance.GetCostOfUpgradeOfFactory_money(factoryLevel + 1);
        consider(new Purchase(0, factoryCost), model.Income(levels, factoryLevel + 1, taps) - now, factoryCost);
        return best ?? cheapest;
    }

    private double stageCost(int stage, int level) => balance.GetCostOfUpgradeOfStageShrooms_money(stage, level, prestigeOf(stage));
}
