using System.Globalization;
using ShroomFactory.BareWindow;

// No arguments: the first frame only. --frames N: N frames as fast as they go. --fps R: paced until closed.
// Both draw the game's frame figures: CALLS SHAPES LABELS PIXELS.
if (args.Length == 0)
{
    using var first = BareWindow.Open();
    return first is null ? 1 : 0;
}
if (args is not ["--frames" or "--fps", var countText, .. var figures]
    || !int.TryParse(countText, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count == 0
    || Workload.Parse(figures) is not { } workload)
{
    Console.Error.WriteLine("usage: ShroomFactory.BareWindow [--frames N | --fps R] [CALLS SHAPES LABELS PIXELS]");
    return 2;
}

using var window = BareWindow.Open();
if (window is null) return 1;
window.Load(workload);
if (args[0] == "--frames") Console.WriteLine(window.DrawFrames(count));
else window.DrawPaced(count);
return 0;
