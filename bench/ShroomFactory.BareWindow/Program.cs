using System.Globalization;
using ShroomFactory.BareWindow;

// No arguments: the first frame only. --frames N: N frames as fast as they go. --fps R: paced until closed.
// Both draw the game's frame figures, CALLS SHAPES LABELS PIXELS, or with "window" one picture filling the window.
// --size WxH first opens a window of another size.
int width = 540, height = 960;
if (args is ["--size", var size, .. var rest])
{
    if (size.Split('x') is not [var w, var h] || !int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out width)
        || !int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out height) || width == 0 || height == 0)
        return usage();
    args = rest;
}
if (args.Length == 0)
{
    using var first = BareWindow.Open(width, height);
    return first is null ? 1 : 0;
}
if (args is not ["--frames" or "--fps", var countText, .. var figures]
    || !int.TryParse(countText, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count == 0
    || Workload.Parse(figures) is not { } workload)
    return usage();

using var window = BareWindow.Open(width, height);
if (window is null) return 1;
window.Load(workload);
if (args[0] == "--frames") Console.WriteLine(window.DrawFrames(count));
else window.DrawPaced(count);
return 0;

static int usage()
{
    Console.Error.WriteLine("usage: ShroomFactory.BareWindow [--size WxH] [--frames N | --fps R] [CALLS SHAPES LABELS PIXELS | window]");
    return 2;
}
