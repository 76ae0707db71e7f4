using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Bonuses;
using ShroomFactory.Core;
using ShroomFactory.Economy;
using ShroomFactory.Production;
using ShroomFactory.Engine;
using ShroomFactory.Ui;

namespace ShroomFactory.Scenes;

/// <summary>Builds the factory scene in code, the way a scene editor would hold it.</summary>
internal static class GameSceneBuilder
{
    // The head-up display, centres in screen units (y down).
    private static class Hud
    {
        public static readonly Vector2 MoneyPanel = new(540, 90), MoneyPanelSize = new(640, 130);
        public static readonly Vector2 Coin = new(-257, -3), CoinSize = new(76, 76);
        public static readonly Vector2 Money = new(40, 0), MoneySize = new(480, 100);
        public const float MoneyFontSize = 72;
        // The level bar below the money, with its badge over the left end.
        public static readonly Vector2 Bar = new(560, 200), BarSize = new(440, 42);
        public static readonly Vector2 Badge = new(338, 198), BadgeSize = new(96, 96);
        public static readonly Vector2 BadgeStarSize = new(46, 46);
        public const float LevelFontSize = 32;
        // The fill picture's fill area is x 9 … 491 of its 500 units.
        public const float FillStart = 9f / 500f, FillEnd = 491f / 500f;
        // The level-up button waits on the wall left of the boiler.
        public static readonly Vector2 LevelUp = new(180, 330), LevelUpSize = new(300, 108);
        public static readonly Vector2 LevelUpArrow = new(-104, -6), LevelUpArrowSize = new(58, 58);
        public static readonly Vector2 LevelUpText = new(30, -8), LevelUpTextSize = new(220, 70);
        public const float LevelUpFontSize = 42;
        public static readonly Vector2 Book = new(95, 90), BookSize = new(120, 120);
        public static readonly Vector2 BookIcon = new(0, -3), BookIconSize = new(74, 74);
    }

    public static void Build(Scene scene)
    {
        var root = new SceneObject("RootCanvas") { Size = Layout.DesignSize, Pivot = Vector2.Zero };
        root.AddComponent<Canvas>();

        var background = new SceneObject("Background") { Stretch = true };
        background.AddComponent<Image>().Picture = "background";
        root.AddChild(background);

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
        buildHud(root, director);
        WindowsBuilder.Build(root, director);
        directorObject.AddComponent(director);
        root.AddChild(directorObject);

        scene.Add(root);
    }

    private static void buildHud(SceneObject root, GameDirector director)
    {
        var factory = director._factoryManager;
        var moneyPanel = picture(root, "MoneyPanel", Pictures.MoneyPanel, Hud.MoneyPanel, Hud.MoneyPanelSize);
        picture(moneyPanel, "MoneyCoin", Pictures.Coin, Hud.MoneyPanelSize / 2 + Hud.Coin, Hud.CoinSize);
        factory._moneyDisplayText = label(moneyPanel, "MoneyLabel", "0", Hud.MoneyPanelSize / 2 + Hud.Money, Hud.MoneySize, Hud.MoneyFontSize, 0);
        var pulse = moneyPanel.AddComponent<Animator>();
        pulse.AddClip(new Clip("MoneyAdded", 0.3f, false,
            new ClipTrack(null, ClipProperty.Scale, Curve.Smooth((0, 1), (0.1f, 1.1f), (0.3f, 1)))));
        factory._moneyCounterAnim = pulse;
        factory._moneyCounterAddingClip = "MoneyAdded";

        picture(root, "LevelBar", Pictures.ProgressBarBg, Hud.Bar, Hud.BarSize);
        var fill = picture(root, "LevelBarFill", Pictures.ProgressBarFill, Hud.Bar, Hud.BarSize).GetComponent<Image>()!;
        fill.FillMethod = FillMethod.Horizontal;
        factory._levelProugressFilling = fill;
        factory._levelFillEmpty = Hud.FillStart;
        factory._levelFillFull = Hud.FillEnd;
        factory._currentLevelText = label(root, "LevelLabel", "LEVEL 0", Hud.Bar, Hud.BarSize, Hud.LevelFontSize, 4);
        var badge = picture(root, "LevelBadge", Pictures.LevelBadge, Hud.Badge, Hud.BadgeSize);
        picture(badge, "LevelBadgeStar", Pictures.Star, new Vector2(48, 45), Hud.BadgeStarSize).GetComponent<Image>()!.Color = Palette.GoldLight.ToColor();

        var levelUp = button(root, "LevelUpButton", Pictures.ButtonGreen, Hud.LevelUp, Hud.LevelUpSize, factory.OnClickLevelupButton);
        picture(levelUp, "LevelUpArrow", Pictures.IconArrowUp, Hud.LevelUpSize / 2 + Hud.LevelUpArrow, Hud.LevelUpArrowSize);
        label(levelUp, "LevelUpText", "LEVEL UP!", Hud.LevelUpSize / 2 + Hud.LevelUpText, Hud.LevelUpTextSize, Hud.LevelUpFontSize, 4);
        Effects.Sparkles(levelUp, radius: Hud.LevelUpSize.X / 2);
        factory._levelUpButtonRoot = levelUp;

        var book = button(root, "BookButton", Pictures.ButtonRound, Hud.Book, Hud.BookSize, () => director.Game.ShowMushroomBook());
        picture(book, "BookIcon", Pictures.IconBook, Hud.BookSize / 2 + Hud.BookIcon, Hud.BookIconSize);
    }

    private static SceneObject button(SceneObject parent, string name, string pictureName, Vector2 centre, Vector2 size, Action onClick)
    {
        var obj = picture(parent, name, pictureName, centre, size);
        obj.GetComponent<Image>()!.RaycastTarget = true;
        obj.AddComponent<WexButton>()._onClick = onClick;
        return obj;
    }

    private static SceneObject picture(SceneObject parent, string name, string pictureName, Vector2 centre, Vector2 size)
    {
        var obj = place(new SceneObject(name) { Size = size }, parent, centre);
        obj.AddComponent<Image>().Picture = pictureName;
        return obj;
    }

    private static Label label(SceneObject parent, string name, string text, Vector2 centre, Vector2 size, float fontSize, float outline)
    {
        var obj = place(new SceneObject(name) { Size = size }, parent, centre);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Outline = outline;
        label.OutlineColor = Palette.TextShadow.ToColor();
        return label;
    }

    /// <summary>Puts an object's centre at a point measured from its parent's top-left corner.</summary>
    private static SceneObject place(SceneObject obj, SceneObject parent, Vector2 position)
    {
        obj.Anchor = Vector2.Zero;
        obj.LocalPosition = position;
        parent.AddChild(obj);
        return obj;
    }
}
