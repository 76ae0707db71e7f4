using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Core;
using ShroomFactory.Engine;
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

    private enum Content { Text, GotMoney, Prestige, Quit }

    private readonly record struct WindowSpec(WindowId Id, string Title, string Body, float Scale, Content Content = Content.Text);

    private static readonly WindowSpec[] Windows =
    [
        new(WindowId.UpgradeFactory, "FACTORY", "Upgrade the factory for a faster\nchain, a bigger boiler and\nmore bottles on the conveyor.", 1f),
        new(WindowId.NewStage, "NEW STAGE!", "A new floor of the factory is open:\nnew mushrooms, a new cure,\nmore money per bottle.", 1f),
        new(WindowId.BonusSpeedBoost, "SPEED BOOST", "Every stage of the factory\nworks faster for a while.", 0.8f),
        new(WindowId.BonusGoldenShroom, "GOLDEN MUSHROOM", "A golden mushroom\nbrings a pile of money.", 0.8f),
        new(WindowId.BonusOffline, "WELCOME BACK", "Your factory kept working\nwhile you were away.", 0.8f),
        new(WindowId.BonusLevelUp, "LEVEL UP!", "A new factory level\nbrings a reward.", 0.8f),
        new(WindowId.RatePopup, "ENJOYING IT?", "Tell us how you like\nShroom Factory.", 0.8f),
        new(WindowId.GotMoney, "GOT MONEY", "", 0.8f, Content.GotMoney),
        new(WindowId.Book, "MUSHROOM BOOK", "Every mushroom you have grown\nis collected in this book.", 1f),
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

    private static SceneObject buildWindow(SceneObject layer, WindowSpec spec, WindowSystem system, GameDirector director)
    {
        string name = "Window" + spec.Id;
        var window = new SceneObject(name) { Size = FrameSize, LocalScale = new Vector2(spec.Scale) };
        var frame = window.AddComponent<Image>();
        frame.Picture = Pictures.WindowFrame;
        frame.RaycastTarget = true;
        window.AddComponent<CanvasGroup>();
        var animator = window.AddComponent<Animator>();
        animator.UnscaledTime = true;
        animator.AddClip(appearClip(spec.Scale));
        window.AddComponent<WindowAppear>()._animator = animator;
        layer.AddChild(window);

        addLabel(window, name + "Title", spec.Title, TitlePosition, TitleSize, TitleFontSize, Palette.TextLight, TextOutline);
        switch (spec.Content)
        {
            case Content.Text:
                addBody(window, name, spec.Body, BodyPosition);
                break;
            case Content.GotMoney:
                system._gotMoneyWindow = window.AddComponent<MoneyMa>();
                system._gotMoneyWindow._moneyInfoText = addBody(window, name, spec.Body, BodyPosition);
                break;
            case Content.Prestige:
                system._prestigeSystemWindow = window.AddComponent<PrestigeSystemWindow>();
                system._prestigeSystemWindow._infoText = addBody(window, name, spec.Body, BodyPosition);
                break;
            case Content.Quit:
                addBody(window, name, spec.Body, QuitBodyPosition, QuestionFontSize);
                addTextButton(window, name + "Yes", Pictures.ButtonOrange, "YES", QuitYesPosition, director.Quit);
                addTextButton(window, name + "No", Pictures.ButtonGreen, "NO", QuitNoPosition, system.RequestToHideCurrentWindow);
                break;
        }
        addButton(window, name + "Close", Pictures.IconClose, ClosePosition, CloseSize, system.RequestToHideCurrentWindow);
        return window;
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
        label.Color = toColor(color);
        label.Outline = outline;
        label.OutlineColor = toColor(Palette.Outline);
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
        image.Color = toColor(Palette.Dim);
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

    private static Color toColor(Rgba c) => Color.FromBytes(c.R, c.G, c.B, c.A);
}
