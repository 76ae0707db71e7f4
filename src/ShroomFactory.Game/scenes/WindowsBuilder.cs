/*
 * Builds one canvas layer that holds the shadow, a framed window for each entry of the Windows
 * table and the load screen, and hands them to a WindowSystem. Build walks the table; buildWindow
 * makes the shared parts (frame, scale, pop-in, close button) and picks the middle by the entry's
 * Content, partly through other builders. Positions are measured from the frame's centre, y down.
 * Later children lie over earlier ones, so the order of creation matters. Texts that change start
 * empty and are reached through the component fields wired here.
 */
using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using static ShroomFactory.Scenes.SceneKit;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Scenes;

/// <summary>Lays out the pop-up windows, their shadow and the load screen over the factory.</summary>
internal static class WindowsBuilder
{
    // Where every window sits and how it pops in; its frame's parts are the shared frame's.
    private static class Frame
    {
        public const int SortingOrder = 100;
        /// <summary>
        /// Raised from the shared body position so the 700-high text box ends at -110 + 350 = 240,
        /// just above the answer buttons, whose top is at 310 - 61.5 = 248.5.
        /// </summary>
        public static readonly Vector2 Question = new(0, -110);
        // Pop-in: starts small and clear, overshoots a little, settles at the window's scale.
        public const float AppearSeconds = 0.22f, AppearStartScale = 0.8f, AppearOvershoot = 1.04f, AppearFadeSeconds = 0.12f;
    }

    // The factory window: its level, four figure rows (plate, icon, caption, value now, what the next level adds), the price and the buy button.
    private static class Factory
    {
        public static readonly Vector2 Level = new(0, -318), LevelSize = new(600, 80);
        /// <summary>
        /// Four rows give centres at -205, -83, 39 and 161; with plates 106 high the pitch leaves
        /// gaps of 16, and the last plate ends at 214, above the price.
        /// </summary>
        public const float FirstRowY = -205, RowPitch = 122;
        public static readonly Vector2 RowSize = new(760, 106);
        /// <summary>
        /// Column centres. With the sizes below, captions span -280 to -50, current values -25 to
        /// 165 and gains 190 to 380, which is exactly the plate's right edge, so a wider value
        /// would spill over it.
        /// </summary>
        public const float IconX = -350, CaptionX = -165, CurrentX = 70, AddedX = 285;
        public static readonly Vector2 CaptionSize = new(230, 60), ValueSize = new(190, 60);
        public static readonly Vector2 Cost = new(20, 300), CostSize = new(360, 80), CostCoin = new(-185, 300), CostCoinSize = new(64, 64);
        public static readonly Vector2 Buy = new(0, 418), BuySize = new(400, 130), BuyLabel = new(0, -9);
    }

    /// <summary>Icon and caption of each figure row of the factory window, in the window's order.</summary>
    private static readonly (string Icon, Vector2 IconSize, string Caption)[] FactoryRows =
    [
        (Pictures.BoilerBody, new(66, 80), "Boiler"),
        (Pictures.BottleOpen, new(48, 80), "Bottling"),
        (Pictures.Bottle, new(48, 80), "Bottle"),
        (Pictures.ChainGear, new(76, 76), "Chain"),
    ];

    // The book: a three-by-three grid of mushrooms, one per stage; an item's parts from its centre.
    private static class Book
    {
        public const int Columns = 3;
        /// <summary>
        /// Columns fall at x -260, 0 and 260, rows at y -220, 30 and 280; the pitch leaves 20
        /// between items across and 15 down.
        /// </summary>
        public static readonly Vector2 First = new(-260, -220), Pitch = new(260, 250), ItemSize = new(240, 235);
        public static readonly Vector2 Icon = new(0, -37.5f), IconSize = new(130, 130);
        /// <summary>
        /// Name and cure touch at 74.5, and the cure ends at 110.5, inside the item's half height
        /// of 117.5.
        /// </summary>
        public static readonly Vector2 Name = new(0, 52.5f), NameSize = new(236, 44), Cure = new(0, 92.5f), CureSize = new(236, 36);
    }

    /// <summary>
    /// Chooses the case in buildWindow. That switch has no default, so a value without a case
    /// yields a window with only its frame, title and close button.
    /// </summary>
    private enum Content { Reward, GotMoney, Prestige, Quit, UpgradeFactory, Book, NewStage, RatePopup, Settings, Statistics }

    /// <param name="Reward">The data of a reward window: what it offers and what its choices do.</param>
    private readonly record struct WindowEntry(WindowId Id, string Title, string Body, float Scale, Content Content,
        Func<RewardWindowData>? Reward = null);

    /// <summary>
    /// Body is read only for the Reward, GotMoney and Quit contents, so text given to another kind
    /// is not shown. An entry with Content.Reward must supply Reward, because buildWindow calls it
    /// without a null check. The function makes a new data object each time the window is built.
    /// </summary>
    private static readonly WindowEntry[] Windows =
    [
        new(WindowId.UpgradeFactory, "FACTORY", "", 1f, Content.UpgradeFactory),
        new(WindowId.NewStage, "NEW STAGE!", "", 1f, Content.NewStage),
        new(WindowId.BonusSpeedBoost, "SPEED BOOST", "The whole factory works\nfaster for three minutes.", 0.8f, Content.Reward,
            () => new RewardWindowDataSpeedBoostBonus()),
        new(WindowId.BonusGoldenShroom, "GOLDEN MUSHROOM", "A golden mushroom\nbrings a pile of money.", 0.8f, Content.Reward,
            () => new RewardWindowDataGoldenShroom()),
        new(WindowId.BonusOffline, "WELCOME BACK", "Your factory kept working\nwhile you were away.", 0.8f, Content.Reward,
            () => new RewardWindowDataOfflineBonus()),
        new(WindowId.BonusLevelUp, "LEVEL UP!", "A new game level\nbrings a reward.", 0.8f, Content.Reward,
            () => new RewardWindowDataLevelUp()),
        new(WindowId.RatePopup, "ENJOYING IT?", "", 0.8f, Content.RatePopup),
        new(WindowId.GotMoney, "GOT MONEY", "", 0.8f, Content.GotMoney),
        new(WindowId.Book, "MUSHROOM BOOK", "", 1f, Content.Book),
        new(WindowId.PrestigeSystem, "PRESTIGE", "", 0.8f, Content.Prestige),
        new(WindowId.Quit, "QUIT", "Quit the game?", 0.7f, Content.Quit),
        new(WindowId.BonusFrenzy, "FRENZY", "Mushrooms ripen at once\nand every claw works.", 0.8f, Content.Reward,
            () => new RewardWindowDataFrenzyBonus()),
        new(WindowId.Settings, "SETTINGS", "", 0.8f, Content.Settings),
        new(WindowId.Statistics, "STATISTICS", "", 0.8f, Content.Statistics),
    ];

    /// <summary>
    /// The director's _bonusSystem is read while the reward windows are built, so it has to be
    /// assigned before this call; a later assignment would not reach them.
    /// </summary>
    public static void Build(SceneObject root, GameDirector director)
    {
        var layer = new SceneObject("Windows") { Stretch = true };
        layer.AddComponent<Canvas>().SortingOrder = Frame.SortingOrder;
        var system = layer.AddComponent<WindowSystem>();
        director.windowSystem = system;

        // Created before the windows so that it lies behind them and darkens only the factory.
        system._shadow = buildShadow(layer);
        var entries = new WindowData[Windows.Length];
        for (int i = 0; i < Windows.Length; i++)
            entries[i] = new WindowData(Windows[i].Id, buildWindow(layer, Windows[i], system, director));
        // Set only after the loop, so while a window is being built its content may keep a
        // reference to the system but cannot yet look up windows in it.
        system._windows = entries;
        // Created last, so it covers the windows as well as the factory.
        system._loadScreen = buildLoadScreen(layer);
        // The layer joins the scene only once the window system's fields above are filled.
        root.AddChild(layer);
    }

    /// <summary>
    /// Returns the group rather than the image, so the window system controls the shadow as a whole
    /// while the image keeps its own opacity of 0.72.
    /// </summary>
    private static CanvasGroup buildShadow(SceneObject layer)
    {
        var shadow = new SceneObject("WindowShadow") { Stretch = true };
        var group = shadow.AddComponent<CanvasGroup>();
        // Taps on the darkened factory must not reach it while a window is up.
        WindowFrame.Backdrop(shadow, WindowFrame.Shadow);
        layer.AddChild(shadow);
        return group;
    }

    private static SceneObject buildWindow(SceneObject layer, WindowEntry entry, WindowSystem system, GameDirector director)
    {
        // Prefix for the names of the window's parts, for example "WindowQuit" and then
        // "WindowQuitYes".
        string name = "Window" + entry.Id;
        var window = WindowFrame.Framed(layer, name, entry.Title);
        // Scales the whole frame with its contents: at 0.8 the 900×1100 frame takes up 720×880,
        // while the parts are still placed in unscaled frame units.
        window.LocalScale = new Vector2(entry.Scale);
        window.AddComponent<CanvasGroup>();
        var animator = window.AddComponent<Animator>();
        // Keeps the pop-in running at its normal speed when game time is slowed or stopped.
        animator.UnscaledTime = true;
        // The clip drives the same scale that was set above, so it needs the entry's scale to
        // settle on; ending at 1 would enlarge the smaller windows.
        animator.AddClip(appearClip(entry.Scale));
        window.AddComponent<WindowAppear>()._animator = animator;

        switch (entry.Content)
        {
            case Content.Reward:
                RewardWindowsBuilder.Build(window, name, entry.Body, entry.Reward!(), director._bonusSystem, system);
                break;
            case Content.GotMoney:
                system._gotMoneyWindow = window.AddComponent<MoneyMa>();
                system._gotMoneyWindow._moneyInfoText = WindowFrame.BodyText(window, name + "Body", entry.Body);
                break;
            case Content.Prestige:
                PrestigeWindowsBuilder.PrestigeContent(window, name, system);
                break;
            case Content.NewStage:
                PrestigeWindowsBuilder.NewStageContent(window, name, system);
                break;
            case Content.Quit:
                WindowFrame.BodyText(window, name + "Body", entry.Body, TextStyles.Question, Frame.Question);
                WindowFrame.TextButton(window, name + "Yes", Pictures.ButtonOrange, "YES", WindowFrame.Left, director.Quit);
                WindowFrame.TextButton(window, name + "No", Pictures.ButtonGreen, "NO", WindowFrame.Right, system.RequestToHideCurrentWindow);
                // The keys get the same two actions as the buttons, so a change to either answer
                // has to be made in both places.
                var keys = window.AddComponent<QuitWindowKeys>();
                keys._yes = director.Quit;
                keys._no = system.RequestToHideCurrentWindow;
                break;
            case Content.UpgradeFactory:
                buildFactoryWindow(window, name);
                break;
            case Content.Book:
                buildBook(window, name);
                break;
            case Content.RatePopup:
                RatePopupBuilder.Build(window, name);
                break;
            case Content.Settings:
                SettingsBuilder.BuildWindow(window, name);
                break;
            case Content.Statistics:
                StatisticsBuilder.BuildWindow(window, name);
                break;
        }
        // Added after the content so it stays on top of it. It hides whichever window the system
        // holds as current, not this one by name.
        WindowFrame.CloseButton(window, name + "Close", system.RequestToHideCurrentWindow);
        return window;
    }

    private static void buildFactoryWindow(SceneObject window, string name)
    {
        var content = window.AddComponent<UpgradeFactoryWindow>();
        content._levelOfFactoryText = Text(window, name + "Level", "", TextStyles.FactoryLevel, Factory.Level, Factory.LevelSize);
        // Filled in the order of FactoryRows and handed out by index after the loop: row 0,
        // "Boiler", goes to the capacity labels, row 3, "Chain", to the chain speed. Reordering
        // the table without the assignments would show figures under the wrong caption, and an
        // added row would stay empty.
        var rows = new (Label Current, Label Added)[FactoryRows.Length];
        for (int i = 0; i < FactoryRows.Length; i++)
        {
            var (icon, iconSize, caption) = FactoryRows[i];
            float y = Factory.FirstRowY + i * Factory.RowPitch;
            // Captions become part of the object names, so they must differ from one another to
            // keep those names distinct.
            string row = name + caption;
            // The plate comes first so that the icon and texts lie on it.
            Picture(window, row, Pictures.WindowShadow, new Vector2(0, y), Factory.RowSize).Color = Palette.Plate.ToColor();
            Picture(window, row + "Icon", icon, new Vector2(Factory.IconX, y), iconSize);
            Text(window, row + "Caption", caption, TextStyles.RowCaption, new Vector2(Factory.CaptionX, y), Factory.CaptionSize);
            rows[i] = (Text(window, row + "Current", "", TextStyles.RowValue, new Vector2(Factory.CurrentX, y), Factory.ValueSize),
                Text(window, row + "Added", "", TextStyles.RowGain, new Vector2(Factory.AddedX, y), Factory.ValueSize));
        }
        (content._capacityCurrectText, content._capacityAddedText) = rows[0];
        (content._bottleFillingSpeedCurrentText, content._bottleFillingSpeedAddedText) = rows[1];
        (content._bottleCapacityCurrentText, content._bottleCapacityAddedText) = rows[2];
        (content._chainSpeedCurrentText, content._chainSpeedAddedText) = rows[3];

        Picture(window, name + "CostCoin", Pictures.Coin, Factory.CostCoin, Factory.CostCoinSize);
        content._costOfUpgradeText = Text(window, name + "Cost", "", TextStyles.Cost, Factory.Cost, Factory.CostSize);

        // No click action is given here; the button is passed to UpgradeFactoryWindow below, while
        // UpgradeButtonForWindow gets the two pictures for its pressed look.
        var buy = Button(window, name + "Buy", Pictures.ButtonGreen, Factory.Buy, Factory.BuySize);
        var feedback = buy.SceneObject.AddComponent<UpgradeButtonForWindow>();
        feedback._button = buy;
        feedback._bg = buy.SceneObject.GetComponent<Image>()!;
        feedback._normal = Pictures.ButtonGreen;
        feedback._touched = Pictures.ButtonGreenPressed;
        Text(buy.SceneObject, name + "BuyText", "UPGRADE", TextStyles.Button, Factory.BuyLabel, Factory.BuySize);
        content._buttonUpgrade = buy;

        // Laid over the buy button while the level is too dear: grey, and it takes the taps.
        var block = Picture(window, name + "BuyBlock", Pictures.ButtonGrey, Factory.Buy, Factory.BuySize);
        block.RaycastTarget = true;
        // The label is repeated because the block covers the button together with its word. The
        // block is a child of the window, not of the button, so hiding it leaves the button as it
        // was.
        Text(block.SceneObject, name + "BuyBlockText", "UPGRADE", TextStyles.Button, Factory.BuyLabel, Factory.BuySize);
        content._blockOfUpgradeButton = block.SceneObject;
        content._psStarUpgradeButton = Effects.StarShower(window, name + "BuyStars", at: Factory.Buy, burst: Effects.WindowStars);
    }

    /// <summary>
    /// Lays out a single item in the first cell and gives it to MushroomBook as the pattern, with
    /// the column count and pitch that place the others: column 2 of row 2 lies at -260 + 520 =
    /// 260, -220 + 500 = 280.
    /// </summary>
    private static void buildBook(SceneObject window, string name)
    {
        var book = window.AddComponent<MushroomBook>();
        var plate = Picture(window, name + "Item", Pictures.WindowShadow, Book.First, Book.ItemSize);
        plate.Color = Palette.Plate.ToColor();
        var item = plate.SceneObject.AddComponent<MushroomBookItem>();
        item.MushroomIcon = Child(item.SceneObject, name + "ItemIcon", Book.Icon, Book.IconSize).AddComponent<Image>();
        item.NameMushroom = Text(item.SceneObject, name + "ItemName", "", TextStyles.BookName, Book.Name, Book.NameSize);
        item.Disease = Text(item.SceneObject, name + "ItemCure", "", TextStyles.BookCure, Book.Cure, Book.CureSize);
        book._pref_item = item;
        book._defaultMushroomIcon = Pictures.Sprout;
        book._columns = Book.Columns;
        book._pitch = Book.Pitch;
    }

    private static SceneObject buildLoadScreen(SceneObject layer)
    {
        var screen = new SceneObject("LoadScreen") { Stretch = true };
        WindowFrame.Backdrop(screen, Palette.Dim.ToColor());
        Text(screen, "LoadScreenText", "Loading…", TextStyles.Loading, Vector2.Zero, WindowFrame.Size);
        // Hidden before it joins the layer, since its backdrop would otherwise cover the screen
        // and take the taps from the start.
        screen.SetActive(false);
        layer.AddChild(screen);
        return screen;
    }

    /// <summary>
    /// For a window of scale 0.8 the size runs from 0.64 to 0.832 at 0.132 s and settles at 0.8 at
    /// 0.22 s. The fade ends at 0.12 s, so the window is fully opaque before the overshoot peaks.
    /// The null target means the window itself, not a named child.
    /// </summary>
    private static Clip appearClip(float scale) => new(
        WindowAppear.AppearClip, Frame.AppearSeconds, false,
        new ClipTrack(null, ClipProperty.Scale, Curve.Smooth((0, Frame.AppearStartScale * scale), (Frame.AppearSeconds * 0.6f, Frame.AppearOvershoot * scale), (Frame.AppearSeconds, scale))),
        new ClipTrack(null, ClipProperty.Alpha, Curve.EaseInOut(0, 0, Frame.AppearFadeSeconds, 1)));
}
