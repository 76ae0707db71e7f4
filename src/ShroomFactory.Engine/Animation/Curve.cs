namespace ShroomFactory.Engine;

/// <summary>One key of a curve: time, value and the slopes on either side of it.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A curve of keyframes evaluated by cubic Hermite interpolation between keys; before the first and after the last key
/// it holds the end values. Immutable once built, so templates and their copies share it safely.
/// </summary>
public sealed class Curve
{
    private readonly Keyframe[] _keys;

    public Curve(params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = [.. keys.OrderBy(k => k.Time)];
    }

    public IReadOnlyList<Keyframe> Keys => _keys;
    public float StartTime => _keys[0].Time;
    public float EndTime => _keys[^1].Time;

    public static Curve Constant(float value) => new(new Keyframe(0, value));
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = (v1 - v0) / (t1 - t0);
        return new(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>Flat at both ends: slow start, slow finish.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>A curve through the points with smooth (Catmull-Rom style) tangents and flat ends.</summary>
    public static Curve Smooth(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float slope = 0;
            if (i > 0 && i < points.Length - 1)
                slope = (points[i + 1].Value - points[i - 1].Value) / (points[i + 1].Time - points[i - 1].Time);
            keys[i] = new Keyframe(points[i].Time, points[i].Value, slope, slope);
        }
        return new Curve(keys);
    }

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (!float.IsFinite(time)) time = float.IsPositiveInfinity(time) ? keys[^1].Time : keys[0].Time;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int hi = 1;
        while (keys[hi].Time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        float dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        float t = (time - a.Time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1, h10 = t3 - 2 * t2 + t, h01 = -2 * t3 + 3 * t2, h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
