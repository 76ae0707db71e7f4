using ShroomFactory.Bonuses;
using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>
/// The content of the five reward windows: the plain reward and, while a rewarded advertisement is ready, the bigger
/// one beside it. The layout follows the advertisement's readiness while the window is open.
/// </summary>
public sealed class RewardWindow : Component
{
    internal Label _priceWithoutAds_1 = null!;
    internal Label _priceWithoutAds_2 = null!;
    internal Label _priceWithAds_1 = null!;
    internal Label _priceWithAds_2 = null!;
    internal WexButton _withoutAds_1 = null!;
    internal WexButton _withoutAds_2 = null!;
    internal WexButton _withAds = null!;
    internal SceneObject _rootWithAds = null!;
    internal SceneObject _rootWithoutAds = null!;
    internal RewardWindowData _data = null!;
    internal BonusSystemTessel _bonuses = null!;
    internal WindowSystem _windowSystem = null!;

    protected override void Awake()
    {
        _withoutAds_1.OnClick += onClickNormal;
        _withoutAds_2.OnClick += onClickNormal;
        _withAds.OnClick += onClickRewarded;
        _bonuses.OnRewardReadyChanged += onRewardReadyChanged;
    }

    protected override void OnEnable()
    {
        // The window system hides every window while the director starts up; there is no reward to show yet.
        if (GameDirector.Instance is { IsInitialized: true }) updateInfo();
    }

    private void onRewardReadyChanged()
    {
        if (SceneObject.ActiveInHierarchy) updateInfo();
    }

    private void updateInfo()
    {
        string normal = _data.GetTextForButtonNormal(), rewarded = _data.GetTextForButtonRewarded();
        _priceWithoutAds_1.Text = _priceWithoutAds_2.Text = normal;
        _priceWithAds_1.Text = _priceWithAds_2.Text = rewarded;
        bool ready = _bonuses.Ads.IsRewardReady();
        _rootWithAds.SetActive(ready);
        _rootWithoutAds.SetActive(!ready);
    }

    // The window closes before the choice runs, so an advertisement plays over the factory and the next window may follow.
    private void onClickNormal()
    {
        updateInfo();
        _windowSystem.RequestToHideCurrentWindow();
        _data.OnGetNormal();
    }

    private void onClickRewarded()
    {
        updateInfo();
        _windowSystem.RequestToHideCurrentWindow();
        _data.OnGetRewarded();
    }
}
