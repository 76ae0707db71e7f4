using System.ComponentModel;
using System.Diagnostics;
using ShroomFactory.Engine;

namespace ShroomFactory.Desktop;

/// <summary>Opens web and mail links with the system's handler; the link is one argument, never a shell string.</summary>
internal static class LinkOpener
{
    public static void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            Log.Warning($"Not opening link '{url}': only http, https and mailto links are opened.");
            return;
        }
        var start = new ProcessStartInfo(opener()) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try { Process.Start(start)?.Dispose(); }
        catch (Win32Exception e) { Log.Warning($"Cannot open link '{url}': {e.Message}"); }
    }

    private static string opener() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
