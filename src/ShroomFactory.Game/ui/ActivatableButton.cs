/*
 * Switches between two scene objects so that one is active and the other not, starting as enabled.
 */
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>A button with an enabled and a disabled look.</summary>
public sealed class ActivatableButton : Component
{
    internal SceneObject _rootEnabled = null!;
    internal SceneObject _rootDisabled = null!;
    private bool _initialized;

    public bool IsEnabled { get; private set; }

    protected override void Awake() => SetEnabled(true);

    public void SetEnabled(bool enabled)
    {
        // The first call must go through even with false, which already equals IsEnabled's initial
        // value.
        if (_initialized && enabled == IsEnabled) return;
        _initialized = true;
        IsEnabled = enabled;
        _rootEnabled.SetActive(enabled);
        _rootDisabled.SetActive(!enabled);
    }
}
