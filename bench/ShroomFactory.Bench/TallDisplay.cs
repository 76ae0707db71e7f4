using System.Diagnostics;
using System.Globalization;

namespace ShroomFactory.Bench;

/// <summary>
/// A virtual X display of its own, tall enough for a 1080×1920 window (xvfb-run's screen is 1280×1024, where the
/// window would be shrunk to fit). Null where Xvfb cannot be started.
/// </summary>
internal sealed class TallDisplay : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly Process _server;

    private TallDisplay(Process server, string name) => (_server, Name) = (server, name);

    /// <summary>The display's name, as DISPLAY takes it.</summary>
    public string Name { get; }

    public static TallDisplay? Start()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1200x2000x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        Process server;
        try { server = Process.Start(start)!; }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"No Xvfb for the 1080×1920 figures ({e.Message}); they are left out.");
            return null;
        }
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // Xvfb picks a free display number and tells it on the file descriptor given.
        var line = server.StandardOutput.ReadLineAsync().WaitAsync(Patience).GetAwaiter().GetResult();
        if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) return new TallDisplay(server, $":{number}");
        Console.Error.WriteLine($"Xvfb did not start (it said '{line}'); the 1080×1920 figures are left out.");
        stop(server);
        return null;
    }

    private static void stop(Process server)
    {
        if (!server.HasExited) { server.Kill(); server.WaitForExit(5000); }
        server.Dispose();
    }

    public void Dispose() => stop(_server);
}
