using System.Diagnostics;

namespace ShroomFactory.Desktop.Tests;

/// <summary>The mouse and window tool the window tests drive the game with.</summary>
internal static class Xdotool
{
    /// <summary>Runs xdotool on a display; its output, or null when it failed or is not installed.</summary>
    public static string? Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        try
        {
            using var p = Process.Start(start)!;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }
}
