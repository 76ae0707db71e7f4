using System.Diagnostics;

namespace ShroomFactory.Desktop;

/// <summary>Milliseconds since the process started (runtime start-up before Main included), reported once on stdout.</summary>
internal sealed class StartupTimer
{
    private readonly double _beforeMainMs;
    private readonly Stopwatch _sinceMain = Stopwatch.StartNew();
    private long _firstFrameMs = -1;
    private bool _reported;

    public StartupTimer()
    {
        using var process = Process.GetCurrentProcess();
        _beforeMainMs = Math.Max(0, (DateTime.Now - process.StartTime).TotalMilliseconds);
    }

    public long ElapsedMs => (long)(_beforeMainMs + _sinceMain.Elapsed.TotalMilliseconds);

    public void FirstFrameDrawn()
    {
        if (_firstFrameMs < 0) _firstFrameMs = ElapsedMs;
    }

    /// <param name="pictures">How the pictures for this first game frame were made.</param>
    public void GameFrameDrawn((int Rasterised, int Read, long Milliseconds) pictures)
    {
        if (_reported) return;
        _reported = true;
        Console.Out.WriteLine($"startup first-frame-ms={_firstFrameMs} game-frame-ms={ElapsedMs}");
        Console.Out.WriteLine($"pictures rasterised={pictures.Rasterised} read={pictures.Read} ms={pictures.Milliseconds}");
        Console.Out.Flush();
    }
}
