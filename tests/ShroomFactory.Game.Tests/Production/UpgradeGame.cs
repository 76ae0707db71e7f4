using ShroomFactory.Core;
using ShroomFactory.Economy;
using ShroomFactory.Engine;
using ShroomFactory.Production;
using ShroomFactory.Ui;

namespace ShroomFactory.Game.Tests.Production;

/// <summary>The real game with handles on the upgrade controls: the HUD, the stage buttons, the boiler button and the factory window.</summary>
internal sealed class UpgradeGame : IDisposable
{
    public readonly GameHost Game = new();

    public HeadlessHost Host => Game.Host;
    public DataShrooms Data => Game.Data;
    public BalanceNew Balance => Game.Balance;
    public WindowSystem Windows => Game.Director.Game;
    public FactoryManager Factory => Game.Director.FactoryManager;
    public SceneObject LevelUpButton => Factory._levelUpButtonRoot;

    public double StageCost(int stage) =>
        Balance.GetCostOfUpgradeOfStageShrooms_money(stage, Data.GetStageData(stage)!.PLevelOfShrooms + 1, Data.GetPrestigeValue(stage));

    public double FactoryCost(int levelsAhead = 1) => Balance.GetCostOfUpgradeOfFactory_money(Data.LevelOfFactory + levelsAhead);

    public double GameLevelCost => Balance.GetCostOfGameLevelUp(Data.GameLevel + 1);

    public UpgradeButtonOfStage StageButton(int stage) => Game.Director.StageManager.GetStageByNumber(stage)._stagePanel._upgradeButton;

    /// <summary>Taps whichever of the stage button's looks is showing, as a player would.</summary>
    public void TapStageButton(int stage)
    {
        var button = StageButton(stage);
        Tap(button._rootEnabled.ActiveSelf ? button._rootEnabled : button._rootDiasbled);
    }

    public UpgradeButton BoilerButton => Game.Director.Boiler._upgradeBoilerButton;

    public UpgradeFactoryWindow FactoryWindow => Host.Get<UpgradeFactoryWindow>();

    /// <summary>Opens the factory window from the boiler's button and lets it settle.</summary>
    public void OpenFactoryWindow()
    {
        var button = BoilerButton;
        Tap(button._rootMegaShow.ActiveSelf ? button._rootMegaShow : button._rootShow);
        Host.RunSeconds(1);
        Assert.Equal(WindowSystem.WindowId.UpgradeFactory, Windows.CurWindow);
    }

    public void TapBuy() => Host.Tap("WindowUpgradeFactoryBuy");

    public void Tap(SceneObject obj) => Host.TapAt(HeadlessHost.CentreOf(obj));

    public void Dispose() => Game.Dispose();
}
