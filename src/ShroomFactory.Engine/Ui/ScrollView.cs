using System.Numerics;

namespace ShroomFactory.Engine;

/// <summary>
/// A vertical scroll view: its <see cref="Content"/> child follows drags and the mouse wheel, glides on after a
/// flick at the speed the finger had when it let go, and stays within its bounds. Content left outside its resting
/// range springs back into it. Its object is the viewport (give it a raycast image and a mask).
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler
{
    /// <summary>Below this speed a glide has ended, in layout units per second.</summary>
    private const float StopSpeed = 5f;
    /// <summary>Close enough to the resting range to snap into it, in layout units.</summary>
    private const float SnapDistance = 0.5f;

    private readonly DragTrail _trail = new();
    private float _velocity;
    private float _fingerY;
    private bool _dragging;

    public SceneObject? Content { get; set; }
    /// <summary>How far the content may travel: its y runs from <see cref="MinY"/> to <see cref="MaxY"/>.</summary>
    public float MinY { get; set; }
    public float MaxY { get; set; }
    /// <summary>The lowest y the content comes to rest at; dragged or flung below it, it springs back.</summary>
    public float RestMinY { get; set; } = float.NegativeInfinity;
    public float WheelStep { get; set; } = 120f;
    /// <summary>Share of a glide's speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>About how long the spring back into the resting range takes.</summary>
    public float SpringSeconds { get; set; } = 0.15f;
    public bool IsDragging => _dragging;
    public event Action? Scrolled;

    public float Position
    {
        get => Content?.Y ?? 0;
        set
        {
            if (Content is null) return;
            float y = Math.Clamp(value, low, high);
            if (y == Content.Y) return;
            Content.Y = y;
            Scrolled?.Invoke();
        }
    }

    private float low => Math.Min(MinY, MaxY);
    private float high => Math.Max(MinY, MaxY);
    private float restLow => Math.Clamp(RestMinY, low, high);

    public void OnBeginDrag(PointerEventData e)
    {
        _dragging = true;
        _velocity = 0;
        // The content follows the finger from where it was pressed, the few units before a drag counts included.
        _fingerY = Position + toLocalDelta(e.Position - e.PressPosition);
        Position = _fingerY;
        _trail.Clear();
        _trail.Add(Time.UnscaledTime, _fingerY);
    }

    public void OnDrag(PointerEventData e)
    {
        _fingerY += toLocalDelta(e.Delta);
        Position = _fingerY;
        _trail.Add(Time.UnscaledTime, _fingerY);
    }

    public void OnEndDrag(PointerEventData e)
    {
        _dragging = false;
        // The release is a point of the trail too: a finger held still before it let go has no speed left.
        _trail.Add(Time.UnscaledTime, _fingerY);
        _velocity = _trail.Speed();
    }

    public void OnScroll(PointerEventData e)
    {
        _velocity = 0;
        // The wheel never takes the content out of its resting range.
        Position = Math.Clamp(Position + e.ScrollDelta * WheelStep, Math.Min(Position, restLow), high);
    }

    protected override void Update()
    {
        if (_dragging) return;
        float dt = Time.UnscaledDeltaTime;
        float y = Position;
        float rest = restLow;
        if (y < rest - SnapDistance) y = springTowards(y, rest, dt);
        else if (y < rest) (y, _velocity) = (rest, 0);
        else if (_velocity != 0) y = glide(y, dt);
        else return;
        Position = y;
        if (Position != y) _velocity = 0; // the end of the travel stops it
    }

    private float glide(float y, float dt)
    {
        y += _velocity * dt;
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(_velocity) < StopSpeed) _velocity = 0;
        return y;
    }

    /// <summary>A critically damped spring: it takes the speed the content has and brings it to the target without overshooting back.</summary>
    private float springTowards(float y, float target, float dt)
    {
        float omega = 2f / SpringSeconds;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float offset = y - target;
        float temp = (_velocity + omega * offset) * dt;
        _velocity = (_velocity - omega * temp) * decay;
        return target + (offset + temp) * decay;
    }

    private float toLocalDelta(Vector2 worldDelta)
    {
        var parent = Content?.Parent;
        if (parent is null) return worldDelta.Y;
        return (parent.WorldToLocal(worldDelta) - parent.WorldToLocal(Vector2.Zero)).Y;
    }
}
