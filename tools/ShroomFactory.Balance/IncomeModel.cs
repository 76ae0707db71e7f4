using ShroomFactory.Economy;

namespace ShroomFactory.Balance;

/// <summary>
/// What the factory earns a second at given levels: the claws' harvest, cut where a bucket's load would not fit the boiler,
/// plus what the player's taps bring in, never more than the bottling line sells, and only the share of it that comes
/// within a player's wait for a bottle.
/// </summary>
internal sealed class IncomeModel(BalanceNew balance, Func<int, int> prestigeOf)
{
    // Seconds of a stage's growth a bucket collects before it leaves, and the pause after each full bottle.
    private const float BucketSeconds = 10f;
    private const float BottleChangePause = 0.2f;
    // Factory levels past the last stage's go on growing the bottle while the harvest stays; a bottle that takes
    // longer than this to fill pays, within this wait, only that share of its rate.
    private const double BottleWaitSeconds = 60;

    public double Income(IReadOnlyList<int> stageLevels, int factoryLevel, double taps)
    {
        double boiler = balance.GetCapacityOfCaldron_value(factoryLevel);
        double harvest = taps;
        for (int i = 0; i < stageLevels.Count; i++) harvest += stageIncome(i + 1, stageLevels[i], boiler);
        double sold = Math.Min(harvest, bottling(factoryLevel));
        double fillSeconds = balance.GetCapacityOfBottle_value(factoryLevel) / harvest;
        return fillSeconds > BottleWaitSeconds ? sold * BottleWaitSeconds / fillSeconds : sold;
    }

    /// <summary>What taps harvest on the deepest stage without a claw: everything its fields grow.</summary>
    public double TapIncome(IReadOnlyList<int> stageLevels)
    {
        for (int i = stageLevels.Count - 1; i >= 0; i--)
        {
            int stage = i + 1, level = stageLevels[i];
            if (!balance.IsClawUnlockedForStage(level))
                return balance.GetValueOfShroom_value(stage, level, prestigeOf(stage)) * balance.GetSpeedOfShrooms_mushroomsPerSec(stage, level);
        }
        return 0;
    }

    private double stageIncome(int stage, int level, double boiler)
    {
        if (!balance.IsClawUnlockedForStage(level)) return 0;
        float growth = balance.GetSpeedOfShrooms_mushroomsPerSec(stage, level);
        // The claw cannot pick faster than the fields grow.
        double picked = Math.Min(growth, balance.GetSpeedOfClaw_mushroomsPerSec(stage, level));
        double value = balance.GetValueOfShroom_value(stage, level, prestigeOf(stage));
        double load = Math.Ceiling(BucketSeconds * growth) * value;
        return picked * value * Math.Min(1, boiler / load);
    }

    private double bottling(int factoryLevel)
    {
        float perSecond = balance.GetSpeedOfBottles_bottlesPerSeconds(factoryLevel);
        return balance.GetCapacityOfBottle_value(factoryLevel) * perSecond / (1 + BottleChangePause * perSecond);
    }
}
