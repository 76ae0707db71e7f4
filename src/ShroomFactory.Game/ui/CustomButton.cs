using System.Numerics;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>
/// A button that tells a press, a release and a completed click (press and release on the button) apart. The
/// scene-set receivers hear each event before the code's subscribers.
/// </summary>
public class CustomButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    internal Action? _onClickBegin_startInit;
    internal Action? _onClickEnd_startInit;
    internal Action? _onTrueClick_startInit;

    public event Action? OnClickBegin;
    public event Action? OnClickEnd;
    public event Action? OnTrueClick;
    public event Action<Vector2>? OnClickBeginWithTouchPoint;
    public event Action<PointerEventData>? OnClickBeginWithPointerEventData;

    protected sealed override void Awake() => initialize();

    /// <summary>One-time set-up of derived buttons, when the button is created.</summary>
    protected virtual void initialize() { }

    public void OnPointerDown(PointerEventData e)
    {
        _onClickBegin_startInit?.Invoke();
        OnClickBegin?.Invoke();
        OnClickBeginWithTouchPoint?.Invoke(e.Position);
        OnClickBeginWithPointerEventData?.Invoke(e);
    }

    public void OnPointerUp(PointerEventData e)
    {
        _onClickEnd_startInit?.Invoke();
        OnClickEnd?.Invoke();
    }

    public void OnPointerClick(PointerEventData e)
    {
        _onTrueClick_startInit?.Invoke();
        OnTrueClick?.Invoke();
    }
}
