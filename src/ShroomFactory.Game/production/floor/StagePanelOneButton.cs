/*
 * Keeps one stage's displayed figures and its upgrade button in step with the saved game. Init
 * ties the panel to a stage and subscribes updateInfo to the money and other-data events. Each
 * event then picks the button's state, and updateFigures recomputes texts and price only when
 * level or prestige has moved. A click only asks the factory manager to buy; the redraw comes
 * through those events.
 */
using System.Globalization;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using WexUtils;
using static ShroomFactory.Production.StageManager;

namespace ShroomFactory.Production;

/// <summary>
/// The stage's figures (claw speed, growth speed, mushroom value, with a lock over the claw figure below its level)
/// and the button that buys the next mushroom level.
/// </summary>
public sealed class StagePanelOneButton : StagePanelBase
{
    internal Label _valueClawSpeedText = null!;
    internal Label _valueMushroomSpeedText = null!;
    internal Label _valueMushroomsCostText = null!;
    internal SceneObject _rootLockForClaw = null!;
    internal UpgradeButtonOfStage _upgradeButton = null!;
    internal PSStarShower _psStars = null!;
    private StageData _stageData = null!;
    private Action _updateInfo = null!;
    // The figures and the price depend only on level and prestige; money changes only decide whether it is affordable.
    private int _shownLevel = -1, _shownPrestige = -1;
    /// <summary>
    /// Price of the next level, kept so that a money change needs only a comparison; stays 0 until
    /// the stage is first seen unlocked.
    /// </summary>
    private double _cost;
    private string _costText = "";

    /// <summary>
    /// Must run before Init: the one stored delegate is what Init subscribes and OnDestroy removes.
    /// </summary>
    protected override void Awake() => _updateInfo = updateInfo;

    public override void Init(StageData stageData)
    {
        _stageData = stageData;
        _upgradeButton.AddCallback(onClickUpgrade);
        _upgradeButton.SetAffordable(() => GameDirector.Instance!.FactoryManager.AffordableStageUpgrades(stageData.NumberOfStage));
        GDShrooms.Data.DataShrooms.OnMoneyChanged += _updateInfo;
        GDShrooms.Data.DataShrooms.OnOtherDataChanged += _updateInfo;
        updateInfo();
    }

    protected override void OnDestroy()
    {
        // Without Init there is no stage and nothing was subscribed.
        if (_stageData is null) return;
        GDShrooms.Data.DataShrooms.OnMoneyChanged -= _updateInfo;
        GDShrooms.Data.DataShrooms.OnOtherDataChanged -= _updateInfo;
    }

    private void onClickUpgrade()
    {
        if (GameDirector.Instance!.FactoryManager.BuyStageUpgrades(_stageData.NumberOfStage, BuyManyPrice.Most(Runtime.Input)) > 0) _psStars.OnShow();
    }

    private void updateInfo()
    {
        int n = _stageData.NumberOfStage;
        // A locked stage leaves figures and button untouched; the first event after unlocking
        // fills them.
        if (!GDShrooms.Data.DataShrooms.IsStageUnlocked(n)) return;
        // Uses the saved level, not the working level, so a frenzy changes neither figures nor
        // price.
        int level = StageFigures.LevelOf(n), prestige = StageFigures.PrestigeOf(n);
        if (level != _shownLevel || prestige != _shownPrestige) updateFigures(n, level, prestige);
        if (level >= StageFigures.Balance.maxLevelOfStageMushrooms) _upgradeButton.SetButtonMax();
        else if (GDShrooms.Data.DataShrooms.CurrentMoney >= _cost) _upgradeButton.SetButtonEnalbed(_costText);
        else _upgradeButton.SetButtonDisabled(_costText);
    }

    private void updateFigures(int n, int level, int prestige)
    {
        _shownLevel = level;
        _shownPrestige = prestige;
        var balance = StageFigures.Balance;
        _rootLockForClaw.SetActive(!balance.IsClawUnlockedForStage(level));
        _valueClawSpeedText.Text = balance.displayed_getClawSpeed(n, level).ToString("N2", CultureInfo.InvariantCulture) + "/s";
        _valueMushroomSpeedText.Text = balance.displayed_getShroomSpeed(n, level).ToString("N2", CultureInfo.InvariantCulture) + "/s";
        _valueMushroomsCostText.Text = Other.ShortMoney(balance.GetValueOfShroom_value(n, level, prestige));
        // Priced for the level being bought: at level 4 this asks for level 5. At the top level
        // the result goes unused, since updateInfo shows the max state first.
        _cost = balance.GetCostOfUpgradeOfStageShrooms_money(n, level + 1, prestige);
        _costText = Other.ShortMoney(_cost);
    }
}
