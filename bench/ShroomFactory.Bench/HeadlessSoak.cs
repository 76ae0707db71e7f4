using System.Diagnostics;
using ShroomFactory.Engine;

namespace ShroomFactory.Bench;

/// <summary>
/// The busy factory stepped without a window at 60 frames per game second. Steady state: 40 game seconds between
/// two autosaves, timed frame by frame. Soak: a game hour, autosaves (one a minute) included.
/// </summary>
internal static class HeadlessSoak
{
    // Tiered compilation goes on reoptimising the hot paths for about a second of wall time after they first run:
    // the warm-up lasts at least this long, in whole game minutes so the autosave stays out of the timed stretch.
    private static readonly TimeSpan JitWarmUp = TimeSpan.FromSeconds(2);
    private const double WarmUpChunkGameSeconds = 60;
    private const double SteadyGameSeconds = 40;
    private const double SoakGameSeconds = 3600;

    public sealed record Figures(
        double UpdateMicrosMean, double UpdateMicrosP99, double SteadyBytesPerFrame,
        double GameSecondsPerWallSecond, double SoakBytesPerFrame, int Gen0, int Gen1, int Gen2,
        int Components, int Routines);

    public static Figures Run()
    {
        Log.WriteToStandardError = false;
        using var host = BusyFactory.Start();
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < JitWarmUp) host.RunSeconds(WarmUpChunkGameSeconds);

        var (mean, p99, steadyBytes) = steady(host);
        var (speed, soakBytes, gen0, gen1, gen2) = soak(host);
        return new Figures(mean, p99, steadyBytes, speed, soakBytes, gen0, gen1, gen2,
            host.Runtime.EnabledComponentCount, host.Runtime.Routines.RunningCount);
    }

    private static (double Mean, double P99, double BytesPerFrame) steady(HeadlessHost host)
    {
        int frames = (int)Math.Round(SteadyGameSeconds / host.FrameTime);
        var micros = new double[frames];
        long bytesStart = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            micros[i] = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesStart;
        Array.Sort(micros);
        return (micros.Average(), micros[(int)(frames * 0.99)], bytes / (double)frames);
    }

    private static (double Speed, double BytesPerFrame, int Gen0, int Gen1, int Gen2) soak(HeadlessHost host)
    {
        int frames = (int)Math.Round(SoakGameSeconds / host.FrameTime);
        var clock = host.Runtime.Clock;
        double gameStart = clock.Time;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long bytesStart = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        host.RunFrames(frames);
        double seconds = wall.Elapsed.TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesStart;
        return ((clock.Time - gameStart) / seconds, bytes / (double)frames,
            GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
    }
}
