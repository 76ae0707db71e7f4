/*
 * Shows the effects and price of the next factory level, and buys levels on a click. Opening the
 * window and each money change both lead to updateWindow, which rebuilds the figures only when the
 * factory level has moved, then compares the money with the stored cost. A click does not redraw
 * anything itself: the new figures arrive through the money event. Update only watches Shift, so
 * the count beside the price follows the key between money changes.
 */
using System.Globalization;
using ShroomFactory.Core;
using ShroomFactory.Economy;
using ShroomFactory.Engine;
using ShroomFactory.Production;
using WexUtils;

namespace ShroomFactory.Ui;

/// <summary>
/// The factory window: what the next factory level brings, its price, and the button that buys it (with Shift, as
/// many levels as the money allows, the price then saying how many).
/// </summary>
public sealed class UpgradeFactoryWindow : Component
{
    internal Label _levelOfFactoryText = null!;
    internal Label _capacityCurrectText = null!;
    internal Label _capacityAddedText = null!;
    internal Label _bottleFillingSpeedCurrentText = null!;
    internal Label _bottleFillingSpeedAddedText = null!;
    internal Label _bottleCapacityCurrentText = null!;
    internal Label _bottleCapacityAddedText = null!;
    internal Label _chainSpeedCurrentText = null!;
    internal Label _chainSpeedAddedText = null!;
    internal Label _costOfUpgradeText = null!;
    internal SceneObject _blockOfUpgradeButton = null!;
    internal WexButton _buttonUpgrade = null!;
    internal PSStarShower _psStarUpgradeButton = null!;

    private Action _updateWindow = null!;
    /// <summary>
    /// Set only once Start has subscribed, so a window destroyed before its Start does not touch
    /// the money event.
    /// </summary>
    private bool _subscribed;
    // The figures follow the factory level alone; money only moves the block over the button.
    private int _shownLevel = -1;
    /// <summary>
    /// Price of the next level as last computed by updateFigures; updateWindow compares the money
    /// with it on each refresh.
    /// </summary>
    private double _cost;
    private string _costText = "";
    private BuyManyPrice _price = null!;

    protected override void Awake()
    {
        _updateWindow = updateWindow;
        _price = new BuyManyPrice(Runtime.Input, [_costOfUpgradeText], static () => GameDirector.Instance!.FactoryManager.AffordableFactoryUpgrades());
    }

    // Every window is live for a moment while the scene is laid out, before the formulas are ready.
    protected override void OnEnable()
    {
        if (GameDirector.Instance is { IsInitialized: true }) updateWindow();
    }

    protected override void Start()
    {
        // Stays subscribed until destruction, not just while open, so money changes refresh a
        // hidden window too.
        GDShrooms.Data.DataShrooms.OnMoneyChanged += _updateWindow;
        _buttonUpgrade.OnClick += onClickUpgrade;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GDShrooms.Data.DataShrooms.OnMoneyChanged -= _updateWindow;
    }

    private void onClickUpgrade()
    {
        // Without Shift the limit is 1, with Shift int.MaxValue, leaving the money to decide; the
        // stars show only if at least one level was bought.
        if (GameDirector.Instance!.FactoryManager.BuyFactoryUpgrades(BuyManyPrice.Most(Runtime.Input)) > 0) _psStarUpgradeButton.OnShow();
    }

    protected override void Update() => _price.FollowShift();

    private void updateWindow()
    {
        int level = GDShrooms.Data.DataShrooms.LevelOfFactory;
        // Must come before the two lines below, which read the cost and its text set here. While
        // the level stands still the text stays the same string object, which lets BuyManyPrice
        // skip rebuilding the label.
        if (level != _shownLevel) updateFigures(level);
        // Money exactly equal to the cost leaves the button unblocked.
        _blockOfUpgradeButton.SetActive(GDShrooms.Data.DataShrooms.CurrentMoney < _cost);
        _price.Show(_costText);
    }

    private void updateFigures(int level)
    {
        _shownLevel = level;
        var balance = GameDirector.Instance!.BalanceNew;
        _levelOfFactoryText.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        setPair(_capacityCurrectText, _capacityAddedText, balance.GetCapacityOfCaldron_value(level), balance.GetCapacityOfCaldron_value(level + 1));
        // Both rates are rounded before the subtraction, so the gain is the difference of whole
        // numbers: 12 and 15 give "+3".
        double rate = bottlingRate(balance, level), nextRate = bottlingRate(balance, level + 1);
        _bottleFillingSpeedCurrentText.Text = Other.ShortMoney(rate) + "/s";
        _bottleFillingSpeedAddedText.Text = "+" + Other.ShortMoney(nextRate - rate);
        setPair(_bottleCapacityCurrentText, _bottleCapacityAddedText, balance.GetCapacityOfBottle_value(level), balance.GetCapacityOfBottle_value(level + 1));
        int chain = balance.displayed_getChainSpeed(level), nextChain = balance.displayed_getChainSpeed(level + 1);
        _chainSpeedCurrentText.Text = chain.ToString(CultureInfo.InvariantCulture) + "%";
        // The gain is in percentage points: 110 going to 115 shows "+5%".
        _chainSpeedAddedText.Text = "+" + (nextChain - chain).ToString(CultureInfo.InvariantCulture) + "%";
        _cost = balance.GetCostOfUpgradeOfFactory_money(level + 1);
        _costText = Other.ShortMoney(_cost);
    }

    private static void setPair(Label current, Label added, double now, double next)
    {
        current.Text = Other.ShortMoney(now);
        added.Text = "+" + Other.ShortMoney(next - now);
    }

    private static double bottlingRate(BalanceNew balance, int level) =>
        wholeRate(balance.GetCapacityOfBottle_value(level) * balance.GetSpeedOfBottles_bottlesPerSeconds(level));

    /// <summary>A rate as shown: three digits rounded up, then a whole number, ties to even.</summary>
    internal static double wholeRate(double rate) =>
        Math.Round(DoubleExtension.RoundByFirstDigits(rate, 3, DoubleExtension.RoundMethod.Ceil), MidpointRounding.ToEven);
}
