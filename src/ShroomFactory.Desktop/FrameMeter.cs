using System.Diagnostics;
using System.Globalization;

namespace ShroomFactory.Desktop;

/// <summary>
/// What the frame loop costs once the game is on screen and warmed up: bytes allocated per frame, and the time a
/// frame works (events, step, drawing, present; the pacing sleep left out), and per frame the draw calls, shapes,
/// labels (and those written anew) and pixels filled, which the benchmark's bare SDL3 program repeats for comparison,
/// with the texture switches and clip changes beside them.
/// </summary>
internal sealed class FrameMeter(int warmUpFrames)
{
    private const int MaxMeasured = 1 << 16;
    private readonly float[] _workMs = new float[MaxMeasured];
    private int _frames;
    private long _startBytes;
    private double _drawCalls, _textureSwitches, _clipChanges, _shapes, _pixels, _labels, _labelsRedrawn;
    private int _windowPixels;

    /// <param name="labels">Its labels are shapes too, each with a texture of its own.</param>
    /// <param name="windowPixels">The window's size in pixels, which the pixels filled are compared with.</param>
    public void FrameDone(long workTicks, in FrameFigures figures, LabelDrawer labels, int windowPixels)
    {
        _frames++;
        if (_frames == warmUpFrames) _startBytes = GC.GetAllocatedBytesForCurrentThread();
        int measured = _frames - warmUpFrames;
        if (measured <= 0 || measured > MaxMeasured) return;
        _workMs[measured - 1] = (float)(workTicks * 1000.0 / Stopwatch.Frequency);
        _drawCalls += figures.DrawCalls;
        _textureSwitches += figures.TextureSwitches;
        _clipChanges += figures.ClipChanges;
        _shapes += figures.Shapes;
        _pixels += figures.Pixels;
        _windowPixels = windowPixels;
        _labels += labels.Drawn;
        _labelsRedrawn += labels.Redrawn;
    }

    public void Report()
    {
        int measured = _frames - warmUpFrames;
        if (measured <= 0) return;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        int timed = Math.Min(measured, MaxMeasured);
        var work = _workMs.AsSpan(0, timed);
        double mean = 0;
        foreach (var ms in work) mean += ms;
        mean /= timed;
        work.Sort();
        float p99 = work[Math.Min(timed - 1, (int)(timed * 0.99))];
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame-loop alloc-bytes-per-frame={bytes / (double)measured:0.#} frames={measured} work-ms-mean={mean:0.00} work-ms-p99={p99:0.00} " +
            $"draw-calls={_drawCalls / timed:0} shapes={_shapes / timed:0} labels={_labels / timed:0} labels-redrawn={_labelsRedrawn / timed:0.##} pixels={_pixels / timed:0} " +
            $"texture-switches={_textureSwitches / timed:0.#} clip-changes={_clipChanges / timed:0.#} window-pixels={_windowPixels}"));
    }
}
