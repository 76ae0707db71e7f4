using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Production;

/// <summary>The swipe area beside the chain: a quick flick speeds the chain up for a moment.</summary>
public sealed class ChainSlider : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    internal ChainManager _chain = null!;
    /// <summary>Finger speed for full force, in screen heights per second.</summary>
    internal float _lengthScrollForMaxForceInHeightScreenK = 0.8f;
    /// <summary>The layout root: pointer movement comes in its units and is measured in screen pixels.</summary>
    internal SceneObject _rootCanvas = null!;

    private int _lengthScrollForMaxForceInPixels;
    private float _dt;
    private bool _touching;
    private bool _dragging;

    protected override void Awake() =>
        _lengthScrollForMaxForceInPixels = (int)(_lengthScrollForMaxForceInHeightScreenK * Runtime.App.Screen.Height);

    public void OnPointerDown(PointerEventData e)
    {
        _touching = true;
        _dt = 0f;
        GameDirector.Instance!.runLiteVibration();
    }

    // A drag taken by this area releases the press early; the touch lasts until the drag ends.
    public void OnPointerUp(PointerEventData e) => _touching = _dragging;

    public void OnBeginDrag(PointerEventData e)
    {
        _dragging = true;
        onMove(e);
    }

    public void OnDrag(PointerEventData e) => onMove(e);

    public void OnEndDrag(PointerEventData e) => _touching = _dragging = false;

    protected override void Update()
    {
        if (_touching) _dt += Time.DeltaTime;
    }

    private void onMove(PointerEventData e)
    {
        // Without time since the last event (a stopped clock) the finger's speed is unknown: no force.
        if (_dt <= 0f || _lengthScrollForMaxForceInPixels <= 0) return;
        float pixelsPerUnit = Runtime.App.Screen.Height / _rootCanvas.Size.Y;
        float pixels = e.Delta.Length() * pixelsPerUnit;
        _chain.AddForce01(Math.Clamp(pixels / _dt / _lengthScrollForMaxForceInPixels, 0f, 1f));
        _dt = 0f;
    }
}
