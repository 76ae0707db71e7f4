using System.Globalization;
using System.Text.RegularExpressions;

namespace ShroomFactory.Bench;

/// <summary>The figures the programs print: start-up, the game's frame loop and the bare program's frames.</summary>
internal static partial class FrameLine
{
    public static (double FirstFrame, double GameFrame) Startup(string output)
    {
        var m = StartupPattern().Match(output);
        if (!m.Success) throw new InvalidDataException($"no startup line:\n{output}");
        return (number(m.Groups[1]), m.Groups[2].Success ? number(m.Groups[2]) : double.NaN);
    }

    public static (int Rasterised, int Read) Pictures(string output)
    {
        var m = PicturesPattern().Match(output);
        return m.Success ? ((int)number(m.Groups[1]), (int)number(m.Groups[2])) : (-1, -1);
    }

    /// <summary>The game's frame-loop line: mean work time and the frame's figures.</summary>
    public static GameFrame GameFrames(string output)
    {
        var m = GamePattern().Match(output);
        if (!m.Success) throw new InvalidDataException($"no frame-loop line:\n{output}");
        string[] figures = [m.Groups["calls"].Value, m.Groups["shapes"].Value, m.Groups["labels"].Value, m.Groups["pixels"].Value];
        return new GameFrame(number(m.Groups["work"]), figures, number(m.Groups["calls"]), number(m.Groups["shapes"]), number(m.Groups["labels"]),
            number(m.Groups["pixels"]) / number(m.Groups["window"]), number(m.Groups["switches"]), number(m.Groups["clips"]));
    }

    public static double BareWorkMs(string output)
    {
        var m = BarePattern().Match(output);
        if (!m.Success) throw new InvalidDataException($"no bare-window line:\n{output}");
        return number(m.Groups[1]);
    }

    private static double number(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"startup first-frame-ms=(\d+)(?: game-frame-ms=(\d+))?")]
    private static partial Regex StartupPattern();

    [GeneratedRegex(@"pictures rasterised=(\d+) read=(\d+)")]
    private static partial Regex PicturesPattern();

    [GeneratedRegex(@"frame-loop .*work-ms-mean=(?<work>[\d.]+) .*draw-calls=(?<calls>\d+) shapes=(?<shapes>\d+) labels=(?<labels>\d+) \S+ pixels=(?<pixels>\d+) " +
        @"texture-switches=(?<switches>[\d.]+) clip-changes=(?<clips>[\d.]+) window-pixels=(?<window>\d+)")]
    private static partial Regex GamePattern();

    [GeneratedRegex(@"bare-window .*work-ms-mean=([\d.]+)")]
    private static partial Regex BarePattern();
}

/// <summary>
/// One frame-loop line: mean work time; the figures the bare program repeats (calls, shapes, labels, pixels); and per
/// frame the draw calls, shapes, labels, pixels filled over the window's, texture switches and clip changes.
/// </summary>
internal sealed record GameFrame(double WorkMs, string[] Figures, double DrawCalls, double Shapes, double Labels,
    double PixelsPerWindow, double TextureSwitches, double ClipChanges);
