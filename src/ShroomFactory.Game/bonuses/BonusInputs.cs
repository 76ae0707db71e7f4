using ShroomFactory.Config;
using ShroomFactory.Core;

namespace ShroomFactory.Bonuses;

/// <summary>What the bonuses read at each use: the advertisements, the tuning values and the player's progress.</summary>
internal static class BonusInputs
{
    // A game scene opened without the start-up scene starts before any tuning is read: every switch is off then.
    private static readonly ABTestTessel NoTuning = new();

    public static ABTestTessel Tuning => ABTestTessel.Instance ?? NoTuning;
    public static IBonusAds Ads => GameDirector.Instance!.BonusSystem.Ads;

    /// <summary>The price of the next game level, which every payment of a bonus is measured by.</summary>
    public static double CostOfNextGameLevel()
    {
        var director = GameDirector.Instance!;
        return director.BalanceNew.GetCostOfGameLevelUp(GDShrooms.Data.DataShrooms.GameLevel + 1);
    }

    /// <summary>Money that also counts towards the next game level.</summary>
    public static void AddMoneyAndProgress(double money)
    {
        var data = GDShrooms.Data.DataShrooms;
        data.CurrentMoney += money;
        data.MoneyForGamelevel += money;
    }
}
