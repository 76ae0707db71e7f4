using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>
/// The game's standard tap target. A press raises <see cref="OnClickBegin"/>; the release of that press raises
/// <see cref="OnClickEnd"/>, <see cref="OnClick"/> and the scene-set receivers, wherever the finger is lifted.
/// </summary>
public sealed class WexButton : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Receivers set in the scene.</summary>
    internal Action? _onClick;

    public event Action? OnClickBegin;
    public event Action? OnClickEnd;
    public event Action? OnClick;

    public void OnPointerDown(PointerEventData e) => OnClickBegin?.Invoke();

    public void OnPointerUp(PointerEventData e) => release();

    /// <summary>A press and its release at once, for a key that stands in for the finger.</summary>
    public void Click()
    {
        OnClickBegin?.Invoke();
        release();
    }

    private void release()
    {
        OnClickEnd?.Invoke();
        OnClick?.Invoke();
        _onClick?.Invoke();
    }
}
