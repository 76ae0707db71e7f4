namespace ShroomFactory.Engine;

/// <summary>
/// Where a dragging finger has been lately, on one axis: its speed at release is measured over the last few
/// hundredths of a second only, so a finger that stopped before it let go has no speed.
/// </summary>
internal sealed class DragTrail
{
    /// <summary>The span the release speed is measured over.</summary>
    public const double WindowSeconds = 0.05;

    // A few frames beyond the window are enough even at several hundred frames a second.
    private const int Capacity = 16;
    private readonly double[] _times = new double[Capacity];
    private readonly float[] _positions = new float[Capacity];
    private int _newest = -1, _count;

    public void Clear() => _count = 0;

    public void Add(double time, float position)
    {
        _newest = (_newest + 1) % Capacity;
        _times[_newest] = time;
        _positions[_newest] = position;
        _count = Math.Min(_count + 1, Capacity);
    }

    /// <summary>
    /// Speed from the newest point back to the last point at least a window older (or the oldest kept), in
    /// position units per second; 0 with fewer than two points.
    /// </summary>
    public float Speed()
    {
        if (_count < 2) return 0f;
        double now = _times[_newest];
        int reference = _newest;
        for (int k = 1; k < _count; k++)
        {
            reference = (_newest - k + Capacity) % Capacity;
            if (now - _times[reference] >= WindowSeconds) break;
        }
        double span = now - _times[reference];
        return span > 0 ? (float)((_positions[_newest] - _positions[reference]) / span) : 0f;
    }
}
