using System.Numerics;

namespace ShroomFactory.Engine;

/// <summary>The pointer event of the moment; one instance is reused for every event, so handlers must not keep it.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public float ScrollDelta { get; internal set; }
    public bool Dragging { get; internal set; }
    public SceneObject? PressedObject { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>A release over the same object that took the press, without a drag taken by another object.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData e);
    void OnDrag(PointerEventData e);
    void OnEndDrag(PointerEventData e);
}
public interface IScrollHandler { void OnScroll(PointerEventData e); }
