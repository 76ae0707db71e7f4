using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>Plays a window's pop-in each time the window opens; its animator runs on real time.</summary>
public sealed class WindowAppear : Component
{
    public const string AppearClip = "appear";

    internal Animator _animator = null!;

    protected override void OnEnable() => _animator.Play(AppearClip);
}
