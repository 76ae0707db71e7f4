using System.Numerics;
using ShroomFactory.Bonuses;
using ShroomFactory.Core;
using ShroomFactory.Economy;
using ShroomFactory.Production;
using ShroomFactory.Engine;

namespace ShroomFactory.Scenes;

/// <summary>Builds the factory scene in code, the way a scene editor would hold it.</summary>
internal static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        var root = new SceneObject("RootCanvas") { Size = Layout.DesignSize, Pivot = Vector2.Zero };
        root.AddComponent<Canvas>();

        var background = new SceneObject("Background") { Stretch = true };
        background.AddComponent<Image>().Picture = "background";
        root.AddChild(background);

        var moneyPanel = new SceneObject("MoneyPanel") { Size = new Vector2(640, 130), Anchor = new Vector2(0.5f, 0f), LocalPosition = new Vector2(0, 90) };
        moneyPanel.AddComponent<Image>().Picture = "money_panel";
        root.AddChild(moneyPanel);
        var coin = new SceneObject("MoneyCoin") { Size = new Vector2(76, 76), LocalPosition = new Vector2(-257, -3) };
        coin.AddComponent<Image>().Picture = "coin";
        moneyPanel.AddChild(coin);
        var money = new SceneObject("MoneyLabel") { Size = new Vector2(480, 100), LocalPosition = new Vector2(40, 0) };
        var moneyLabel = money.AddComponent<Label>();
        moneyLabel.Text = "0";
        moneyLabel.FontSize = 72;
        moneyPanel.AddChild(money);

        var level = new SceneObject("LevelLabel") { Size = new Vector2(600, 60), Anchor = new Vector2(0.5f, 0f), LocalPosition = new Vector2(0, 200) };
        var levelLabel = level.AddComponent<Label>();
        levelLabel.Text = "LEVEL 0";
        levelLabel.FontSize = 48;
        root.AddChild(level);

        // The director wakes last, so every manager it starts has woken before it.
        var directorObject = new SceneObject("GameDirector");
        var director = new GameDirector { _rootCanvas = root };
        director._balanceNew = directorObject.AddComponent<BalanceNew>();
        director._balanceNew._crvIncreaseOfSpeedOfMushroom = BalanceCurves.SpeedOfMushroom;
        director._balanceNew._crvIncreaseOfSpeedOfChain = BalanceCurves.SpeedOfChain;
        director._bonusSystem = directorObject.AddComponent<BonusSystemTessel>();
        director._factoryManager = directorObject.AddComponent<FactoryManager>();
        // The stage viewport scrolls its content: the floors and the lower chain beside them.
        var stageViewport = new SceneObject("StageViewport")
        {
            Anchor = Vector2.Zero,
            Pivot = Vector2.Zero,
            LocalPosition = new Vector2(0, Layout.StageViewportTop),
            Size = new Vector2(Layout.DesignSize.X, Layout.StageViewportHeight),
        };
        var stageContent = new SceneObject("StageContent") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = stageViewport.Size };
        stageViewport.AddChild(stageContent);
        root.AddChild(stageViewport);
        var chain = ChainAndBoilerBuilder.Build(root, stageContent, director);
        StageColumnBuilder.Build(stageViewport, stageContent, director, chain);
        WindowsBuilder.Build(root, director);
        directorObject.AddComponent(director);
        root.AddChild(directorObject);

        scene.Add(root);
    }
}
