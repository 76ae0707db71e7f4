using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>A tutorial hand's gesture, played from its start every time the hand appears.</summary>
public sealed class HandHint : Component
{
    internal Animator _animator = null!;
    internal string _clip = "";

    protected override void OnEnable() => _animator.Play(_clip);
}
