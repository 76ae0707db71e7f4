using System.Numerics;

namespace ShroomFactory.Engine;

/// <summary>
/// A vertical scroll view: its <see cref="Content"/> child moves with drags and the mouse wheel, keeps its momentum
/// after a fling, and stays within its bounds. Its object is the viewport (give it a raycast image and a mask).
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler
{
    private float _velocity;
    private bool _dragging;

    public SceneObject? Content { get; set; }
    /// <summary>How far the content may travel: its y runs from <see cref="MinY"/> to <see cref="MaxY"/>.</summary>
    public float MinY { get; set; }
    public float MaxY { get; set; }
    public float WheelStep { get; set; } = 120f;
    /// <summary>Momentum lost per second (0..1 kept per second).</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    public bool IsDragging => _dragging;
    public event Action? Scrolled;

    public float Position
    {
        get => Content?.Y ?? 0;
        set
        {
            if (Content is null) return;
            float y = Math.Clamp(value, Math.Min(MinY, MaxY), Math.Max(MinY, MaxY));
            if (y == Content.Y) return;
            Content.Y = y;
            Scrolled?.Invoke();
        }
    }

    public void OnBeginDrag(PointerEventData e) { _dragging = true; _velocity = 0; }

    public void OnDrag(PointerEventData e)
    {
        var delta = toLocalDelta(e.Delta);
        Position += delta;
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0) _velocity = 0.8f * _velocity + 0.2f * (delta / dt);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        _velocity = 0;
        Position += e.ScrollDelta * WheelStep;
    }

    protected override void Update()
    {
        if (_dragging || _velocity == 0) return;
        float dt = Time.UnscaledDeltaTime;
        float before = Position;
        Position += _velocity * dt;
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(_velocity) < 5f || Position == before) _velocity = 0;
    }

    private float toLocalDelta(Vector2 worldDelta)
    {
        var parent = Content?.Parent;
        if (parent is null) return worldDelta.Y;
        return (parent.WorldToLocal(worldDelta) - parent.WorldToLocal(Vector2.Zero)).Y;
    }
}
