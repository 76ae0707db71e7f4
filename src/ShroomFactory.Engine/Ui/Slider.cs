namespace ShroomFactory.Engine;

/// <summary>A horizontal slider: pressing or dragging along its rectangle sets a value between its bounds.</summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    /// <summary>Image whose fill shows the value (optional).</summary>
    public Image? Fill { get; set; }
    /// <summary>Knob moved along the rectangle (optional).</summary>
    public SceneObject? Handle { get; set; }
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, MinValue, MaxValue);
            if (WholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            refresh();
            ValueChanged?.Invoke(v);
        }
    }

    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    protected override void OnEnable() => refresh();

    public void OnPointerDown(PointerEventData e) => setFromPointer(e);
    public void OnBeginDrag(PointerEventData e) => setFromPointer(e);
    public void OnDrag(PointerEventData e) => setFromPointer(e);
    public void OnEndDrag(PointerEventData e) { }

    private void setFromPointer(PointerEventData e)
    {
        var local = SceneObject.WorldToLocal(e.Position);
        var (min, size) = SceneObject.LocalRect;
        float t = size.X > 0 ? Math.Clamp((local.X - min.X) / size.X, 0, 1) : 0;
        Value = MinValue + t * (MaxValue - MinValue);
    }

    private void refresh()
    {
        if (Fill is not null) Fill.FillAmount = NormalizedValue;
        if (Handle is not null)
        {
            // The handle's position counts from its anchor point on this rectangle.
            Handle.X = (NormalizedValue - Handle.Anchor.X) * SceneObject.Size.X;
        }
    }
}
