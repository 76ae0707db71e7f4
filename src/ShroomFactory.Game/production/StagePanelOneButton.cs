/*
 * Keeps a stage's three figures and the lock over its claw figure in step with the game data. Init
 * stores the stage, subscribes one refresh to both the money and the other-data event, then runs
 * it once so the panel is filled from the start. The refresh returns early while the stage is
 * locked or its level and prestige are unchanged, so frequent money events cost little. Awake has
 * to run before Init, which subscribes the delegate made there.
 */
using System.Globalization;
using ShroomFactory.Engine;
using WexUtils;
using static ShroomFactory.Production.StageManager;

namespace ShroomFactory.Production;

/// <summary>The stage's figures: claw speed, growth speed and mushroom value, with a lock over the claw figure below its level.</summary>
public sealed class StagePanelOneButton : StagePanelBase
{
    internal Label _valueClawSpeedText = null!;
    internal Label _valueMushroomSpeedText = null!;
    internal Label _valueMushroomsCostText = null!;
    internal SceneObject _rootLockForClaw = null!;
    private StageData _stageData = null!;
    private Action _updateInfo = null!;
    // The figures depend only on level and prestige; money changes reuse the texts shown.
    private int _shownLevel = -1, _shownPrestige = -1;

    protected override void Awake() => _updateInfo = updateInfo;

    public override void Init(StageData stageData)
    {
        _stageData = stageData;
        StageFigures.Data.OnMoneyChanged += _updateInfo;
        StageFigures.Data.OnOtherDataChanged += _updateInfo;
        updateInfo();
    }

    protected override void OnDestroy()
    {
        // Without Init there is no subscription to take back.
        if (_stageData is null) return;
        StageFigures.Data.OnMoneyChanged -= _updateInfo;
        StageFigures.Data.OnOtherDataChanged -= _updateInfo;
    }

    private void updateInfo()
    {
        int n = _stageData.NumberOfStage;
        // Leaves before the shown values are stored, so the first event after unlocking still
        // fills the labels.
        if (!StageFigures.Data.IsStageUnlocked(n)) return;
        int level = StageFigures.LevelOf(n), prestige = StageFigures.PrestigeOf(n);
        if (level == _shownLevel && prestige == _shownPrestige) return;
        _shownLevel = level;
        _shownPrestige = prestige;
        var balance = StageFigures.Balance;
        _rootLockForClaw.SetActive(!balance.IsClawUnlockedForStage(level));
        _valueClawSpeedText.Text = balance.displayed_getClawSpeed(n, level).ToString("N2", CultureInfo.InvariantCulture) + "/s";
        _valueMushroomSpeedText.Text = balance.displayed_getShroomSpeed(n, level).ToString("N2", CultureInfo.InvariantCulture) + "/s";
        _valueMushroomsCostText.Text = Other.SetStringNumberInFormatK(balance.GetValueOfShroom_value(n, level, prestige), true, false);
    }
}
