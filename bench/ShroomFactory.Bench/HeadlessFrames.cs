using System.Diagnostics;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Scenes;

namespace ShroomFactory.Bench;

/// <summary>The game scene stepped without a window at 60 frames per game second: speed, update time and allocations.</summary>
internal static class HeadlessFrames
{
    private const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 600;
    // Tiered compilation goes on reoptimising the hot paths for about a second of wall time after they first run:
    // the warm-up lasts at least this long, in whole game minutes so the once-a-minute save stays out of the window.
    private static readonly TimeSpan JitWarmUp = TimeSpan.FromSeconds(2);
    private const double WarmUpChunkGameSeconds = 60;
    private const double MeasuredGameSeconds = 40;

    public static void Run()
    {
        Log.WriteToStandardError = false;
        measure("a new game", _ => { });
        measure("every stage unlocked at its top level, every station busy", makeBusy);
    }

    private static void makeBusy(HeadlessHost host)
    {
        var data = GDShrooms.Data.DataShrooms;
        int stages = GameDirector.Instance!.StageManager.GetNumberOfStage();
        while (data.GetNumberOfLastUnlockedStage() < stages) data.UnlockNextStage();
        foreach (var stage in data.GetStageDatas()) stage.PLevelOfShrooms = 20;
        data.LevelOfFactory = 150;
        data.GameLevel = 5 * stages;
        // Long enough for every bucket, top bucket and bottle to be on the move.
        host.RunSeconds(120);
    }

    private static void measure(string label, Action<HeadlessHost> setup)
    {
        using var host = new HeadlessHost(GameScenes.Register, GameScenes.Bootstrap, FrameTime) { WallClockFollowsFrames = true };
        host.RunFrames(10);
        setup(host);
        host.RunFrames(WarmUpFrames);
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < JitWarmUp) host.RunSeconds(WarmUpChunkGameSeconds);

        int frames = (int)Math.Round(MeasuredGameSeconds / FrameTime);
        var updateMs = new double[frames];
        var clock = host.Runtime.Clock;
        double gameStart = clock.Time;
        int gen2Start = GC.CollectionCount(2);
        long bytesStart = GC.GetAllocatedBytesForCurrentThread();
        long wallStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            updateMs[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        double wall = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesStart;
        int gen2 = GC.CollectionCount(2) - gen2Start;
        double game = clock.Time - gameStart;

        Array.Sort(updateMs);
        Console.WriteLine($"headless, {label}: {frames} frames, {host.Runtime.EnabledComponentCount} components, {host.Runtime.Routines.RunningCount} routines");
        Console.WriteLine($"  frames per wall second      {frames / wall,12:0}");
        Console.WriteLine($"  game seconds per wall second {game / wall,11:0.0}");
        Console.WriteLine($"  update ms per frame          mean {updateMs.Average():0.000}  p99 {updateMs[(int)(frames * 0.99)]:0.000}");
        Console.WriteLine($"  bytes allocated per frame    {bytes / (double)frames,11:0.0}");
        Console.WriteLine($"  gen-2 collections            {gen2,11}");
    }
}
