using System.Numerics;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Production;
using ShroomFactory.Scenes;
using ShroomFactory.Ui;

namespace ShroomFactory.Balance;

/// <summary>What a player sees of the running game: the floors, their fields and buttons, the chain, the HUD and the windows.</summary>
internal sealed class FactoryView(GameSession game)
{
    // A point this far inside the visible band is on screen whatever the finger's size.
    private const float Margin = 30f;

    private readonly Dictionary<WindowSystem.WindowId, SceneObject> _closeButtons = [];
    private SceneObject? _swipeArea, _factoryBuyButton;
    private GameDirector Director => game.Director;

    public IReadOnlyList<Stage> Stages => Director.StageManager.Stages;
    public WindowSystem.WindowId Window => Director.Game.CurWindow;
    public ChainManager Chain => Director.ChainManager;
    public SceneObject LevelUpButton => Director.FactoryManager._levelUpButtonRoot;
    public SceneObject SwipeArea => _swipeArea ??= game.Host.Get<ChainSlider>().SceneObject;
    public SceneObject FactoryBuyButton => _factoryBuyButton ??= game.Host.Get<UpgradeFactoryWindow>()._buttonUpgrade.SceneObject;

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
