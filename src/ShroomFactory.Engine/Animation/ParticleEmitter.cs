using System.Numerics;

namespace ShroomFactory.Engine;

/// <summary>One live particle, in the emitter's local space.</summary>
public struct Particle
{
    public Vector2 Position, Velocity;
    public float Age, Lifetime, Size, Rotation, Spin;
    public Color Color;
}

/// <summary>
/// A small particle emitter drawn as copies of one picture. Particles live in a fixed pool made when the emitter is
/// created; a full pool emits nothing more rather than growing.
/// </summary>
public sealed class ParticleEmitter : Graphic
{
    private Particle[] _particles = [];
    private int _count;
    private float _emitDebt;
    private Random _random = new(1234);

    public string? Picture { get; set; }
    public int MaxParticles { get; set; } = 64;
    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 10f;
    public float Lifetime { get; set; } = 1f;
    public float StartSize { get; set; } = 24f;
    public float EndSizeFactor { get; set; } = 0.4f;
    public float Speed { get; set; } = 200f;
    /// <summary>Direction of emission in degrees (0 = up on screen) and the spread around it.</summary>
    public float Direction { get; set; }
    public float Spread { get; set; } = 360f;
    public Vector2 Gravity { get; set; }
    /// <summary>Random start offset within this radius.</summary>
    public float Radius { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public bool FadeOut { get; set; } = true;
    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; }
    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; }
    public bool IsPlaying { get; private set; }
    public int ParticleCount => _count;
    public ref readonly Particle GetParticle(int index) => ref _particles[index];

    protected override void Awake()
    {
        _particles = new Particle[Math.Max(1, MaxParticles)];
        _random = new Random(SceneObject.Name.GetHashCode() ^ 0x5eed);
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        IsPlaying = Loop;
        for (int i = 0; i < Burst; i++) emit();
    }

    public void Stop() => IsPlaying = false;
    public void Clear() => _count = 0;

    /// <summary>Fast-forwards the effect by some seconds, as if it had been playing.</summary>
    public void Simulate(float seconds)
    {
        const float step = 1f / 30f;
        for (float t = 0; t < seconds; t += step) advance(MathF.Min(step, seconds - t));
    }

    protected override void Update() => advance(Time.DeltaTime);

    private void advance(float dt)
    {
        if (dt <= 0) return;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { _particles[i] = _particles[--_count]; continue; }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            float life = p.Age / p.Lifetime;
            p.Size = StartSize * (1 + (EndSizeFactor - 1) * life);
            if (FadeOut) p.Color = StartColor.WithAlpha(StartColor.A * (1 - life));
        }
        if (!IsPlaying) return;
        _emitDebt += Rate * dt;
        while (_emitDebt >= 1f) { _emitDebt -= 1f; emit(); }
    }

    private void emit()
    {
        if (_particles.Length == 0) _particles = new Particle[Math.Max(1, MaxParticles)];
        if (_count == _particles.Length) return;
        float angle = (Direction + ((float)_random.NextDouble() - 0.5f) * Spread) * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float r = Radius * MathF.Sqrt((float)_random.NextDouble());
        float a = (float)_random.NextDouble() * MathF.Tau;
        _particles[_count++] = new Particle
        {
            Position = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r,
            Velocity = dir * Speed * (0.6f + 0.4f * (float)_random.NextDouble()),
            Lifetime = Lifetime * (0.7f + 0.3f * (float)_random.NextDouble()),
            Size = StartSize,
            Spin = ((float)_random.NextDouble() - 0.5f) * 360f,
            Color = StartColor,
        };
    }
}
