using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>A one-tap vibration switch: each tap flips the player's haptic setting and its icon shows which way it stands.</summary>
public sealed class FeedbackButton : Component
{
    internal SceneObject _iconOn = null!;
    internal SceneObject _iconOff = null!;
    internal WexButton _button = null!;

    protected override void Awake()
    {
        showIcon();
        _button.OnClick += flip;
    }

    // The settings window's switch changes the same setting while this button stays on screen.
    protected override void Update()
    {
        if (_iconOn.ActiveSelf != GDShrooms.Data.Feedback) showIcon();
    }

    private void flip()
    {
        GDShrooms.Data.Feedback = !GDShrooms.Data.Feedback;
        showIcon();
    }

    private void showIcon()
    {
        bool on = GDShrooms.Data.Feedback;
        _iconOn.SetActive(on);
        _iconOff.SetActive(!on);
    }
}
