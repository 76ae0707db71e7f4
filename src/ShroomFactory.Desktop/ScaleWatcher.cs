namespace ShroomFactory.Desktop;

/// <summary>Says when the window's scale has changed and then stayed put long enough to make new textures and fonts.</summary>
internal sealed class ScaleWatcher(float initialScale, double settleSeconds = 0.3)
{
    private float _applied = initialScale;
    private float _seen = initialScale;
    private double _seenSince;

    /// <summary>True once per settled change; the caller then rebuilds at <paramref name="scale"/>.</summary>
    public bool Settled(float scale, double now)
    {
        if (scale != _seen) { _seen = scale; _seenSince = now; }
        if (now - _seenSince < settleSeconds || MathF.Abs(scale - _applied) <= _applied * 0.01f) return false;
        _applied = scale;
        return true;
    }
}
