namespace ShroomFactory.Desktop;

/// <summary>Bytes the frame loop allocates per frame once the game is on screen and warmed up.</summary>
internal sealed class AllocationMeter(int warmUpFrames)
{
    private int _frames;
    private long _startBytes;

    public void FrameDone()
    {
        _frames++;
        if (_frames == warmUpFrames) _startBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Report()
    {
        int measured = _frames - warmUpFrames;
        if (measured <= 0) return;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        Console.Out.WriteLine($"frame-loop alloc-bytes-per-frame={bytes / (double)measured:0.#} frames={measured}");
    }
}
