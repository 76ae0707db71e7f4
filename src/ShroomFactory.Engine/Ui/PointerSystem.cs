using System.Numerics;

namespace ShroomFactory.Engine;

/// <summary>
/// Routes the pointer to the top-most raycast target under it. Press and release go to the nearest handler up the
/// hierarchy from the hit; a drag beyond a few layout units goes to the nearest drag handler, which cancels the click
/// when it is another object than the one pressed.
/// </summary>
public sealed class PointerSystem
{
    /// <summary>Movement in layout units before a press becomes a drag.</summary>
    public const float DragThreshold = 12f;

    private readonly Runtime _runtime;
    private readonly UiWalker _walker = new();
    private readonly PointerEventData _event = new();
    private SceneObject? _hit;
    private IPointerDownHandler? _downHandler;
    private IPointerUpHandler? _upHandler;
    private IPointerClickHandler? _clickHandler;
    private IDragHandler? _dragHandler;
    private bool _dragging, _eligibleForClick, _pressed;
    private Vector2 _lastPosition;

    internal PointerSystem(Runtime runtime) => _runtime = runtime;

    public bool IsPressed => _pressed;

    /// <summary>
    /// The object that a press at the pointer would reach (the nearest press or click handler up from the top-most
    /// target), while no button is held; nothing over what takes no taps, or while pressed or dragging. Worked out when
    /// asked, so a host that shows no hover pays nothing.
    /// </summary>
    public SceneObject? Hovered() => _pressed ? null : tappable(Raycast(_runtime.Input.PointerPosition));

    /// <summary>The top-most raycast target at a layout position, or nothing.</summary>
    public SceneObject? Raycast(Vector2 position)
    {
        _walker.Walk(_runtime);
        for (int i = _walker.Count - 1; i >= 0; i--)
        {
            ref var item = ref _walker[i];
            var g = item.Graphic;
            if (!g.RaycastTarget || !item.BlocksPointer) continue;
            if (item.Clipped && (position.X < item.ClipMin.X || position.Y < item.ClipMin.Y || position.X > item.ClipMax.X || position.Y > item.ClipMax.Y)) continue;
            if (g.SceneObject.ContainsWorldPoint(position)) return g.SceneObject;
        }
        return null;
    }

    internal void Process()
    {
        var input = _runtime.Input;
        var pos = input.PointerPosition;
        // A press and release between two frames still count, in order.
        while (input.PendingPresses > 0 || input.PendingReleases > 0)
        {
            if (!_pressed && input.PendingPresses > 0) { input.PendingPresses--; pressAt(pos); }
            else if (_pressed && input.PendingReleases > 0) { input.PendingReleases--; releaseAt(pos); }
            else { input.PendingPresses = input.PendingReleases = 0; }
        }
        if (_pressed && pos != _lastPosition) move(pos);
        if (input.ScrollDelta != 0) scroll(pos, input.ScrollDelta);
    }

    private void pressAt(Vector2 pos)
    {
        _pressed = true;
        _hit = Raycast(pos);
        _event.Position = _event.PressPosition = _lastPosition = pos;
        _event.Delta = Vector2.Zero;
        _event.Dragging = false;
        _event.PressedObject = _hit;
        _dragging = false;
        _eligibleForClick = true;
        _downHandler = find<IPointerDownHandler>(_hit);
        _upHandler = find<IPointerUpHandler>(_hit);
        _clickHandler = find<IPointerClickHandler>(_hit);
        _dragHandler = find<IDragHandler>(_hit);
        callHandler(_downHandler, static (h, e) => h.OnPointerDown(e));
    }

    private void move(Vector2 pos)
    {
        _event.Delta = pos - _lastPosition;
        _event.Position = pos;
        _lastPosition = pos;
        if (!_dragging && _dragHandler is not null && Vector2.Distance(pos, _event.PressPosition) >= DragThreshold)
        {
            _dragging = true;
            _event.Dragging = true;
            callHandler(_dragHandler, static (h, e) => h.OnBeginDrag(e));
            if (!sameObject(_dragHandler, _clickHandler))
            {
                _eligibleForClick = false;
                callHandler(_upHandler, static (h, e) => h.OnPointerUp(e));
                _upHandler = null;
            }
        }
        else if (_dragging) callHandler(_dragHandler, static (h, e) => h.OnDrag(e));
    }

    private void releaseAt(Vector2 pos)
    {
        if (pos != _lastPosition) move(pos);
        _pressed = false;
        _event.Position = pos;
        callHandler(_upHandler, static (h, e) => h.OnPointerUp(e));
        if (_eligibleForClick && _clickHandler is not null && !_dragging)
        {
            var releasedOn = find<IPointerClickHandler>(Raycast(pos));
            if (ReferenceEquals(releasedOn, _clickHandler)) callHandler(_clickHandler, static (h, e) => h.OnPointerClick(e));
        }
        if (_dragging) callHandler(_dragHandler, static (h, e) => h.OnEndDrag(e));
        _dragging = false;
        _hit = null;
        _downHandler = null; _upHandler = null; _clickHandler = null; _dragHandler = null;
    }

    private void scroll(Vector2 pos, float delta)
    {
        var handler = find<IScrollHandler>(Raycast(pos));
        if (handler is null) return;
        _event.Position = pos;
        _event.ScrollDelta = delta;
        callHandler(handler, static (h, e) => h.OnScroll(e));
    }

    private static SceneObject? tappable(SceneObject? from)
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerDownHandler or IPointerClickHandler && comps[i].IsActiveAndEnabled && isInteractable(o)) return o;
        }
        return null;
    }

    private static bool sameObject(object? a, object? b) => a is Component ca && b is Component cb && ca.SceneObject == cb.SceneObject;

    private static T? find<T>(SceneObject? from) where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && comps[i].IsActiveAndEnabled && isInteractable(o)) return t;
        }
        return null;
    }

    private static bool isInteractable(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
        return true;
    }

    private void callHandler<T>(T? handler, Action<T, PointerEventData> call) where T : class
    {
        if (handler is null) return;
        try { call(handler, _event); }
        catch (Exception e) { Log.Error($"Pointer handler {handler}: {e}"); }
    }
}
