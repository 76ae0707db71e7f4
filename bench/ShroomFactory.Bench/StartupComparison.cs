/*
 * Starts the game and a bare window as child processes, in turn, and picks its figures out of
 * their printed text with the patterns at the end. Run drives everything: without a display it
 * only prints a notice, otherwise it collects the rounds, prints medians, and searches the first
 * allocation line kept for the workload arguments of one last bare run. The patterns depend on the
 * exact wording the two programs print, so the two must change together.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace ShroomFactory.Bench;

/// <summary>
/// Process start to first frame, for the game's window and for a bare SDL3 window, run one after the other on the
/// current display; the difference is what the game adds before its first frame. Then the game's frame against the
/// bare SDL3 program drawing as many shapes, draw calls, labels and pixels.
/// </summary>
internal static partial class StartupComparison
{
    private const int Rounds = 3;
    private const int BareFrames = 600;

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("start-up: no DISPLAY set, skipped (run under xvfb-run -a to measure it)");
            return;
        }
        var desktop = Path.Combine(desktopOutput(), "ShroomFactory.Desktop.dll");
        var bench = Assembly.GetExecutingAssembly().Location;
        // One folder serves all rounds, so a later start finds whatever the earlier ones left
        // there. The finally block removes it on the early returns too.
        var data = Directory.CreateTempSubdirectory("shroom-bench-").FullName;
        try
        {
            var game = new List<(long First, long Game)>();
            var bare = new List<long>();
            string? allocations = null;
            for (int i = 0; i < Rounds; i++)
            {
                var output = runToEnd(desktop, "--frames", "300", "--data-dir", data);
                var m = StartupLine().Match(output);
                if (!m.Success) { Console.WriteLine($"start-up: the game printed no startup line:\n{output}"); return; }
                game.Add((long.Parse(m.Groups[1].Value), long.Parse(m.Groups[2].Value)));
                // Only the first allocation line found is kept. If no round prints one, the
                // comparison of frames further down is skipped.
                if (AllocationLine().Match(output) is { Success: true } line) allocations ??= line.Value;

                var bareOutput = runToEnd(bench, "--bare-window");
                var b = StartupLine().Match(bareOutput);
                // A bare round without a startup line is dropped, so this median can rest on fewer
                // rounds than the game's.
                if (b.Success) bare.Add(long.Parse(b.Groups[1].Value));
            }
            Console.WriteLine($"start-up over {Rounds} rounds (median ms from process start):");
            Console.WriteLine($"  game window   first frame {medianOf(game.Select(g => g.First))}  game scene {medianOf(game.Select(g => g.Game))}   all: {string.Join(", ", game.Select(g => $"{g.First}/{g.Game}"))}");
            Console.WriteLine($"  bare window   first frame {medianOf(bare)}   all: {string.Join(", ", bare)}");
            if (allocations is null) return;
            Console.WriteLine($"  game window   {allocations}");
            var figures = FrameFigures().Match(allocations);
            var bareFrames = runToEnd(bench, "--bare-window", BareFrames.ToString(CultureInfo.InvariantCulture),
                figures.Groups["calls"].Value, figures.Groups["shapes"].Value, figures.Groups["labels"].Value, figures.Groups["pixels"].Value);
            Console.WriteLine($"  bare SDL3     {BareFramesLine().Match(bareFrames).Value}   (as many draw calls, shapes, labels and pixels)");
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static string desktopOutput() =>
        typeof(StartupComparison).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "desktopOutput").Value!;

    private static string runToEnd(string dll, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Standard error is drained while standard output is read; read one after the other, a
        // child filling the error pipe would block and neither side would finish.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output + errors.Result;
    }

    private static long medianOf(IEnumerable<long> values)
    {
        var sorted = values.Order().ToArray();
        // Takes the upper middle for an even count: 290, 310 gives 310, and 420, 290, 310 also
        // gives 310. With no values, -1 is printed.
        return sorted.Length == 0 ? -1 : sorted[sorted.Length / 2];
    }

    /// <summary>
    /// The second group is optional, so a line giving only the first frame matches as well.
    /// </summary>
    [GeneratedRegex(@"startup first-frame-ms=(\d+)(?: game-frame-ms=(\d+))?")]
    private static partial Regex StartupLine();

    /// <summary>
    /// The dot stops at the line's end, so the match is the rest of that one line.
    /// </summary>
    [GeneratedRegex(@"frame-loop alloc-bytes-per-frame=.*")]
    private static partial Regex AllocationLine();

    [GeneratedRegex(@"draw-calls=(?<calls>\d+) shapes=(?<shapes>\d+) labels=(?<labels>\d+) \S+ pixels=(?<pixels>\d+)")]
    private static partial Regex FrameFigures();

    [GeneratedRegex(@"bare-window .*")]
    private static partial Regex BareFramesLine();
}
