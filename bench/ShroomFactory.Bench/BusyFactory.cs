using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Scenes;

namespace ShroomFactory.Bench;

/// <summary>The factory the figures are taken on: every stage (or the first few) unlocked at its top level, every station busy.</summary>
internal static class BusyFactory
{
    private const float FrameTime = 1f / 60f;

    /// <summary>The game scene stepped headless until the whole line is on the move.</summary>
    /// <param name="stages">How many stages are open; null: all of them.</param>
    public static HeadlessHost Start(string? dataFolder = null, int? stages = null)
    {
        var host = new HeadlessHost(GameScenes.Register, GameScenes.Bootstrap, FrameTime, dataFolder) { WallClockFollowsFrames = true };
        host.RunFrames(10);
        var data = GDShrooms.Data.DataShrooms;
        int open = Math.Min(stages ?? int.MaxValue, GameDirector.Instance!.StageManager.GetNumberOfStage());
        while (data.GetNumberOfLastUnlockedStage() < open) data.UnlockNextStage();
        foreach (var stage in data.GetStageDatas()) stage.PLevelOfShrooms = 20;
        data.LevelOfFactory = 150;
        data.GameLevel = 5 * open;
        // Long enough for every bucket, top bucket and bottle to be on the move.
        host.RunSeconds(120);
        return host;
    }

    /// <summary>A data folder whose save holds that factory, for the window runs.</summary>
    public static void WriteSave(string dataFolder, int? stages = null)
    {
        using var host = Start(dataFolder, stages);
        GDShrooms.Save();
    }
}
