using System.Globalization;

namespace ShroomFactory.Desktop;

/// <summary>The host's command-line options; the game itself has none.</summary>
internal sealed record HostOptions
{
    public const string Usage = "usage: ShroomFactory [--data-dir DIR] [--size WxH] [--frames N] [--screenshot FILE] [--fps N] [--verbose]";

    /// <summary>Frames run before a screenshot when only <c>--screenshot</c> is given.</summary>
    private const int DefaultScreenshotFrames = 60;
    private const int MaxFps = 1000;

    public string DataDir { get; init; } = DefaultDataDir();
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Whether <c>--size</c> was given, which outranks the window's remembered place.</summary>
    public bool SizeGiven { get; init; }
    /// <summary>Quit after this many frames of the game scene (null: run until closed).</summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>Every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Frames a second in front, whatever the player chose; 0 draws as fast as it can, for measuring.</summary>
    public int? Fps { get; init; }

    /// <summary>LocalApplicationData is ~/.local/share, %LOCALAPPDATA% or ~/Library/Application Support.</summary>
    public static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "ShroomFactory");

    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name == "--verbose")
            {
                options = options with { Verbose = true };
                continue;
            }
            if (i + 1 >= args.Count) { error = $"{name}: missing value"; return null; }
            string value = args[++i];
            switch (name)
            {
                case "--data-dir" when value.Length > 0:
                    options = options with { DataDir = Path.GetFullPath(value) };
                    break;
                case "--size" when tryParseSize(value, out int w, out int h):
                    options = options with { Width = w, Height = h, SizeGiven = true };
                    break;
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0:
                    options = options with { Frames = n };
                    break;
                case "--screenshot" when value.Length > 0:
                    options = options with { Screenshot = Path.GetFullPath(value) };
                    break;
                case "--fps" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) && fps <= MaxFps:
                    options = options with { Fps = fps };
                    break;
                case "--data-dir" or "--size" or "--frames" or "--screenshot" or "--fps":
                    error = $"{name}: bad value '{value}'";
                    return null;
                default:
                    error = $"unknown option '{name}'";
                    return null;
            }
        }
        if (options.Screenshot is not null && options.Frames is null) options = options with { Frames = DefaultScreenshotFrames };
        return options;
    }

    private static bool tryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        var parts = value.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
