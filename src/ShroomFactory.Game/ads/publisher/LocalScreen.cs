using ShroomFactory.Engine;

namespace ShroomFactory.Ads;

/// <summary>A simple screen of the local SDK (the privacy form, the contact screen): open, then closed once.</summary>
public sealed class LocalScreen : Component
{
    private Action? _onClosed;

    public bool IsOpen => SceneObject.ActiveSelf;

    public void Open(Action? onClosed)
    {
        _onClosed = onClosed;
        SceneObject.SetActive(true);
    }

    public void Close()
    {
        if (!IsOpen) return;
        SceneObject.SetActive(false);
        var onClosed = _onClosed;
        _onClosed = null;
        onClosed?.Invoke();
    }
}
