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

    // Bonus icons on the wall left of the boiler, one per screen slot (the frenzy and the speed boost share the first),
    // and the countdowns of the running effects in a row beneath them. Positions inside an icon from its top-left corner.
    private static class BonusSlots
    {
        public static readonly Vector2 Shared = new(100, 465), Golden = new(240, 465), Money = new(380, 465);
        public static readonly Vector2 IconSize = new(124, 124);
        public static readonly Vector2 Caption = new(62, 50), CaptionSize = new(120, 40), Info = new(62, 92), InfoSize = new(150, 30);
        public static readonly Vector2 ShowingTimer = new(62, 92), TimerSize = new(130, 40);
        public static readonly Vector2 FrenzyTimer = new(70, 552), SpeedTimer = new(195, 552), MoneyTimer = new(320, 552);
        public const float CaptionFontSize = 28, InfoFontSize = 20, TimerFontSize = 32;
        public const string GoldenGlow = "GoldenGlow";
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
        buildBonuses(root, director._bonusSystem);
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
        sparkles(levelUp, Hud.LevelUpSize / 2, Hud.LevelUpSize.X / 2);
        factory._levelUpButtonRoot = levelUp;

        var book = button(root, "BookButton", Pictures.ButtonRound, Hud.Book, Hud.BookSize, () => director.Game.ShowMushroomBook());
        picture(book, "BookIcon", Pictures.IconBook, Hud.BookSize / 2 + Hud.BookIcon, Hud.BookIconSize);
    }

    private static void buildBonuses(SceneObject root, BonusSystemTessel system)
    {
        var slots = new SceneObject("BonusSlots") { Stretch = true };
        root.AddChild(slots);
        var tap = slots.AddComponent<BonusCallbacksForButtons>();
        var frenzy = new BonusFrenzy { _bonusID = BonusID.Frenzy, _field = 1, _bonusSystem = system };
        frenzy._rootBonus = bonusIcon(slots, "FrenzyIcon", "FRENZY", BonusSlots.Shared, tap.OnClickFrenzy);
        frenzy._showingTimer = bonusTimer(frenzy._rootBonus, "FrenzyShowingTimer", BonusSlots.ShowingTimer);
        frenzy._actionTimer = bonusTimer(slots, "FrenzyTimer", BonusSlots.FrenzyTimer);
        var speed = new BonusSpeedUp { _bonusID = BonusID.SpeedBoost, _field = 1, _bonusSystem = system };
        speed._rootBonus = bonusIcon(slots, "SpeedUpIcon", "SPEED", BonusSlots.Shared, tap.OnClickSpeedUp);
        speed._showingTimer = bonusTimer(speed._rootBonus, "SpeedUpShowingTimer", BonusSlots.ShowingTimer);
        speed._actionTimer = bonusTimer(slots, "SpeedUpTimer", BonusSlots.SpeedTimer);
        var golden = new BonusGlimmercap { _bonusID = BonusID.GoldenMushroom, _field = 2, _bonusSystem = system, _animClip = BonusSlots.GoldenGlow };
        golden._rootBonus = bonusIcon(slots, "GoldenMushroomIcon", "GOLD", BonusSlots.Golden, tap.OnClickGoldenMushroom);
        golden._anim = golden._rootBonus.AddComponent<Animator>();
        golden._anim.AddClip(new Clip(BonusSlots.GoldenGlow, 1f, false,
            new ClipTrack(null, ClipProperty.Scale, Curve.Smooth((0, 1), (0.5f, 1.12f), (1, 1)))));
        var money = new BonusMoneyUp { _bonusID = BonusID.MoneyUp, _field = 3, _bonusSystem = system };
        money._rootBonus = bonusIcon(slots, "MoneyUpIcon", "x2 $", BonusSlots.Money, tap.OnClickMoneyUp);
        money._infoText = label(money._rootBonus, "MoneyUpInfo", "", BonusSlots.Info, BonusSlots.InfoSize, BonusSlots.InfoFontSize, 2);
        money._actionTimer = bonusTimer(slots, "MoneyUpTimer", BonusSlots.MoneyTimer);
        var levelUp = new BonusLevelUp { _bonusID = BonusID.LevelUp };
        var offline = new BonusOfflineEarnings { _bonusID = BonusID.OfflineEarnings };
        // The frenzy comes first, so it is the one that shows when it and the speed boost both may.
        system._bonuses = [frenzy, speed, golden, money, levelUp, offline];
        foreach (var bonus in system._bonuses) slots.AddComponent(bonus);
    }

    private static SceneObject bonusIcon(SceneObject parent, string name, string caption, Vector2 centre, Action onClick)
    {
        var icon = button(parent, name, Pictures.ButtonRound, centre, BonusSlots.IconSize, onClick);
        label(icon, name + "Caption", caption, BonusSlots.Caption, BonusSlots.CaptionSize, BonusSlots.CaptionFontSize, 3);
        return icon;
    }

    private static TimerOfBonus bonusTimer(SceneObject parent, string name, Vector2 centre)
    {
        var text = label(parent, name, "", centre, BonusSlots.TimerSize, BonusSlots.TimerFontSize, 3);
        var timer = text.SceneObject.AddComponent<TimerOfBonus>();
        timer._time = text;
        return timer;
    }

    /// <summary>Gold stars twinkling around a button that wants to be pressed.</summary>
    internal static void sparkles(SceneObject parent, Vector2 centre, float radius)
    {
        var obj = place(new SceneObject(parent.Name + "Sparkles"), parent, centre);
        var ps = obj.AddComponent<ParticleEmitter>();
        ps.Picture = Pictures.Star;
        ps.StartColor = Palette.StarGold.ToColor();
        ps.PlayOnAwake = true;
        ps.Rate = 5;
        ps.MaxParticles = 12;
        ps.Lifetime = 1.1f;
        ps.StartSize = 30;
        ps.EndSizeFactor = 0.2f;
        ps.Speed = 25;
        ps.Radius = radius;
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
