using ShroomFactory.Core;
using ShroomFactory.Production;

namespace ShroomFactory.Ui;

/// <summary>
/// Names the station that holds the line back right now, in one plain sentence, from the stations' own state: goods
/// pile up in front of the slowest one, so the first station from the end of the line with goods waiting is it.
/// </summary>
public static class WhatHoldsBack
{
    // Labels do not wrap: each sentence gives the reason on one line and the remedy on the next.
    public const string BoilerFull = "The boiler is full: bottling is the slowest.\nA factory upgrade bottles faster.";
    public const string Nothing = "Nothing holds the line back right now.";
    // Less room than this share of the boiler counts as full: the next load would wait.
    private const double FullShare = 0.01;

    public static string Sentence(GameDirector director)
    {
        if (boilerFull(director.Boiler, director.ChainManager._chainTopManager)) return BoilerFull;
        // The chain has room for every stage's buckets at any factory level, and a bucket waiting for its hook keeps
        // loading, so the chain is never the station to name.
        return SlowestStage(director.StageManager.Stages, loadingNow: true) is { } slowest ? StageFilling(slowest.StageData.NumberOfStage) : Nothing;
    }

    /// <summary>
    /// The running stage whose bucket fills slowest: the one with the lowest mushroom level, which grows and picks
    /// slowest. With <paramref name="loadingNow"/> only stages whose bucket takes mushrooms at this moment count.
    /// </summary>
    public static Stage? SlowestStage(IReadOnlyList<Stage> stages, bool loadingNow)
    {
        Stage? slowest = null;
        for (int i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            if (!stage.IsRunning) continue;
            if (loadingNow && stage.BucketManager.CurrentBucket is not { CurrectState: Bucket.State.Loading }) continue;
            if (slowest is null || levelOf(stage) < levelOf(slowest)) slowest = stage;
        }
        return slowest;
    }

    public static string StageFilling(int numberOfStage) =>
        $"Stage {numberOfStage}'s bucket is still filling.\nIts next mushroom level grows faster.";

    private static bool boilerFull(Boiler boiler, ChainTopManager top)
    {
        if (boiler.GetCurrentFreeCapacity() < boiler.GetCapacityOfBoiler() * FullShare) return true;
        var buckets = top.Buckets;
        for (int i = 0; i < buckets.Count; i++)
            if (buckets[i].IsWaitingForBoiler) return true;
        return false;
    }

    private static int levelOf(Stage stage) => GDShrooms.Data.DataShrooms.GetStageData(stage.StageData.NumberOfStage)?.PLevelOfShrooms ?? 0;
}
