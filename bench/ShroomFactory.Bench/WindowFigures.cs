using ShroomFactory.Desktop.Tests;

namespace ShroomFactory.Bench;

/// <summary>
/// The game's window on the busy factory beside the bare SDL3 program drawing as much: frame time with the cap off,
/// what a frame draws, and CPU and memory at 60 frames a second in front, out of focus and minimised.
/// </summary>
internal sealed class WindowFigures(ResultTable table, string busyData, int rounds)
{
    private const int MeasuredFrames = 1500;
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3), Sample = TimeSpan.FromSeconds(5), AfterChange = TimeSpan.FromSeconds(1.5);

    public void Measure()
    {
        string[]? figures = null;
        foreach (var flavour in new[] { Flavour.Jit, Flavour.NativeAot })
            if (Builds.Game(flavour) is { } game && Builds.Bare(flavour) is { } bare)
                figures = frameTime(flavour, game, bare);
        if (figures is not null && Builds.Game(Flavour.Jit) is { } jitGame && Builds.Bare(Flavour.Jit) is { } jitBare)
            cpuAndMemory(jitGame, jitBare, figures);
    }

    /// <summary>Frame work with no cap, the game's figures taken over by the bare program.</summary>
    private string[] frameTime(Flavour flavour, Launcher game, Launcher bare)
    {
        var runs = Enumerable.Range(0, rounds)
            .Select(_ => FrameLine.GameFrames(Run.ToEnd(game, "--fps", "0", "--frames", $"{MeasuredFrames + 120}", "--data-dir", busyData)))
            .ToList();
        var figures = runs[runs.Count / 2].Figures;
        var bareMs = Enumerable.Range(0, rounds).Select(_ => FrameLine.BareWorkMs(Run.ToEnd(bare, ["--frames", $"{MeasuredFrames}", .. figures])));
        table.Add($"frame work, cap off, {Builds.Name(flavour)} (ms)", Spread.Of(runs.Select(r => r.WorkMs)), Spread.Of(bareMs), "0.00");
        if (flavour == Flavour.Jit)
        {
            table.Add("draw calls per frame", Spread.Of(runs.Select(r => r.DrawCalls)), "0");
            table.Add("shapes per frame (labels among them)", Spread.Of(runs.Select(r => r.Shapes)), "0");
            table.Add("labels per frame", Spread.Of(runs.Select(r => r.Labels)), "0");
        }
        return figures;
    }

    private void cpuAndMemory(Launcher game, Launcher bare, string[] figures)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } display) return;
        using var manager = new WindowManagerStandIn(display);
        var gameRuns = Enumerable.Range(0, rounds).Select(_ => phases(manager, new Run(game, "--data-dir", busyData), bare)).ToList();
        var bareRuns = Enumerable.Range(0, rounds).Select(_ => phases(manager, new Run(bare, ["--fps", "60", .. figures]), focusThief: null)).ToList();
        table.Add("CPU at 60 fps in front (% of a core)", Spread.Of(gameRuns.Select(r => r.Front)), Spread.Of(bareRuns.Select(r => r.Front)));
        table.Add("CPU out of focus, at most 30 fps (% of a core)", Spread.Of(gameRuns.Select(r => r.Unfocused)));
        table.Add("CPU minimised (% of a core)", Spread.Of(gameRuns.Select(r => r.Minimised)), Spread.Of(bareRuns.Select(r => r.Minimised)), "0.00");
        table.Add("resident memory in front (MiB)", Spread.Of(gameRuns.Select(r => r.Memory)), Spread.Of(bareRuns.Select(r => r.Memory)), "0");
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
