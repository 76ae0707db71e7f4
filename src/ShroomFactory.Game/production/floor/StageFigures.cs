using ShroomFactory.Bonuses;
using ShroomFactory.Core;
using ShroomFactory.Economy;

namespace ShroomFactory.Production;

/// <summary>What the floor's stations read at each use: a stage's saved level and prestige, the formulas and the running bonuses.</summary>
internal static class StageFigures
{
    public static BalanceNew Balance => GameDirector.Instance!.BalanceNew;
    public static BonusSystemTessel Bonuses => GameDirector.Instance!.BonusSystem;

    /// <summary>The saved mushroom level of an unlocked stage.</summary>
    public static int LevelOf(int numberOfStage) => GDShrooms.Data.DataShrooms.GetStageData(numberOfStage)?.PLevelOfShrooms ?? 1;

    /// <summary>The level the stage works at: the top level while a frenzy runs.</summary>
    public static int WorkingLevelOf(int numberOfStage) =>
        Bonuses.FrenzyOn ? Balance.maxLevelOfStageMushrooms : LevelOf(numberOfStage);

    public static int PrestigeOf(int numberOfStage) => PrestigeSystem.GetPrestigeValue(numberOfStage);
}
