using System.Diagnostics;
using ShroomFactory.Desktop.Sdl;

namespace ShroomFactory.Desktop;

/// <summary>
/// Holds the frame loop to a rate by sleeping until each frame's slot is due. Slots follow one another from when
/// the last one was due, so the rate holds on average; a frame that ran long is not made up for by hurrying.
/// </summary>
internal sealed class FramePacer
{
    private long _due;

    /// <param name="framesPerSecond">0: no wait at all, the loop runs as fast as it can.</param>
    public void Wait(int framesPerSecond)
    {
        if (framesPerSecond <= 0) { _due = 0; return; }
        long period = Stopwatch.Frequency / framesPerSecond;
        long now = Stopwatch.GetTimestamp();
        if (_due == 0 || now - _due > period) _due = now;
        _due += period;
        long wait = _due - now;
        if (wait > 0) SdlWindow.Sleep(TimeSpan.FromTicks(wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
    }
}
