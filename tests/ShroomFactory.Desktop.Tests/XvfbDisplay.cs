using System.Diagnostics;

namespace ShroomFactory.Desktop.Tests;

/// <summary>
/// A virtual X display of its own for the window tests: Xvfb picks a free display number and tells it on stdout, so
/// the game runs as a direct child of the test with DISPLAY set and gets signals itself.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? _server;

    public XvfbDisplay()
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null) { SkipReason = "Xvfb is not installed (Debian package xvfb); the window tests need a display."; return; }
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        if (int.TryParse(line, out int number)) Display = $":{number}";
        else SkipReason = "Xvfb did not start.";
    }

    /// <summary>The DISPLAY value, or null with <see cref="SkipReason"/> set.</summary>
    public string? Display { get; }
    public string? SkipReason { get; }

    public void SkipUnlessAvailable() => Assert.SkipWhen(Display is null, SkipReason ?? "");

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (_server is null) return;
        if (!_server.HasExited) { _server.Kill(); _server.WaitForExit(5000); }
        _server.Dispose();
    }
}
