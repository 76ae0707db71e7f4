using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace ShroomFactory.Bench;

/// <summary>
/// One program started as a process of its own, its output gathered line by line; meanwhile its CPU time and
/// resident memory can be read, and its window found on the display, minimised and restored.
/// </summary>
internal sealed class Run : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    public Run(Launcher launcher, params string[] args)
    {
        var start = new ProcessStartInfo(launcher.File) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in launcher.Prefix.Concat(args)) start.ArgumentList.Add(a);
        if (launcher.Display is { } display) start.Environment["DISPLAY"] = display;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_output) _output.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, _) => { };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output { get { lock (_output) return _output.ToString(); } }

    /// <summary>Runs to its end and gives what it printed.</summary>
    public static string ToEnd(Launcher launcher, params string[] args)
    {
        using var run = new Run(launcher, args);
        run.WaitForExit();
        return run.Output;
    }

    public void WaitForExit()
    {
        if (!_process.WaitForExit(Patience)) throw new TimeoutException($"{_process.StartInfo.FileName} did not end:\n{Output}");
        _process.WaitForExit();
    }

    /// <summary>Waits until a line starting so has been printed.</summary>
    public void WaitForLine(string start)
    {
        var clock = Stopwatch.StartNew();
        while (!Output.Split('\n').Any(l => l.StartsWith(start, StringComparison.Ordinal)))
        {
            if (_process.HasExited || clock.Elapsed > Patience) throw new TimeoutException($"no '{start}' line:\n{Output}");
            Thread.Sleep(20);
        }
    }

    /// <summary>CPU time used over the next stretch of wall time, in percent of one core.</summary>
    public double CpuPercent(TimeSpan over)
    {
        _process.Refresh();
        var before = _process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        Thread.Sleep(over);
        _process.Refresh();
        return (_process.TotalProcessorTime - before).TotalSeconds / clock.Elapsed.TotalSeconds * 100;
    }

    public double ResidentMiB
    {
        get
        {
            _process.Refresh();
            return _process.WorkingSet64 / (1024.0 * 1024.0);
        }
    }

    /// <summary>The program's visible window on the display, found with xdotool; null without it.</summary>
    public ulong? FindWindow() =>
        ulong.TryParse(xdotool("search", "--sync", "--onlyvisible", "--pid", _process.Id.ToString(CultureInfo.InvariantCulture))?.Split('\n')[0].Trim(),
            CultureInfo.InvariantCulture, out var window) ? window : null;

    /// <summary>Gives a window the keyboard focus, as clicking it under a window manager would.</summary>
    public static void Focus(ulong window) => xdotool("windowfocus", "--sync", window.ToString(CultureInfo.InvariantCulture));

    private static string? xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var tool = Process.Start(start)!;
            if (!tool.WaitForExit(Patience)) { tool.Kill(); return null; }
            return tool.ExitCode == 0 ? tool.StandardOutput.ReadToEnd() : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    /// <summary>SIGTERM, as a session manager sends it: the game quits through its quit path.</summary>
    public void Terminate()
    {
        using var kill = Process.Start("kill", ["-TERM", _process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
