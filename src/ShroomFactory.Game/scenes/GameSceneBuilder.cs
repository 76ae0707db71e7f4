using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Bonuses;
using ShroomFactory.Core;
using ShroomFactory.Economy;
using ShroomFactory.Engine;
using ShroomFactory.Production;
using ShroomFactory.Ui;
using static ShroomFactory.Scenes.SceneKit;

namespace ShroomFactory.Scenes;

/// <summary>Builds the factory scene in code, the way a scene editor would hold it.</summary>
internal static class GameSceneBuilder
{
    // The head-up display, in screen units (y down); the parts of a panel or button from its centre.
    private static class Hud
    {
        public static readonly Vector2 MoneyPanel = new(540, 90), MoneyPanelSize = new(640, 130);
        public static readonly Vector2 Coin = new(-257, -3), CoinSize = new(76, 76);
        public static readonly Vector2 Money = new(40, 0), MoneySize = new(480, 100);
        // The level bar below the money, with its badge over the left end.
        public static readonly Vector2 Bar = new(560, 200), BarSize = new(440, 42);
        public static readonly Vector2 Badge = new(338, 198), BadgeSize = new(96, 96);
        public static readonly Vector2 BadgeStar = new(0, -3), BadgeStarSize = new(46, 46);
        // The fill picture's fill area is x 9 … 491 of its 500 units.
        public const float FillStart = 9f / 500f, FillEnd = 491f / 500f;
        // The level-up button waits on the wall left of the boiler.
        public static readonly Vector2 LevelUp = new(180, 330), LevelUpSize = new(300, 108);
        public static readonly Vector2 LevelUpArrow = new(-104, -6), LevelUpArrowSize = new(58, 58);
        public static readonly Vector2 LevelUpText = new(30, -8), LevelUpTextSize = new(220, 70);
        public static readonly Vector2 Book = new(95, 90), BookSize = new(120, 120);
        public static readonly Vector2 BookIcon = new(0, -3), BookIconSize = new(74, 74);
    }

    // Bonus icons on the wall left of the boiler, one per screen slot (the frenzy and the speed boost share the first),
    // and the countdowns of the running effects in a row beneath them. Positions inside an icon from its top-left corner.
    public static void Build(Scene scene)
    {
        var root = new SceneObject("RootCanvas") { Size = Layout.DesignSize, Pivot = TopLeft };
        root.AddComponent<Canvas>();
        var background = new SceneObject("Background") { Stretch = true };
        Picture(background, Pictures.Background);
        root.AddChild(background);

        // The director wakes last, so every manager it starts has woken before it.
        var directorObject = new SceneObject("GameDirector");
        var director = new GameDirector { _rootCanvas = root };
        director._balanceNew = directorObject.AddComponent<BalanceNew>();
        director._balanceNew._crvIncreaseOfSpeedOfMushroom = BalanceCurves.SpeedOfMushroom;
        director._balanceNew._crvIncreaseOfSpeedOfChain = BalanceCurves.SpeedOfChain;
        director._bonusSystem = directorObject.AddComponent<BonusSystemTessel>();
        director._factoryManager = directorObject.AddComponent<FactoryManager>();
        directorObject.AddComponent<StatisticsRecorder>();
        // The stage viewport scrolls its content: the floors and the lower chain beside them.
        var stageViewport = Child(root, "StageViewport", new Vector2(0, Layout.StageViewportTop),
            new Vector2(Layout.DesignSize.X, Layout.StageViewportHeight), TopLeft);
        var stageContent = Child(stageViewport, "StageContent", Vector2.Zero, stageViewport.Size, TopLeft);
        var chain = ChainAndBoilerBuilder.Build(root, stageContent, director);
        StageColumnBuilder.Build(stageViewport, stageContent, director, chain);
        buildHud(root, director);
        SettingsBuilder.BuildHudButtons(root);
        TutorialBuilder.Build(root, stageContent, director);
        BonusBuilder.Build(root, director._bonusSystem);
        WindowsBuilder.Build(root, director);
        NoticeBuilder.Build(root);
        AdsBuilder.BuildGame(scene, root, director);
        HotkeysBuilder.Build(root, director, stageViewport, DebugToolsBuilder.Build(root));
        directorObject.AddComponent(director);
        root.AddChild(directorObject);

        scene.Add(root);
    }

    private static void buildHud(SceneObject root, GameDirector director)
    {
        var factory = director._factoryManager;
        var moneyPanel = Picture(root, "MoneyPanel", Pictures.MoneyPanel, Hud.MoneyPanel, Hud.MoneyPanelSize).SceneObject;
        Picture(moneyPanel, "MoneyCoin", Pictures.Coin, Hud.Coin, Hud.CoinSize);
        factory._moneyDisplayText = Text(moneyPanel, "MoneyLabel", "0", TextStyles.Money, Hud.Money, Hud.MoneySize);
        var pulse = moneyPanel.AddComponent<Animator>();
        pulse.AddClip(new Clip("MoneyAdded", 0.3f, false,
            new ClipTrack(null, ClipProperty.Scale, Curve.Smooth((0, 1), (0.1f, 1.1f), (0.3f, 1)))));
        factory._moneyCounterAnim = pulse;
        factory._moneyCounterAddingClip = "MoneyAdded";

        Picture(root, "LevelBar", Pictures.ProgressBarBg, Hud.Bar, Hud.BarSize);
        var fill = Picture(root, "LevelBarFill", Pictures.ProgressBarFill, Hud.Bar, Hud.BarSize);
        fill.FillMethod = FillMethod.Horizontal;
        factory._levelProugressFilling = fill;
        factory._levelFillEmpty = Hud.FillStart;
        factory._levelFillFull = Hud.FillEnd;
        factory._currentLevelText = Text(root, "LevelLabel", "LEVEL 0", TextStyles.Level, Hud.Bar, Hud.BarSize);
        var badge = Picture(root, "LevelBadge", Pictures.LevelBadge, Hud.Badge, Hud.BadgeSize).SceneObject;
        Picture(badge, "LevelBadgeStar", Pictures.Star, Hud.BadgeStar, Hud.BadgeStarSize).Color = Palette.GoldLight.ToColor();

        var levelUp = Button(root, "LevelUpButton", Pictures.ButtonGreen, Hud.LevelUp, Hud.LevelUpSize, factory.OnClickLevelupButton).SceneObject;
        Picture(levelUp, "LevelUpArrow", Pictures.IconArrowUp, Hud.LevelUpArrow, Hud.LevelUpArrowSize);
        Text(levelUp, "LevelUpText", "LEVEL UP!", TextStyles.LevelUp, Hud.LevelUpText, Hud.LevelUpTextSize);
        Effects.Sparkles(levelUp, radius: Hud.LevelUpSize.X / 2);
        factory._levelUpButtonRoot = levelUp;

        var book = Button(root, "BookButton", Pictures.ButtonRound, Hud.Book, Hud.BookSize, () => director.Game.ShowMushroomBook()).SceneObject;
        Picture(book, "BookIcon", Pictures.IconBook, Hud.BookIcon, Hud.BookIconSize);
    }
}
