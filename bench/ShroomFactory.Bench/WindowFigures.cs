using ShroomFactory.Desktop.Tests;

namespace ShroomFactory.Bench;

/// <summary>
/// The game's window on the busy factory beside the bare SDL3 program drawing as much: frame time with the cap off,
/// what a frame draws at 540×960 and at 1080×1920, CPU at 60 frames a second in front (also beside the bare program
/// filling the window once with one picture), out of focus and minimised, and resident memory at both sizes; and the
/// frame time of smaller factories (fewer stages open) at both sizes.
/// </summary>
internal sealed class WindowFigures(ResultTable table, string busyData, (int Stages, string Folder)[] smaller, int rounds)
{
    private const int MeasuredFrames = 1500;
    private const string Small = "540x960", Tall = "1080x1920";
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3), Sample = TimeSpan.FromSeconds(5), AfterChange = TimeSpan.FromSeconds(1.5);

    public void Measure()
    {
        string[]? figures = null;
        foreach (var flavour in new[] { Flavour.Jit, Flavour.NativeAot })
            if (Builds.Game(flavour) is { } game && Builds.Bare(flavour) is { } bare)
                figures = frameTime(flavour, game, bare, Small);
        if (figures is null || Builds.Game(Flavour.Jit) is not { } jitGame || Builds.Bare(Flavour.Jit) is not { } jitBare) return;
        cpuAndMemory(jitGame, jitBare, figures);
        using var tall = TallDisplay.Start();
        if (tall is null) return;
        var tallGame = jitGame with { Display = tall.Name };
        var tallBare = jitBare with { Display = tall.Name };
        var tallFigures = frameTime(Flavour.Jit, tallGame, tallBare, Tall);
        memory(tallGame, tallBare, tallFigures, Tall);
        foreach (var (game, bare, size) in new[] { (jitGame, jitBare, Small), (tallGame, tallBare, Tall) })
            foreach (var (stages, folder) in smaller)
            {
                var (runs, bareMs) = frames(game, bare, size, folder);
                table.Add($"{size.Replace('x', '×')}, {stages} stage{(stages == 1 ? "" : "s")} open: frame work, cap off, JIT (ms)",
                    Spread.Of(runs.Select(r => r.WorkMs)), Spread.Of(bareMs), "0.00");
            }
    }

    /// <summary>The game's frame runs with no cap on a factory, and the bare program's drawing as much as the median run's frame.</summary>
    private (List<GameFrame> Runs, List<double> BareMs) frames(Launcher game, Launcher bare, string size, string data)
    {
        var runs = Enumerable.Range(0, rounds)
            .Select(_ => FrameLine.GameFrames(Run.ToEnd(game, "--size", size, "--fps", "0", "--frames", $"{MeasuredFrames + 120}", "--data-dir", data)))
            .ToList();
        var figures = runs[runs.Count / 2].Figures;
        var bareMs = Enumerable.Range(0, rounds).Select(_ => FrameLine.BareWorkMs(Run.ToEnd(bare, ["--size", size, "--frames", $"{MeasuredFrames}", .. figures]))).ToList();
        return (runs, bareMs);
    }

    /// <summary>Frame work with no cap, the game's figures taken over by the bare program, and what a frame draws.</summary>
    private string[] frameTime(Flavour flavour, Launcher game, Launcher bare, string size)
    {
        var (runs, bareMs) = frames(game, bare, size, busyData);
        var figures = runs[runs.Count / 2].Figures;
        string at = size.Replace('x', '×');
        table.Add($"{at}: frame work, cap off, {Builds.Name(flavour)} (ms)", Spread.Of(runs.Select(r => r.WorkMs)), Spread.Of(bareMs), "0.00");
        if (flavour != Flavour.Jit) return figures;
        // What any frame that draws at all costs the renderer (the part no drawing less can take away), and what any
        // frame that covers the window costs it: the least a full-screen game can draw.
        foreach (var (what, workload) in new[] { ("one 10×10 shape", new[] { "1", "1", "0", "100" }), ("one picture filling the window", ["window"]) })
        {
            var leastMs = Enumerable.Range(0, rounds).Select(_ => FrameLine.BareWorkMs(Run.ToEnd(bare, ["--size", size, "--frames", $"{MeasuredFrames}", .. workload])));
            table.Add($"{at}: frame work, cap off, {what} (ms)", Spread.None, Spread.Of(leastMs), "0.00");
        }
        table.Add($"{at}: pixels filled per frame, times the window's", Spread.Of(runs.Select(r => r.PixelsPerWindow)), "0.00");
        table.Add($"{at}: draw calls (batch flushes) per frame", Spread.Of(runs.Select(r => r.DrawCalls)), "0");
        table.Add($"{at}: texture switches per frame", Spread.Of(runs.Select(r => r.TextureSwitches)), "0");
        table.Add($"{at}: clip changes per frame", Spread.Of(runs.Select(r => r.ClipChanges)), "0");
        table.Add($"{at}: shapes per frame (labels among them)", Spread.Of(runs.Select(r => r.Shapes)), "0");
        table.Add($"{at}: labels per frame", Spread.Of(runs.Select(r => r.Labels)), "0");
        return figures;
    }

    private void cpuAndMemory(Launcher game, Launcher bare, string[] figures)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } display) return;
        using var manager = new WindowManagerStandIn(display);
        var gameRuns = Enumerable.Range(0, rounds).Select(_ => phases(manager, new Run(game, "--size", Small, "--data-dir", busyData), bare)).ToList();
        var bareRuns = Enumerable.Range(0, rounds).Select(_ => phases(manager, new Run(bare, ["--fps", "60", .. figures]), focusThief: null)).ToList();
        // The yardstick for the CPU: a bare loop filling the window once with one picture, the least any full-screen game costs.
        var fillRuns = Enumerable.Range(0, rounds).Select(_ => phases(manager, new Run(bare, "--fps", "60", "window"), focusThief: null)).ToList();
        var gameFront = Spread.Of(gameRuns.Select(r => r.Front));
        table.Add("CPU at 60 fps in front, beside one picture filling the window (% of a core)", gameFront, Spread.Of(fillRuns.Select(r => r.Front)));
        table.Add("CPU at 60 fps in front, beside the bare program drawing as much (% of a core)", gameFront, Spread.Of(bareRuns.Select(r => r.Front)));
        table.Add("CPU out of focus, at most 30 fps (% of a core)", Spread.Of(gameRuns.Select(r => r.Unfocused)));
        table.Add("CPU minimised (% of a core)", Spread.Of(gameRuns.Select(r => r.Minimised)), Spread.Of(fillRuns.Select(r => r.Minimised)), "0.00");
        table.Add("540×960: resident memory in front (MiB)", Spread.Of(gameRuns.Select(r => r.Memory)), Spread.Of(bareRuns.Select(r => r.Memory)), "0");
    }

    /// <summary>Resident memory at 60 frames a second, settled, for the game and the bare program drawing as much.</summary>
    private void memory(Launcher game, Launcher bare, string[] figures, string size)
    {
        var gameMiB = Enumerable.Range(0, rounds).Select(_ => settledMemory(new Run(game, "--size", size, "--data-dir", busyData)));
        var bareMiB = Enumerable.Range(0, rounds).Select(_ => settledMemory(new Run(bare, ["--size", size, "--fps", "60", .. figures])));
        table.Add($"{size.Replace('x', '×')}: resident memory in front (MiB)", Spread.Of(gameMiB), Spread.Of(bareMiB), "0");
    }

    private static double settledMemory(Run run)
    {
        using (run)
        {
            run.WaitForLine("startup ");
            Thread.Sleep(Settle);
            double memory = run.ResidentMiB;
            run.Terminate();
            return memory;
        }
    }

    /// <param name="focusThief">A program whose window takes the focus for the out-of-focus figure (null: none taken).</param>
    private static (double Front, double Unfocused, double Minimised, double Memory) phases(WindowManagerStandIn manager, Run run, Launcher? focusThief)
    {
        using (run)
        {
            run.WaitForLine("startup ");
            var window = run.FindWindow();
            if (window is { } w) Run.Focus(w);
            Thread.Sleep(Settle);
            double front = run.CpuPercent(Sample);
            double memory = run.ResidentMiB;
            double unfocused = double.NaN, minimised = double.NaN;
            if (window is null) return (front, unfocused, minimised, memory);
            if (focusThief is not null)
            {
                using var thief = new Run(focusThief, "--fps", "1", "1", "1", "0", "1");
                thief.WaitForLine("startup ");
                if (thief.FindWindow() is { } other) Run.Focus(other);
                Thread.Sleep(AfterChange);
                unfocused = run.CpuPercent(Sample);
                Run.Focus(window.Value);
            }
            manager.Minimise(window.Value);
            Thread.Sleep(AfterChange);
            minimised = run.CpuPercent(Sample);
            manager.Restore(window.Value);
            run.Terminate();
            return (front, unfocused, minimised, memory);
        }
    }
}
