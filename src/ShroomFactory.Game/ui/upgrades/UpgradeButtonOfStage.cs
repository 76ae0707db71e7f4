using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>
/// A stage's upgrade button: the next mushroom level's price, affordable or not, or the maximum level; while Shift
/// is held the price also says how many levels a Shift-click buys.
/// </summary>
public sealed class UpgradeButtonOfStage : Component
{
    internal SceneObject _rootEnabled = null!;
    internal SceneObject _rootDiasbled = null!;
    internal SceneObject _rootMax = null!;
    internal Label[] _priceUpgradeTexts = [];
    internal WexButton[] _buttons = [];

    private Func<int> _affordable = static () => 0;
    private BuyManyPrice _price = null!;

    protected override void Awake() => _price = new BuyManyPrice(Runtime.Input, _priceUpgradeTexts, () => _affordable());

    public void AddCallback(Action action) => UpgradeBranches.AddCallback(_buttons, action);

    /// <summary>Where the count of levels the money buys comes from.</summary>
    public void SetAffordable(Func<int> affordable) => _affordable = affordable;

    public void SetButtonEnalbed(string price)
    {
        UpgradeBranches.ShowOnly(_rootEnabled, _rootDiasbled, _rootMax);
        _price.Show(price);
    }

    public void SetButtonDisabled(string price)
    {
        UpgradeBranches.ShowOnly(_rootDiasbled, _rootEnabled, _rootMax);
        _price.Show(price);
    }

    /// <summary>The labels keep their last price.</summary>
    public void SetButtonMax() => UpgradeBranches.ShowOnly(_rootMax, _rootEnabled, _rootDiasbled);

    /// <summary>A tap on whichever look is showing; at the maximum level there is nothing to tap.</summary>
    public void Click()
    {
        for (int i = 0; i < _buttons.Length; i++)
            if (_buttons[i].SceneObject.ActiveInHierarchy) _buttons[i].Click();
    }

    protected override void Update() => _price.FollowShift();
}
