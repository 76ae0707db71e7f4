/*
 * Assembles the developer tools on one stretched canvas layer and wires them together with
 * delegates. Build makes the log, the frame-rate label and the time-scale window first, because
 * the console's buttons and the function keys call into them. Each private builder creates the
 * scene objects, adds the component that drives them and fills that component's fields, so the
 * behaviour itself lives in those components. The nested static classes hold the measurements, and
 * two small helpers give panels and buttons a common look.
 */
using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Production;
using ShroomFactory.Ui;
using ShroomFactory.Util;
using static ShroomFactory.Scenes.SceneKit;

namespace ShroomFactory.Scenes;

/// <summary>
/// Lays out the developers' tools over everything else, each off the screen until its key or the cheat panel asks for
/// it: the cheat panel with its typed line, the on-screen log, the frame-rate readout and the time-scale slider.
/// </summary>
internal static class DebugToolsBuilder
{
    private const int SortingOrder = 200;
    /// <summary>
    /// Alpha 0xEC is 236 of 255, about 93% opaque, so the scene still shows faintly through.
    /// </summary>
    private static readonly Rgba PanelColour = Palette.Black.WithAlpha(0xEC);

    // The cheat panel over the boiler area: a title, the keys, a grid of buttons, the typed line and its answer.
    private static class Panel
    {
        public static readonly Vector2 At = new(540, 700), Size = new(1020, 840);
        public static readonly Vector2 Title = new(0, -380), Keys = new(0, -325), TextSize = new(960, 50);
        public const int Columns = 3;
        /// <summary>
        /// Offsets run from the panel's centre. The pitch exceeds the button size by 20 across and
        /// 16 down, which are the gaps. Twelve buttons fill four rows, the last centred at y 99 and
        /// ending at 145. A fifth would be centred at 207, reach down to 253 and run into the typed
        /// line, whose box starts at 215.
        /// </summary>
        public static readonly Vector2 FirstButton = new(-330, -225), ButtonPitch = new(330, 108), ButtonSize = new(310, 92);
        public static readonly Vector2 ButtonLabel = new(0, -5);
        public static readonly Vector2 Line = new(0, 240), Reply = new(0, 330), ReplySize = new(960, 110);
    }

    // The log window fills the screen but a margin; its parts from its top-left corner.
    private static class LogWindow
    {
        public const float TitleHeight = 50, LinePitch = 32, BarHeight = 90;
        public const int WheelLines = 3;
        public static readonly Vector2 Title = new(20, 0), TitleSize = new(600, TitleHeight);
        /// <summary>
        /// The list starts 10 below the title bar, and its x doubles as the margin on both sides.
        /// </summary>
        public static readonly Vector2 List = new(10, TitleHeight + 10);
        public static readonly Vector2 ButtonSize = new(240, 70);
        public const float ButtonGap = 20;
    }

    // The readout across the top, a little in from the left edge: two lines in its style's size.
    private static class Fps
    {
        private const float Inset = 10;
        /// <summary>
        /// Must stay above Size and At: static fields are initialised in textual order, so below
        /// them it would still be 0 when they read it.
        /// </summary>
        private static readonly float LineHeight = TextStyles.DebugFps.Size;
        /// <summary>
        /// The centre lies one line height down in a box two lines high, so the box's top edge is
        /// at y 0. The box is as wide as the screen and moved right by Inset, so its left edge is
        /// at x 10.
        /// </summary>
        public static readonly Vector2 Size = new(Layout.DesignSize.X, 2 * LineHeight), At = new(Layout.DesignSize.X / 2 + Inset, LineHeight);
    }

    // The time-scale window at the foot of the screen, its slider under its caption.
    private static class TimeScale
    {
        public static readonly Vector2 At = new(540, 1790), Size = new(1000, 170);
        public static readonly Vector2 Caption = new(0, -45), CaptionSize = new(940, 50);
        public static readonly Vector2 Slider = new(0, 30), SliderSize = new(900, 44), KnobSize = new(64, 64);
    }

    /// <summary>Builds the tools; returns the console's panel, which takes the typing while it is open.</summary>
    public static SceneObject Build(SceneObject root)
    {
        var layer = new SceneObject("DebugTools") { Stretch = true, Pivot = TopLeft };
        layer.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddChild(layer);
        var modes = layer.AddComponent<ModeActivator>();
        modes._target = layer;
        modes._modes = [Consts.Mode.Console];

        var logger = buildLogger(layer);
        var fps = buildFps(layer);
        var timeScale = buildTimeScale(layer);
        // One local function serves both the F3 key and the console's button, so the two flip the
        // same state.
        void turnFps() => fps.SetActive(!fps.ActiveSelf);
        var console = buildConsole(layer, logger, turnFps, timeScale);
        // The key table sits on the layer, not on one of the windows, so it does not belong to an
        // object that a key hides.
        layer.AddComponent<DebugKeys>()._turns =
            [(Key.F1, console.TurnPanel), (Key.F2, logger.TurnShow), (Key.F3, turnFps), (Key.F4, timeScale.TurnWindow)];
        return console._root;
    }

    private static WexConsole buildConsole(SceneObject layer, DisplayLogger logger, Action turnFps, DebugTimeScael timeScale)
    {
        // The component gets an object beside its panel, so switching the panel off does not
        // switch off the object that has to open it again.
        var console = Child(layer, "WexConsole", Vector2.Zero).AddComponent<WexConsole>();
        var panel = debugPanel(layer, "ConsolePanel", Panel.At, Panel.Size);
        console._root = panel;
        Text(panel, "ConsoleTitle", "Developer console", TextStyles.DebugTitle, Panel.Title, Panel.TextSize);
        Text(panel, "ConsoleKeys", "F1 console    F2 log    F3 frame rate    F4 time scale    type a command, then Enter",
            TextStyles.DebugLine, Panel.Keys, Panel.TextSize);

        (string Caption, string Picture, Action Click)[] buttons =
        [
            ("Reset game", Pictures.ButtonOrange, console.ResetGameData),
            ("Unlock stage", Pictures.ButtonGreen, console.UnlockStage),
            ("Unlock all", Pictures.ButtonGreen, console.UnlockAllStages),
            ("Level +1", Pictures.ButtonGreen, () => console.GameLevelUp(1)),
            ("Level +5", Pictures.ButtonGreen, () => console.GameLevelUp(5)),
            ("Money +1K", Pictures.ButtonGreen, () => console.AddMoney(3)),
            ("Money +1M", Pictures.ButtonGreen, () => console.AddMoney(6)),
            ("Money +1B", Pictures.ButtonGreen, () => console.AddMoney(9)),
            ("Hide", Pictures.ButtonGrey, console.Hide),
            ("<< LOG LOG LOG >>", Pictures.ButtonGrey, logger.TurnShow),
            ("Frame rate", Pictures.ButtonGrey, turnFps),
            ("Time scale", Pictures.ButtonGrey, timeScale.TurnWindow),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (caption, picture, click) = buttons[i];
            // Integer division gives the row and the remainder the column, and the vectors
            // multiply part by part. Button 7 is in column 1, row 2: (-330 + 330, -225 + 216) =
            // (0, -9).
            var at = Panel.FirstButton + new Vector2(i % Panel.Columns, i / Panel.Columns) * Panel.ButtonPitch;
            debugButton(panel, "Console" + caption, picture, caption, at, Panel.ButtonSize, click);
        }

        // Unlike the console component, this one sits on the panel itself, so it is active only
        // while the panel is.
        var line = panel.AddComponent<ConsoleCommandLine>();
        line._console = console;
        line._line = Text(panel, "ConsoleLine", "", TextStyles.DebugCommand, Panel.Line, Panel.TextSize);
        line._reply = Text(panel, "ConsoleReply", "", TextStyles.DebugLine, Panel.Reply, Panel.ReplySize);
        return console;
    }

    private static DisplayLogger buildLogger(SceneObject layer)
    {
        float margin = DisplayLogger.margin;
        // The margin comes off twice because the window is placed by its top-left corner at
        // (margin, margin) and leaves the same strip on the far sides.
        var size = Layout.DesignSize - new Vector2(2 * margin);
        var window = debugPanel(layer, "LogWindow", new Vector2(margin), size, TopLeft);
        window.SetActive(false);
        var logger = Child(layer, "DisplayLogger", Vector2.Zero).AddComponent<DisplayLogger>();
        logger._window = window;

        var titleBar = Picture(window, "LogTitleBar", Pictures.WindowShadow, Vector2.Zero, new Vector2(size.X, LogWindow.TitleHeight), TopLeft);
        titleBar.Color = Palette.Black.ToColor();
        // Needed for the bar to receive the pointer, which the relay below turns into window
        // drags.
        titleBar.RaycastTarget = true;
        titleBar.SceneObject.AddComponent<PointerRelay>()._onDrag = logger.DragWindow;
        // Title is the text's top-left corner, while the label is placed by its centre, hence the
        // added half size: (20, 0) + (300, 25) = (320, 25).
        Text(titleBar.SceneObject, "LogTitle", "Console", TextStyles.DebugTitle, LogWindow.Title + LogWindow.TitleSize / 2, LogWindow.TitleSize);

        // What remains of the window after the side margins, the title bar with its gap above and
        // the button bar below.
        var listSize = new Vector2(size.X - 2 * LogWindow.List.X, size.Y - LogWindow.List.Y - LogWindow.BarHeight);
        var list = Child(window, "LogList", LogWindow.List, listSize, TopLeft);
        TouchArea(list);
        list.AddComponent<Mask>();
        var relay = list.AddComponent<PointerRelay>();
        // Here lines is the wheel's movement, not the label array declared below; one unit scrolls
        // three lines.
        relay._onScroll = lines => logger.Scroll(lines * LogWindow.WheelLines);
        // Dividing by the line pitch turns a distance into lines: a drag of 64 scrolls by 2, and
        // one of 16 by half a line.
        relay._onDrag = delta => logger.Scroll(delta.Y / LogWindow.LinePitch);
        // A fixed set of labels, as many as fit whole. The cast rounds down, so a list 850 high
        // gets 26 lines, using 832, and the rest stays blank.
        var lines = new Label[(int)(listSize.Y / LogWindow.LinePitch)];
        var lineSize = new Vector2(listSize.X, LogWindow.LinePitch);
        for (int i = 0; i < lines.Length; i++)
            lines[i] = Text(list, "LogLine" + i, "", TextStyles.DebugLine, new Vector2(lineSize.X / 2, (i + 0.5f) * LogWindow.LinePitch), lineSize);
        logger._lines = lines;

        float barY = size.Y - LogWindow.BarHeight / 2;
        var button = LogWindow.ButtonSize;
        debugButton(window, "LogClear", Pictures.ButtonGrey, "Clear", new Vector2(LogWindow.ButtonGap + button.X / 2, barY), button, logger.Clear);
        // Two gaps and one and a half widths put the centre at 400. The button spans 280 to 520,
        // one gap after Clear, which ends at 260.
        var collapse = debugButton(window, "LogCollapse", Pictures.ButtonGrey, "Collapse", new Vector2(2 * LogWindow.ButtonGap + 1.5f * button.X, barY), button, logger.TurnCollapse);
        // Relies on the button's own object carrying an Image; the logger is given it together
        // with the two pictures for on and off.
        logger._collapseFace = collapse.SceneObject.GetComponent<Image>()!;
        logger._collapseOn = Pictures.ButtonGreen;
        logger._collapseOff = Pictures.ButtonGrey;
        return logger;
    }

    private static SceneObject buildFps(SceneObject layer)
    {
        var label = Text(layer, "FPSDisplay", "", TextStyles.DebugFps, Fps.At, Fps.Size);
        var fps = label.SceneObject.AddComponent<FPSDisplay>();
        fps._label = label;
        // The component shares the label's object, so readout and text are switched on and off
        // together, starting off.
        label.SceneObject.SetActive(false);
        return label.SceneObject;
    }

    private static DebugTimeScael buildTimeScale(SceneObject layer)
    {
        var tool = Child(layer, "DebugTimeScael", Vector2.Zero).AddComponent<DebugTimeScael>();
        var window = debugPanel(layer, "TimeScaleWindow", TimeScale.At, TimeScale.Size);
        tool._window = window;
        // The range in this caption is plain text; nothing here sets it on the slider, so it must
        // be kept in step with what DebugTimeScael does with the slider's value.
        Text(window, "TimeScaleCaption", "Time scale: x1 at the left, x51 at the right", TextStyles.DebugLine, TimeScale.Caption, TimeScale.CaptionSize);
        var track = Picture(window, "TimeScaleSlider", Pictures.ProgressBarBg, TimeScale.Slider, TimeScale.SliderSize);
        track.RaycastTarget = true;
        var slider = track.SceneObject.AddComponent<Slider>();
        // The fill has the track's size and centre, so a full slider covers the track exactly.
        slider.Fill = Picture(track.SceneObject, "TimeScaleFill", Pictures.ProgressBarFill, Vector2.Zero, TimeScale.SliderSize);
        slider.Fill.FillMethod = FillMethod.Horizontal;
        slider.Handle = Picture(track.SceneObject, "TimeScaleKnob", Pictures.ToggleKnob, Vector2.Zero, TimeScale.KnobSize).SceneObject;
        tool._slider = slider;
        return tool;
    }

    /// <summary>The tools' dark panel; it keeps taps from what lies below it.</summary>
    private static SceneObject debugPanel(SceneObject parent, string name, Vector2 at, Vector2 size, Vector2? pivot = null)
    {
        // Without a pivot the position follows Picture's default; the log window passes TopLeft to
        // be placed by its corner.
        var image = Picture(parent, name, Pictures.WindowShadow, at, size, pivot);
        image.Color = PanelColour.ToColor();
        image.RaycastTarget = true;
        return image.SceneObject;
    }

    /// <summary>The tools' button: a small caption on a button picture.</summary>
    private static WexButton debugButton(SceneObject parent, string name, string picture, string caption, Vector2 at, Vector2 size, Action click)
    {
        var button = Button(parent, name, picture, at, size, click);
        // The text box takes the full button size, so a long caption has the whole width; the same
        // small upward shift serves both button heights.
        Text(button.SceneObject, name + "Text", caption, TextStyles.DebugButton, Panel.ButtonLabel, size);
        return button;
    }
}
