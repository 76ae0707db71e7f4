namespace ShroomFactory.Engine;

/// <summary>The one place that owns frame time: scaled game time, unscaled real time and the time scale.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame; 0 while the time scale is 0.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Total game time in seconds (double, so long sessions keep sub-millisecond precision).</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Step of the fixed-time callbacks, in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    internal double FixedTime { get; set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal void Advance(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        Time += DeltaTime;
        UnscaledTime += unscaledDelta;
        FrameCount++;
    }
}
