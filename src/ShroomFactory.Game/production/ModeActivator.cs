using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Production;

/// <summary>Shows its target only in the build modes it is tagged with.</summary>
public sealed class ModeActivator : Component
{
    internal SceneObject _target = null!;
    internal Consts.Mode[] _modes = [];

    protected override void Awake() => _target.SetActive(Array.IndexOf(_modes, Consts.CurMode) >= 0);
}
