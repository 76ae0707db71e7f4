using System.Numerics;
using ShroomFactory.Ads;
using ShroomFactory.Bonuses;
using ShroomFactory.Core;
using ShroomFactory.Economy;
using ShroomFactory.Engine;
using ShroomFactory.Production;
using ShroomFactory.Scenes;
using ShroomFactory.Ui;

namespace ShroomFactory.Balance;

/// <summary>A bonus icon over the factory: what it offers, and whether only an advertisement brings it.</summary>
internal readonly record struct BonusIcon(SceneObject Icon, string Kind, bool AdvertisementOnly);

/// <summary>
/// What a player sees of the running game: the floors, their fields and buttons, the chain, the HUD, the bonus icons,
/// the windows and the advertisements over them.
/// </summary>
internal sealed class FactoryView(GameSession game)
{
    // A point this far inside the visible band is on screen whatever the finger's size.
    private const float Margin = 30f;

    private readonly Dictionary<WindowSystem.WindowId, SceneObject> _closeButtons = [];
    private readonly Dictionary<WindowSystem.WindowId, RewardWindow?> _rewardWindows = [];
    private SceneObject? _swipeArea, _factoryBuyButton, _advertisementClose, _prestigeResetButton;
    private BonusIcon[]? _bonusIcons;
    private GameDirector Director => game.Director;

    public IReadOnlyList<Stage> Stages => Director.StageManager.Stages;
    public WindowSystem.WindowId Window => Director.Game.CurWindow;
    public ChainManager Chain => Director.ChainManager;
    public SceneObject LevelUpButton => Director.FactoryManager._levelUpButtonRoot;
    public SceneObject SwipeArea => _swipeArea ??= game.Host.Get<ChainSlider>().SceneObject;
    public SceneObject FactoryBuyButton => _factoryBuyButton ??= game.Host.Get<UpgradeFactoryWindow>()._buttonUpgrade.SceneObject;

    /// <summary>The publisher's full-screen advertisement; it lies over everything while it shows.</summary>
    public LocalAdPanel Advertisement => LocalPublisherSdk.Instance?._adPanel ?? throw new InvalidOperationException("No publisher SDK.");
    public SceneObject AdvertisementCloseButton => _advertisementClose ??= game.Host.Find("LocalAdPanelClose");

    public IReadOnlyList<BonusIcon> BonusIcons => _bonusIcons ??= bonusIcons(Director.BonusSystem);

    /// <summary>The content of a window that offers a reward with a choice, or nothing for any other window.</summary>
    public RewardWindow? RewardWindow(WindowSystem.WindowId id)
    {
        if (!_rewardWindows.TryGetValue(id, out var window))
            _rewardWindows[id] = window = game.Host.Find("Window" + id).GetComponent<RewardWindow>();
        return window;
    }

    /// <summary>The prestige window's reset button in its enabled look, shown while an advertisement is ready.</summary>
    public SceneObject PrestigeResetButton => _prestigeResetButton ??= game.Host.Get<PrestigeSystemWindow>()._button.SceneObject;

    /// <summary>The stage's prestige offer when it shows and an advertisement is ready to pay for it.</summary>
    public static SceneObject? PrestigeOffer(Stage stage)
    {
        var panel = stage.PrestigeSystemPanel;
        var button = panel._button.SceneObject;
        return panel._rootPrestigeSystem.ActiveInHierarchy && button.ActiveInHierarchy ? button : null;
    }

    public SceneObject WindowCloseButton(WindowSystem.WindowId id)
    {
        if (!_closeButtons.TryGetValue(id, out var button))
            _closeButtons[id] = button = game.Host.Find("Window" + id + "Close");
        return button;
    }

    /// <summary>The boiler's upgrade button in whichever look it shows.</summary>
    public SceneObject BoilerButton
    {
        get
        {
            var button = Director.Boiler._upgradeBoilerButton;
            return button._rootMegaShow.ActiveSelf ? button._rootMegaShow : button._rootShow;
        }
    }

    /// <summary>The stage's upgrade button in whichever look it shows, or nothing at the top level.</summary>
    public SceneObject? StageButton(Stage stage)
    {
        var button = stage._stagePanel._upgradeButton;
        if (button._rootEnabled.ActiveSelf) return button._rootEnabled;
        return button._rootDiasbled.ActiveSelf ? button._rootDiasbled : null;
    }

    public bool IsClawWorking(Stage stage)
    {
        var claw = stage.ClawManager;
        return claw.Claw.SceneObject.ActiveInHierarchy && claw._canvasGroup.Alpha > 0f;
    }

    /// <summary>Whether anything rides the chain towards the boiler while the chain moves.</summary>
    public bool ChainCarries()
    {
        var chain = Chain;
        if (chain.Paused) return false;
        if (chain.GetNumberOfBucketOnChain() > 0) return true;
        var top = chain._chainTopManager;
        float loadPoint = top._posForLoadBoiler.WorldPosition.Y;
        foreach (var bucket in top.Buckets)
            if (bucket.CurrectState == TopBucket.State.GoingUpOnChain && bucket.SceneObject.WorldPosition.Y > loadPoint) return true;
        return false;
    }

    private static BonusIcon[] bonusIcons(BonusSystemTessel bonuses) =>
    [
        new(bonuses.GetBonus<BonusFrenzy>()!._rootBonus, BonusKind.Frenzy, false),
        new(bonuses.GetBonus<BonusSpeedUp>()!._rootBonus, BonusKind.SpeedBoost, false),
        new(bonuses.GetBonus<BonusGlimmercap>()!._rootBonus, BonusKind.GoldenMushroom, false),
        new(bonuses.GetBonus<BonusMoneyUp>()!._rootBonus, BonusKind.MoneyBoost, true),
    ];

    public static Vector2 CentreOf(SceneObject obj) => HeadlessHost.CentreOf(obj);

    /// <summary>How far the column must scroll (layout units, positive = content down) to bring a point into the visible band.</summary>
    public float ScrollToShow(Vector2 point)
    {
        var (top, low) = Band;
        if (point.Y > top + Margin && point.Y < low - Margin) return 0f;
        return (top + low) / 2f - point.Y;
    }

    /// <summary>Layout units the column moves per notch of the wheel.</summary>
    public float WheelStep => Director.StageManager._scrollView.ScrollView.WheelStep;

    public Vector2 ColumnCentre
    {
        get
        {
            var (top, low) = Band;
            return new Vector2(Layout.ChainX / 2f, (top + low) / 2f);
        }
    }

    private (float Top, float Low) Band
    {
        get
        {
            var stages = Director.StageManager;
            return (stages.GetWorldPosVisibleTop().Y, stages.GetWorldPosVisibleLow().Y);
        }
    }
}
