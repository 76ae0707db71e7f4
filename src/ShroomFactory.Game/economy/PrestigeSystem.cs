using ShroomFactory.Config;
using ShroomFactory.Core;

namespace ShroomFactory.Economy;

/// <summary>
/// The prestige rules: a stage at the top mushroom level may start over from level 1 for one more prestige value,
/// which doubles its mushrooms' worth and its level prices, and adds a share to the price of every bottle.
/// </summary>
public static class PrestigeSystem
{
    public const int MaxPrestigeValue = 9;
    /// <summary>Sale-price bonus per prestige value of any unlocked stage.</summary>
    public const float ProfitMultStep = 0.02f;
    /// <summary>Value and price factor per prestige value of the stage itself.</summary>
    public const double LineProdMult = 2.0;

    /// <summary>The feature's tuning switch; off without a tuning loader.</summary>
    public static bool IsOn => ABTestTessel.Instance?.PrestigeSystem ?? false;

    /// <summary>The stage's prestige value while the feature is on, else 0 (saved values wait in the file).</summary>
    public static int GetPrestigeValue(int numberOfStage) =>
        IsOn ? GDShrooms.Data.DataShrooms.GetPrestigeValue(numberOfStage) : 0;

    public static bool AllowToResetStage(int numberOfStage)
    {
        var data = GDShrooms.Data.DataShrooms;
        return data.GetStageData(numberOfStage) is { } stage
            && stage.PLevelOfShrooms >= data.MaxLevelOfShrooms
            && data.GetPrestigeValue(numberOfStage) < MaxPrestigeValue;
    }

    public static void ResetStage(int numberOfStage)
    {
        var data = GDShrooms.Data.DataShrooms;
        data.SetPrestigeValue(numberOfStage, Math.Min(data.GetPrestigeValue(numberOfStage) + 1, MaxPrestigeValue));
        data.ResetStage(numberOfStage);
    }

    /// <summary>The sale multiplier from every unlocked stage's prestige; the sale applies it only while the feature is on.</summary>
    public static float GetMultProfit()
    {
        var data = GDShrooms.Data.DataShrooms;
        float mult = 1f;
        for (int n = 1; n <= data.GetNumberOfLastUnlockedStage(); n++) mult += ProfitMultStep * data.GetPrestigeValue(n);
        return mult;
    }
}
