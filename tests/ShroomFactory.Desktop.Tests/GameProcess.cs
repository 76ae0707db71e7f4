using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace ShroomFactory.Desktop.Tests;

/// <summary>The built desktop executable started as its own process, with its output collected line by line.</summary>
public sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(45);
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly List<string> _logLines = [];
    private readonly TaskCompletionSource<string> _startupLine = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <param name="display">The X display to run on; null for none.</param>
    /// <param name="environment">Variables set for the game on top of the test's own.</param>
    /// <param name="executable">A published build of the game to run instead of the ordinary one.</param>
    public GameProcess(string? display, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, string? executable = null)
    {
        var start = new ProcessStartInfo(executable ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (executable is null) start.ArgumentList.Add(Path.Combine(DesktopOutput, "ShroomFactory.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // No display given: none at all, whatever the test runner has.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_stdout) _stdout.AppendLine(e.Data);
            if (e.Data.StartsWith("startup ", StringComparison.Ordinal)) _startupLine.TrySetResult(e.Data);
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_stderr)
            {
                _stderr.AppendLine(e.Data);
                _logLines.Add(e.Data);
            }
        };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    internal static string DesktopOutput =>
        typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "DesktopOutput").Value!;

    /// <summary>The game's own process (the dotnet host runs it in-process), as the window's _NET_WM_PID names it.</summary>
    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;
    public string Output { get { lock (_stdout) return _stdout.ToString(); } }
    public string Errors { get { lock (_stderr) return _stderr.ToString(); } }

    /// <summary>Waits for the line the game prints when its first game frame is on screen.</summary>
    public async Task<string> StartupLine()
    {
        var finished = await Task.WhenAny(_startupLine.Task, _process.WaitForExitAsync(), Task.Delay(Patience));
        if (finished != _startupLine.Task) throw new Xunit.Sdk.XunitException($"No startup line.\n{Output}\n{Errors}");
        return await _startupLine.Task;
    }

    /// <summary>How many lines the game has written to its error stream (every log line with --verbose) so far.</summary>
    public int LogLineCount { get { lock (_stderr) return _logLines.Count; } }

    /// <summary>
    /// Waits for a log line holding the text among those written after the first <paramref name="after"/> lines
    /// (see <see cref="LogLineCount"/>); the game must run with --verbose for information lines.
    /// </summary>
    public async Task WaitForLogLine(string text, int after = 0)
    {
        var until = DateTime.UtcNow + Patience;
        while (!HasLogLine(text, after))
        {
            if (_process.HasExited || DateTime.UtcNow > until)
                throw new Xunit.Sdk.XunitException($"No log line '{text}' after line {after}.\n{Errors}");
            await Task.Delay(50);
        }
    }

    /// <summary>Whether a log line holding the text came after the first <paramref name="after"/> lines.</summary>
    public bool HasLogLine(string text, int after = 0)
    {
        lock (_stderr)
        {
            for (int i = after; i < _logLines.Count; i++)
                if (_logLines[i].Contains(text, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public async Task<int> ExitCode()
    {
        using var timeout = new CancellationTokenSource(Patience);
        try { await _process.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException) { throw new Xunit.Sdk.XunitException($"The game did not end.\n{Output}\n{Errors}"); }
        _process.WaitForExit(); // lets the output readers finish
        return _process.ExitCode;
    }

    /// <summary>Sends a real SIGTERM, as a session manager or `kill` would.</summary>
    public void Terminate()
    {
        var kill = new ProcessStartInfo("kill") { UseShellExecute = false };
        kill.ArgumentList.Add("-TERM");
        kill.ArgumentList.Add(_process.Id.ToString(CultureInfo.InvariantCulture));
        using var p = Process.Start(kill)!;
        p.WaitForExit();
    }

    /// <summary>Ends the game at once (SIGKILL), as a crash would: nothing of it runs any more.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
