using System.Numerics;
using ShroomFactory.Engine;

namespace ShroomFactory.Util;

/// <summary>Hands the drags and wheel turns on its rectangle to the tool that owns it.</summary>
public sealed class PointerRelay : Component, IDragHandler, IScrollHandler
{
    internal Action<Vector2>? _onDrag;
    internal Action<float>? _onScroll;

    public void OnBeginDrag(PointerEventData e) => _onDrag?.Invoke(e.Delta);
    public void OnDrag(PointerEventData e) => _onDrag?.Invoke(e.Delta);
    public void OnEndDrag(PointerEventData e) { }
    public void OnScroll(PointerEventData e) => _onScroll?.Invoke(e.ScrollDelta);
}
