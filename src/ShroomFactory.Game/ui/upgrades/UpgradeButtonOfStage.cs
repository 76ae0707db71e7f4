using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>A stage's upgrade button: the next mushroom level's price, affordable or not, or the maximum level.</summary>
public sealed class UpgradeButtonOfStage : Component
{
    internal SceneObject _rootEnabled = null!;
    internal SceneObject _rootDiasbled = null!;
    internal SceneObject _rootMax = null!;
    internal Label[] _priceUpgradeTexts = [];
    internal WexButton[] _buttons = [];

    public void AddCallback(Action action) => UpgradeBranches.AddCallback(_buttons, action);

    public void SetButtonEnalbed(string price)
    {
        UpgradeBranches.ShowOnly(_rootEnabled, _rootDiasbled, _rootMax);
        setPrice(price);
    }

    public void SetButtonDisabled(string price)
    {
        UpgradeBranches.ShowOnly(_rootDiasbled, _rootEnabled, _rootMax);
        setPrice(price);
    }

    /// <summary>The labels keep their last price.</summary>
    public void SetButtonMax() => UpgradeBranches.ShowOnly(_rootMax, _rootEnabled, _rootDiasbled);

    private void setPrice(string price)
    {
        for (int i = 0; i < _priceUpgradeTexts.Length; i++) _priceUpgradeTexts[i].Text = price;
    }
}
