using ShroomFactory.Ads;
using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>
/// The prestige window's content: what a reset of the stage brings, the badge it earns, and the button that plays the
/// rewarded advertisement and resets the stage once the advertisement has paid out.
/// </summary>
public sealed class PrestigeSystemWindow : Component
{
    internal ActivatableButton _resetButton = null!;
    /// <summary>The button's tap target, on its enabled look.</summary>
    internal WexButton _button = null!;
    internal Image _iconOfAchievement = null!;
    internal Label _infoText = null!;
    // Written by the window system just before the window opens.
    internal int _numberOfStage = 1;
    private bool _initialized;
    private Action _resetStep = null!;

    protected override void Awake() => _resetStep = resetStep;

    protected override void Start()
    {
        if (_initialized) return;
        _initialized = true;
        _button.OnClick += OnClickResetButton;
        GameDirector.Instance!.AdsManager.AddCallbackEveryLoadStatusOfRewardChanged(updateInfo);
        updateInfo();
    }

    protected override void OnEnable()
    {
        _infoText.Text = $"Start stage {_numberOfStage} over from level 1.\nIts mushrooms earn double\nfor good, and every bottle\nsells for 2% more.";
        if (_initialized) updateInfo();
    }

    public void OnClickResetButton()
    {
        var ads = GameDirector.Instance!.AdsManager;
        if (!ads.IsRewardReady()) return;
        ads.SetCallbackOnceShowReward(static () => { });
        ads.SetCallbackOnceRewarded(_resetStep);
        ads.ShowReward(AdPlacement.PRESTIGE);
    }

    private void resetStep()
    {
        var director = GameDirector.Instance!;
        director.StageManager.GetStageByNumber(_numberOfStage).PrestigeSystemPanel.ResetStage();
        director.Game.RequestToHideCurrentWindow();
    }

    private void updateInfo()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        _resetButton.SetEnabled(GameDirector.Instance!.AdsManager.IsRewardReady());
        int prestige = GDShrooms.Data.DataShrooms.GetPrestigeValue(_numberOfStage);
        if (GameDirector.Instance.StageManager.GetAchIcon(prestige + 1) is { } badge) _iconOfAchievement.Picture = badge;
    }
}
