using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Production;
using ShroomFactory.Ui;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Scenes;

/// <summary>Lays out the pop-up windows, their shadow and the load screen over the factory.</summary>
internal static class WindowsBuilder
{
    // Positions inside a window are in the frame picture's own units (900×1100, y down, origin top-left).
    private const int SortingOrder = 100;
    private static readonly Vector2 FrameSize = new(900, 1100);
    private static readonly Vector2 TitlePosition = new(450, 93), TitleSize = new(700, 110);
    private static readonly Vector2 BodyPosition = new(450, 560), BodySize = new(780, 700);
    private static readonly Vector2 ClosePosition = new(836, 44), CloseSize = new(110, 110);
    private static readonly Vector2 ButtonSize = new(340, 123), ButtonLabelPosition = new(170, 54);
    private static readonly Vector2 QuitBodyPosition = new(450, 440);
    private static readonly Vector2 QuitYesPosition = new(250, 860), QuitNoPosition = new(650, 860);
    private const float TitleFontSize = 64, BodyFontSize = 52, QuestionFontSize = 76, ButtonFontSize = 56, LoadFontSize = 72;
    private const float TextOutline = 4;
    private const float ShadowOpacity = 0.72f;
    // Pop-in: starts small and clear, overshoots a little, settles at the window's scale.
    private const float AppearSeconds = 0.22f, AppearStartScale = 0.8f, AppearOvershoot = 1.04f, AppearFadeSeconds = 0.12f;

    // The factory window: its level, four figure rows (icon, caption, value now, what the next level adds), the price and the buy button.
    private static class Factory
    {
        public static readonly Vector2 Level = new(450, 232), LevelSize = new(600, 80);
        public const float LevelFontSize = 64;
        public const float FirstRowY = 345, RowPitch = 122;
        public static readonly Vector2 RowSize = new(760, 106);
        public const float IconX = 100, CaptionX = 285, CurrentX = 520, AddedX = 735;
        public static readonly Vector2 IconSize = new(80, 80), CaptionSize = new(230, 60), ValueSize = new(190, 60);
        public const float CaptionFontSize = 44, ValueFontSize = 48;
        public static readonly Vector2 Cost = new(470, 850), CostSize = new(360, 80), CostCoin = new(265, 850), CostCoinSize = new(64, 64);
        public const float CostFontSize = 60;
        public static readonly Vector2 Buy = new(450, 968), BuySize = new(400, 130), BuyLabel = new(200, 56);
    }

    /// <summary>Icon and caption of each figure row of the factory window, in the window's order.</summary>
    private static readonly (string Icon, Vector2 IconSize, string Caption)[] FactoryRows =
    [
        (Pictures.BoilerBody, new(66, 80), "Boiler"),
        (Pictures.BottleOpen, new(48, 80), "Bottling"),
        (Pictures.Bottle, new(48, 80), "Bottle"),
        (Pictures.ChainGear, new(76, 76), "Chain"),
    ];

    // The book: a three-by-three grid of mushrooms, one per stage.
    private static class Book
    {
        public const int Columns = 3;
        public static readonly Vector2 First = new(190, 330), Pitch = new(260, 250), ItemSize = new(240, 235);
        public static readonly Vector2 Icon = new(120, 80), IconSize = new(130, 130);
        public static readonly Vector2 Name = new(120, 170), NameSize = new(236, 44), Cure = new(120, 210), CureSize = new(236, 36);
        public const float NameFontSize = 30, CureFontSize = 25;
    }

    private enum Content { Text, GotMoney, Prestige, Quit, UpgradeFactory, Book }

    private readonly record struct WindowEntry(WindowId Id, string Title, string Body, float Scale, Content Content = Content.Text);

    private static readonly WindowEntry[] Windows =
    [
        new(WindowId.UpgradeFactory, "FACTORY", "", 1f, Content.UpgradeFactory),
        new(WindowId.NewStage, "NEW STAGE!", "A new floor of the factory is open:\nnew mushrooms, a new cure,\nmore money per bottle.", 1f),
        new(WindowId.BonusSpeedBoost, "SPEED BOOST", "Every stage of the factory\nworks faster for a while.", 0.8f),
        new(WindowId.BonusGoldenShroom, "GOLDEN MUSHROOM", "A golden mushroom\nbrings a pile of money.", 0.8f),
        new(WindowId.BonusOffline, "WELCOME BACK", "Your factory kept working\nwhile you were away.", 0.8f),
        new(WindowId.BonusLevelUp, "LEVEL UP!", "A new factory level\nbrings a reward.", 0.8f),
        new(WindowId.RatePopup, "ENJOYING IT?", "Tell us how you like\nShroom Factory.", 0.8f),
        new(WindowId.GotMoney, "GOT MONEY", "", 0.8f, Content.GotMoney),
        new(WindowId.Book, "MUSHROOM BOOK", "", 1f, Content.Book),
        new(WindowId.PrestigeSystem, "PRESTIGE", "", 0.8f, Content.Prestige),
        new(WindowId.Quit, "QUIT", "Quit the game?", 0.7f, Content.Quit),
        new(WindowId.BonusFrenzy, "FRENZY", "Mushrooms ripen at once\non every stage for a while.", 0.8f),
        new(WindowId.Settings, "SETTINGS", "Sound, vibration\nand support.", 0.8f),
    ];

    public static void Build(SceneObject root, GameDirector director)
    {
        var layer = new SceneObject("Windows") { Stretch = true };
        layer.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var system = layer.AddComponent<WindowSystem>();
        director.windowSystem = system;

        system._shadow = buildShadow(layer);
        var entries = new WindowData[Windows.Length];
        for (int i = 0; i < Windows.Length; i++)
            entries[i] = new WindowData(Windows[i].Id, buildWindow(layer, Windows[i], system, director));
        system._windows = entries;
        system._loadScreen = buildLoadScreen(layer);
        root.AddChild(layer);
    }

    private static CanvasGroup buildShadow(SceneObject layer)
    {
        var shadow = new SceneObject("WindowShadow") { Stretch = true };
        var group = shadow.AddComponent<CanvasGroup>();
        var image = shadow.AddComponent<Image>();
        image.Picture = Pictures.WindowShadow;
        image.Color = Color.Black.WithAlpha(ShadowOpacity);
        // Taps on the darkened factory must not reach it while a window is up.
        image.RaycastTarget = true;
        layer.AddChild(shadow);
        return group;
    }

    private static SceneObject buildWindow(SceneObject layer, WindowEntry entry, WindowSystem system, GameDirector director)
    {
        string name = "Window" + entry.Id;
        var window = new SceneObject(name) { Size = FrameSize, LocalScale = new Vector2(entry.Scale) };
        var frame = window.AddComponent<Image>();
        frame.Picture = Pictures.WindowFrame;
        frame.RaycastTarget = true;
        window.AddComponent<CanvasGroup>();
        var animator = window.AddComponent<Animator>();
        animator.UnscaledTime = true;
        animator.AddClip(appearClip(entry.Scale));
        window.AddComponent<WindowAppear>()._animator = animator;
        layer.AddChild(window);

        addLabel(window, name + "Title", entry.Title, TitlePosition, TitleSize, TitleFontSize, Palette.TextLight, TextOutline);
        switch (entry.Content)
        {
            case Content.Text:
                addBody(window, name, entry.Body, BodyPosition);
                break;
            case Content.GotMoney:
                system._gotMoneyWindow = window.AddComponent<MoneyMa>();
                system._gotMoneyWindow._moneyInfoText = addBody(window, name, entry.Body, BodyPosition);
                break;
            case Content.Prestige:
                system._prestigeSystemWindow = window.AddComponent<PrestigeSystemWindow>();
                system._prestigeSystemWindow._infoText = addBody(window, name, entry.Body, BodyPosition);
                break;
            case Content.Quit:
                addBody(window, name, entry.Body, QuitBodyPosition, QuestionFontSize);
                addTextButton(window, name + "Yes", Pictures.ButtonOrange, "YES", QuitYesPosition, director.Quit);
                addTextButton(window, name + "No", Pictures.ButtonGreen, "NO", QuitNoPosition, system.RequestToHideCurrentWindow);
                break;
            case Content.UpgradeFactory:
                buildFactoryWindow(window, name);
                break;
            case Content.Book:
                buildBook(window, name);
                break;
        }
        addButton(window, name + "Close", Pictures.IconClose, ClosePosition, CloseSize, system.RequestToHideCurrentWindow);
        return window;
    }

    private static void buildFactoryWindow(SceneObject window, string name)
    {
        var content = window.AddComponent<UpgradeFactoryWindow>();
        content._levelOfFactoryText = addLabel(window, name + "Level", "", Factory.Level, Factory.LevelSize, Factory.LevelFontSize, Palette.TextDark, 0);
        var rows = new (Label Current, Label Added)[FactoryRows.Length];
        for (int i = 0; i < FactoryRows.Length; i++)
        {
            var (icon, iconSize, caption) = FactoryRows[i];
            float y = Factory.FirstRowY + i * Factory.RowPitch;
            string row = name + caption;
            var plate = addPart(window, row, new Vector2(450, y), Factory.RowSize).AddComponent<Image>();
            plate.Picture = Pictures.WindowShadow;
            plate.Color = Palette.PanelLight.WithAlpha(0x30).ToColor();
            addPart(window, row + "Icon", new Vector2(Factory.IconX, y), iconSize).AddComponent<Image>().Picture = icon;
            addLabel(window, row + "Caption", caption, new Vector2(Factory.CaptionX, y), Factory.CaptionSize, Factory.CaptionFontSize, Palette.TextDark, 0).Align = TextAlign.Left;
            var current = addLabel(window, row + "Current", "", new Vector2(Factory.CurrentX, y), Factory.ValueSize, Factory.ValueFontSize, Palette.TextMoney, TextOutline);
            current.Align = TextAlign.Right;
            var added = addLabel(window, row + "Added", "", new Vector2(Factory.AddedX, y), Factory.ValueSize, Factory.ValueFontSize, Palette.TextGood, TextOutline);
            added.Align = TextAlign.Left;
            rows[i] = (current, added);
        }
        (content._capacityCurrectText, content._capacityAddedText) = rows[0];
        (content._bottleFillingSpeedCurrentText, content._bottleFillingSpeedAddedText) = rows[1];
        (content._bottleCapacityCurrentText, content._bottleCapacityAddedText) = rows[2];
        (content._chainSpeedCurrentText, content._chainSpeedAddedText) = rows[3];

        addPart(window, name + "CostCoin", Factory.CostCoin, Factory.CostCoinSize).AddComponent<Image>().Picture = Pictures.Coin;
        content._costOfUpgradeText = addLabel(window, name + "Cost", "", Factory.Cost, Factory.CostSize, Factory.CostFontSize, Palette.TextMoney, TextOutline);
        content._costOfUpgradeText.Align = TextAlign.Left;

        var buy = addPart(window, name + "Buy", Factory.Buy, Factory.BuySize);
        var face = buy.AddComponent<Image>();
        face.Picture = Pictures.ButtonGreen;
        face.RaycastTarget = true;
        var wex = buy.AddComponent<WexButton>();
        var feedback = buy.AddComponent<UpgradeButtonForWindow>();
        feedback._button = wex;
        feedback._bg = face;
        feedback._normal = Pictures.ButtonGreen;
        feedback._touched = Pictures.ButtonGreenPressed;
        addLabel(buy, name + "BuyText", "UPGRADE", Factory.BuyLabel, Factory.BuySize, ButtonFontSize, Palette.TextLight, TextOutline);
        content._buttonUpgrade = wex;

        // Laid over the buy button while the level is too dear: grey, and it takes the taps.
        var block = addPart(window, name + "BuyBlock", Factory.Buy, Factory.BuySize);
        var grey = block.AddComponent<Image>();
        grey.Picture = Pictures.ButtonGrey;
        grey.RaycastTarget = true;
        addLabel(block, name + "BuyBlockText", "UPGRADE", Factory.BuyLabel, Factory.BuySize, ButtonFontSize, Palette.TextLight, TextOutline);
        content._blockOfUpgradeButton = block;
        content._psStarUpgradeButton = Effects.StarShower(window, name + "BuyStars", at: Factory.Buy - FrameSize / 2, burst: Effects.WindowStars);
    }

    private static void buildBook(SceneObject window, string name)
    {
        var book = window.AddComponent<MushroomBook>();
        var item = addPart(window, name + "Item", Book.First, Book.ItemSize);
        var plate = item.AddComponent<Image>();
        plate.Picture = Pictures.WindowShadow;
        plate.Color = Palette.PanelLight.WithAlpha(0x30).ToColor();
        var content = item.AddComponent<MushroomBookItem>();
        content.MushroomIcon = addPart(item, name + "ItemIcon", Book.Icon, Book.IconSize).AddComponent<Image>();
        content.NameMushroom = addLabel(item, name + "ItemName", "", Book.Name, Book.NameSize, Book.NameFontSize, Palette.TextDark, 0);
        content.Disease = addLabel(item, name + "ItemCure", "", Book.Cure, Book.CureSize, Book.CureFontSize, Palette.Copper, 0);
        book._pref_item = content;
        book._defaultMushroomIcon = Pictures.Sprout;
        book._columns = Book.Columns;
        book._pitch = Book.Pitch;
    }

    private static Label addBody(SceneObject window, string name, string text, Vector2 position, float fontSize = BodyFontSize) =>
        addLabel(window, name + "Body", text, position, BodySize, fontSize, Palette.TextDark, 0);

    private static void addTextButton(SceneObject window, string name, string picture, string text, Vector2 position, Action onClick)
    {
        var button = addButton(window, name, picture, position, ButtonSize, onClick);
        // The label sits on the button's face, above its lip.
        addLabel(button, name + "Text", text, ButtonLabelPosition, ButtonSize, ButtonFontSize, Palette.TextLight, TextOutline);
    }

    private static SceneObject addButton(SceneObject parent, string name, string picture, Vector2 position, Vector2 size, Action onClick)
    {
        var button = addPart(parent, name, position, size);
        var image = button.AddComponent<Image>();
        image.Picture = picture;
        image.RaycastTarget = true;
        button.AddComponent<WexButton>()._onClick = onClick;
        return button;
    }

    private static Label addLabel(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Rgba color, float outline)
    {
        var obj = addPart(parent, name, position, size);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color.ToColor();
        label.Outline = outline;
        label.OutlineColor = Palette.Outline.ToColor();
        return label;
    }

    /// <summary>A child placed by its centre in the parent's own picture units.</summary>
    private static SceneObject addPart(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name) { Anchor = Vector2.Zero, LocalPosition = position, Size = size };
        parent.AddChild(obj);
        return obj;
    }

    private static SceneObject buildLoadScreen(SceneObject layer)
    {
        var screen = new SceneObject("LoadScreen") { Stretch = true };
        var image = screen.AddComponent<Image>();
        image.Picture = Pictures.WindowShadow;
        image.Color = Palette.Dim.ToColor();
        image.RaycastTarget = true;
        addLabel(screen, "LoadScreenText", "Loading…", Layout.DesignSize / 2, FrameSize, LoadFontSize, Palette.TextLight, TextOutline);
        screen.SetActive(false);
        layer.AddChild(screen);
        return screen;
    }

    private static Clip appearClip(float scale) => new(
        WindowAppear.AppearClip, AppearSeconds, false,
        new ClipTrack(null, ClipProperty.Scale, Curve.Smooth((0, AppearStartScale * scale), (AppearSeconds * 0.6f, AppearOvershoot * scale), (AppearSeconds, scale))),
        new ClipTrack(null, ClipProperty.Alpha, Curve.EaseInOut(0, 0, AppearFadeSeconds, 1)));

}
