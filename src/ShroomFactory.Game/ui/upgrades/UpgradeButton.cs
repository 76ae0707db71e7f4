using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>The boiler's upgrade button: opens the factory window, and glows while the next factory level is affordable.</summary>
public sealed class UpgradeButton : Component
{
    internal SceneObject _rootMax = null!;
    internal SceneObject _rootShow = null!;
    internal SceneObject _rootMegaShow = null!;
    internal WexButton[] _buttons = [];

    public void AddCallback(Action action) => UpgradeBranches.AddCallback(_buttons, action);

    public void SetShow() => UpgradeBranches.ShowOnly(_rootShow, _rootMegaShow, _rootMax);

    public void SetMegaShow() => UpgradeBranches.ShowOnly(_rootMegaShow, _rootShow, _rootMax);

    public void SetMax() => UpgradeBranches.ShowOnly(_rootMax, _rootShow, _rootMegaShow);
}
