using ShroomFactory.Ads;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using static ShroomFactory.Production.StageManager;

namespace ShroomFactory.Production;

/// <summary>
/// The lock panel over a locked floor: tells the game level that unlocks the stage, and while the player is one or two
/// levels short of it offers to unlock it at once for rewarded advertisements. Goes away for good once the stage is unlocked.
/// </summary>
public sealed class StageUnlockerWithAds : Component
{
    private const float UnreadyOpacity = 0.3f;

    internal Label[] _gameLevelNeedToUnlock = [];
    internal Label _adsCounter = null!;
    internal WexButton _button = null!;
    internal CanvasGroup _rootButton = null!;
    internal SceneObject _rootWithoutAds = null!;
    internal SceneObject _rootWithAds = null!;
    internal int _needAds = 2;
    private StageData _stageData = null!;
    private Action _updateInfo = null!;
    private Action _onRewarded = null!;
    private bool _subscribed;
    // Every data change refreshes the panel; the count's text is only made anew when the count moves.
    private int _shownCount = -1;

    /// <summary>Advertisements watched towards the stage the save names; kept across restarts.</summary>
    private static int counterAds
    {
        get => GDShrooms.Data.AdsCounterForStageUnlocking;
        set => GDShrooms.Data.AdsCounterForStageUnlocking = value;
    }

    private static GameAdsManagerBase ads => GameDirector.Instance!.AdsManager;

    protected override void Awake()
    {
        _updateInfo = updateInfo;
        _onRewarded = onRewarded;
    }

    public void Init(StageData stageData)
    {
        _stageData = stageData;
        SceneObject.SetActive(true);
        string text = "Level " + StageFigures.Balance.GetGameLevelToUnlockStage(stageData.NumberOfStage) + " to unlock";
        for (int i = 0; i < _gameLevelNeedToUnlock.Length; i++) _gameLevelNeedToUnlock[i].Text = text;
        GDShrooms.Data.DataShrooms.OnOtherDataChangedLate += _updateInfo;
        _subscribed = true;
        updateInfo();
        _button.OnClick += onClickWatch;
        ads.AddCallbackEveryLoadStatusOfRewardChanged(updateButton);
        updateButton();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GDShrooms.Data.DataShrooms.OnOtherDataChangedLate -= _updateInfo;
    }

    public void updateInfo()
    {
        if (!SceneObject.ActiveSelf) return;
        var data = GDShrooms.Data;
        int n = _stageData.NumberOfStage;
        if (data.DataShrooms.IsStageUnlocked(n))
        {
            data.DataShrooms.OnOtherDataChangedLate -= _updateInfo;
            _subscribed = false;
            SceneObject.SetActive(false);
            return;
        }
        long shortBy = StageFigures.Balance.GetGameLevelToUnlockStage(n) - data.DataShrooms.GameLevel - 1;
        bool withAds = shortBy is 0 or 1;
        _rootWithAds.SetActive(withAds);
        _rootWithoutAds.SetActive(!withAds);
        if (!withAds) return;
        // The counter belongs to one stage at a time; a stage that takes it over starts from nothing.
        if (data.NumberOfStageForAdsCounter != n)
        {
            data.NumberOfStageForAdsCounter = n;
            counterAds = 0;
        }
        if (counterAds == _shownCount) return;
        _shownCount = counterAds;
        _adsCounter.Text = _shownCount + "/" + _needAds;
    }

    public void updateButton()
    {
        if (!SceneObject.ActiveSelf) return;
        bool ready = ads.IsRewardReady();
        _rootButton.Alpha = ready ? 1f : UnreadyOpacity;
        if (ready && _rootWithAds.ActiveSelf) ads.NotifyRewardedOpportunity(AdPlacement.STAGE_UNLOCK);
    }

    private void onClickWatch()
    {
        if (!ads.IsRewardReady()) return;
        ads.SetCallbackOnceShowReward(static () => { });
        ads.SetCallbackOnceRewarded(_onRewarded);
        ads.ShowReward(AdPlacement.STAGE_UNLOCK);
    }

    private void onRewarded()
    {
        counterAds++;
        if (counterAds >= _needAds) GDShrooms.Data.DataShrooms.UnlockNextStage();
        updateInfo();
    }
}
