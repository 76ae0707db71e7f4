using ShroomFactory.Core;
using ShroomFactory.Engine;
using static ShroomFactory.Production.StageManager;

namespace ShroomFactory.Production;

/// <summary>
/// The lock panel over a locked floor: tells the game level that unlocks the stage and goes away for good once the
/// stage is unlocked. The advertisement variant joins it with the advertising manager.
/// </summary>
public sealed class StageUnlockerWithAds : Component
{
    internal Label[] _gameLevelNeedToUnlock = [];
    private StageData _stageData = null!;
    private Action _updateInfo = null!;
    private bool _subscribed;

    protected override void Awake() => _updateInfo = updateInfo;

    public void Init(StageData stageData)
    {
        _stageData = stageData;
        SceneObject.SetActive(true);
        string text = "Level " + StageFigures.Balance.GetGameLevelToUnlockStage(stageData.NumberOfStage) + " to unlock";
        for (int i = 0; i < _gameLevelNeedToUnlock.Length; i++) _gameLevelNeedToUnlock[i].Text = text;
        GDShrooms.Data.DataShrooms.OnOtherDataChangedLate += _updateInfo;
        _subscribed = true;
        updateInfo();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GDShrooms.Data.DataShrooms.OnOtherDataChangedLate -= _updateInfo;
    }

    public void updateInfo()
    {
        if (!SceneObject.ActiveSelf || !GDShrooms.Data.DataShrooms.IsStageUnlocked(_stageData.NumberOfStage)) return;
        GDShrooms.Data.DataShrooms.OnOtherDataChangedLate -= _updateInfo;
        _subscribed = false;
        SceneObject.SetActive(false);
    }
}
