/*
 * Offers a stage's prestige reset and shows the badge it has earned. Init binds the panel to one
 * stage; with the feature on, later data changes refresh the offer and badge through updateInfo.
 * Rewarded-ad readiness separately drives the reset button's enabled state. A tap only opens the
 * prestige window; the reset itself goes through ResetStage.
 */
using ShroomFactory.Ads;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using static ShroomFactory.Production.StageManager;

namespace ShroomFactory.Economy;

/// <summary>
/// A floor's prestige offer, shown while the stage may be reset, and the badge of the prestige the stage has earned.
/// </summary>
public sealed class PrestigeSystemPanel : Component
{
    internal SceneObject _rootPrestigeSystem = null!;
    internal SceneObject _rootOfAchievement = null!;
    internal Image _achIcon = null!;
    internal ActivatableButton _resetButton = null!;
    /// <summary>The offer's tap target, on the button's enabled look.</summary>
    internal WexButton _button = null!;
    private StageData _stageData = null!;
    /// <summary>
    /// Set in Awake, which must precede Init, or Init would subscribe null and no refresh would
    /// follow.
    /// </summary>
    private Action _updateInfo = null!;
    /// <summary>
    /// Records what Init did, so OnDestroy need not rely on the feature switch still having the
    /// same value.
    /// </summary>
    private bool _subscribed;

    protected override void Awake() => _updateInfo = updateInfo;

    public void Init(StageData stageData)
    {
        // Hidden first because with the feature off updateInfo never runs to decide it.
        _rootPrestigeSystem.SetActive(false);
        _stageData = stageData;
        _button.OnClick += ShowWindowPrestigeSystem;
        if (PrestigeSystem.IsOn)
        {
            GDShrooms.Data.DataShrooms.OnOtherDataChangedLate += _updateInfo;
            _subscribed = true;
            updateInfo();
        }
        else _rootOfAchievement.SetActive(false);
        GameDirector.Instance!.AdsManager.AddCallbackEveryLoadStatusOfRewardChanged(updateResetButton);
        updateResetButton();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GDShrooms.Data.DataShrooms.OnOtherDataChangedLate -= _updateInfo;
    }

    public void ShowWindowPrestigeSystem()
    {
        var director = GameDirector.Instance!;
        director.Game.ShowPrestigeSystemWindow(_stageData.NumberOfStage);
        director.AdsManager.NotifyRewardedOpportunity(AdPlacement.PRESTIGE);
    }

    public void ResetStage() => PrestigeSystem.ResetStage(_stageData.NumberOfStage);

    private void updateInfo()
    {
        int n = _stageData.NumberOfStage;
        // At prestige 9 the offer stays hidden even at the top mushroom level, since
        // AllowToResetStage requires a value below the maximum.
        _rootPrestigeSystem.SetActive(PrestigeSystem.AllowToResetStage(n));
        string? badge = GameDirector.Instance!.StageManager.GetAchIcon(GDShrooms.Data.DataShrooms.GetPrestigeValue(n));
        if (badge is not null) _achIcon.Picture = badge;
        _rootOfAchievement.SetActive(badge is not null);
    }

    private void updateResetButton() => _resetButton.SetEnabled(GameDirector.Instance!.AdsManager.IsRewardReady());
}
