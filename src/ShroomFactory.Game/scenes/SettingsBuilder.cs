using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using static ShroomFactory.Scenes.SceneKit;

namespace ShroomFactory.Scenes;

/// <summary>Lays out the settings button and the vibration button of the head-up display, and the settings window's content.</summary>
internal static class SettingsBuilder
{
    // Round buttons: settings right of the money panel, vibration under the book; an icon from its button's centre.
    private static class HudButtons
    {
        public static readonly Vector2 Settings = new(918, 78), Vibration = new(95, 215), Size = new(104, 104);
        public static readonly Vector2 Icon = new(0, -3), IconSize = new(64, 64);
    }

    // The window's parts from the frame's centre: the note of the last save, the vibration, sound and frame-rate rows
    // with their switches, the support and statistics buttons side by side, the privacy button, then export and
    // import. A row's parts sit at their x and the row's y.
    private static class Window
    {
        public const float VibrationY = -270, SoundY = -130, FrameRateY = 10;
        public static readonly Vector2 RowSize = new(780, 140);
        public const float RowIconX = -315, LineX = -50, SwitchX = 255;
        public static readonly Vector2 RowIconSize = new(96, 96), LineSize = new(400, 80);
        public static readonly Vector2 TrackSize = new(180, 90), KnobSize = new(80, 80);
        public const float KnobTravel = 45f;
        public static readonly Vector2 Support = new(-200, 165), Stats = new(200, 165), Privacy = new(0, 305);
        public static readonly Vector2 SavedNote = new(0, -365), SavedNoteSize = new(780, 60);
        public static readonly Vector2 Export = new(-200, 445), Import = new(200, 445);
    }

    // The import question covers the window's content, so nothing else is tapped while it is asked.
    private static class Confirm
    {
        public static readonly Vector2 Plate = new(0, 40), PlateSize = new(860, 1000);
        public static readonly Vector2 Question = new(0, -60), QuestionSize = new(780, 400);
        public static readonly Vector2 Replace = new(-200, 310), Cancel = new(200, 310);
    }

    public static void BuildHudButtons(SceneObject root)
    {
        var settings = Button(root, "SettingsButton", Pictures.ButtonRound, HudButtons.Settings, HudButtons.Size);
        Picture(settings.SceneObject, "SettingsIcon", Pictures.IconSettings, HudButtons.Icon, HudButtons.IconSize);
        settings.SceneObject.AddComponent<SettingsButton>()._button = settings;

        var vibration = Button(root, "FeedbackButton", Pictures.ButtonRound, HudButtons.Vibration, HudButtons.Size);
        vibration.SceneObject.AddComponent(new FeedbackButton
        {
            _button = vibration,
            _iconOn = Picture(vibration.SceneObject, "FeedbackOn", Pictures.IconVibrationOn, HudButtons.Icon, HudButtons.IconSize).SceneObject,
            _iconOff = Picture(vibration.SceneObject, "FeedbackOff", Pictures.IconVibrationOff, HudButtons.Icon, HudButtons.IconSize).SceneObject,
        });
    }

    public static void BuildWindow(SceneObject window, string name)
    {
        var (vibrationText, vibrationToggle) = switchRow(window, name + "Vibration", Pictures.IconVibrationOn, Window.VibrationY);
        var (soundText, soundToggle) = switchRow(window, name + "Sound", Pictures.IconSound, Window.SoundY);
        frameRateRow(window, name + "FrameRate");
        window.AddComponent(new SettingsWindow
        {
            _vibro_text = vibrationText,
            _vibro_toggle = vibrationToggle,
            _sound_text = soundText,
            _sound_toggle = soundToggle,
            _star_mainButton = WindowFrame.TextButton(window, name + "Support", Pictures.ButtonGreen, "SUPPORT", Window.Support),
            _statsButton = WindowFrame.TextButton(window, name + "Stats", Pictures.ButtonGreen, "STATS", Window.Stats),
            _privacyButton = WindowFrame.TextButton(window, name + "Privacy", Pictures.ButtonOrange, "PRIVACY", Window.Privacy),
            _savedNote = Text(window, name + "SavedNote", "", TextStyles.WindowNote, Window.SavedNote, Window.SavedNoteSize),
            _exportButton = WindowFrame.TextButton(window, name + "Export", Pictures.ButtonGreen, "EXPORT", Window.Export),
            _importButton = WindowFrame.TextButton(window, name + "Import", Pictures.ButtonOrange, "IMPORT", Window.Import),
            _importConfirm = importConfirm(window, name + "ImportConfirm"),
        });
    }

    private static ImportConfirm importConfirm(SceneObject window, string name)
    {
        var panel = Child(window, name, Vector2.Zero);
        var plate = Picture(panel, name + "Plate", Pictures.WindowShadow, Confirm.Plate, Confirm.PlateSize);
        plate.Color = Palette.Plate.ToColor();
        plate.RaycastTarget = true;
        var confirm = new ImportConfirm
        {
            _question = Text(panel, name + "Question", "", TextStyles.Body, Confirm.Question, Confirm.QuestionSize),
            _replaceButton = WindowFrame.TextButton(panel, name + "Replace", Pictures.ButtonOrange, "REPLACE", Confirm.Replace),
            _cancelButton = WindowFrame.TextButton(panel, name + "Cancel", Pictures.ButtonGreen, "CANCEL", Confirm.Cancel),
        };
        panel.AddComponent(confirm);
        return confirm;
    }

    // A plate with an icon, a line of text and a switch.
    private static (Label Text, CustomToggle Toggle) switchRow(SceneObject window, string name, string icon, float y) =>
        (rowPlate(window, name, icon, "", y), toggleSwitch(window, name + "Switch", new Vector2(Window.SwitchX, y)));

    // The frame-rate row: in the switch's place a green pill that names the rate and moves on with each tap.
    private static void frameRateRow(SceneObject window, string name)
    {
        rowPlate(window, name, Pictures.IconFrameRate, "Frame rate", Window.FrameRateY);
        var pill = Button(window, name + "Pill", Pictures.ToggleTrack, new Vector2(Window.SwitchX, Window.FrameRateY), Window.TrackSize);
        pill.SceneObject.GetComponent<Image>()!.Color = Palette.ButtonGreen.ToColor();
        pill.SceneObject.AddComponent(new FrameRateButton
        {
            _button = pill,
            _value = Text(pill.SceneObject, name + "PillText", "", TextStyles.FloorButton, Vector2.Zero, Window.TrackSize),
        });
    }

    private static Label rowPlate(SceneObject window, string name, string icon, string line, float y)
    {
        Picture(window, name + "Row", Pictures.WindowShadow, new Vector2(0, y), Window.RowSize).Color = Palette.Plate.ToColor();
        Picture(window, name + "Icon", icon, new Vector2(Window.RowIconX, y), Window.RowIconSize);
        return Text(window, name + "Text", line, TextStyles.SettingsLine, new Vector2(Window.LineX, y), Window.LineSize);
    }

    // The track takes the taps and shows the colour; the knob slides between its two markers.
    private static CustomToggle toggleSwitch(SceneObject window, string name, Vector2 at)
    {
        var obj = Child(window, name, at, Window.TrackSize);
        var track = Picture(obj, name + "Track", Pictures.ToggleTrack, Vector2.Zero, Window.TrackSize);
        track.RaycastTarget = true;
        var toggle = new CustomToggle
        {
            _mainButton = track.SceneObject.AddComponent<CustomButton>(),
            _target = Picture(obj, name + "Knob", Pictures.ToggleKnob, new Vector2(Window.KnobTravel, 0), Window.KnobSize).SceneObject,
            _targetPosOn = Child(obj, name + "On", new Vector2(Window.KnobTravel, 0)),
            _targetPosOff = Child(obj, name + "Off", new Vector2(-Window.KnobTravel, 0)),
            _colorIndicator = track,
            _colorOn = Palette.ButtonGreen.ToColor(),
            _colorOff = Palette.ButtonGrey.ToColor(),
            _curveMoving = Curve.EaseInOut(0, 0, 1, 1),
        };
        obj.AddComponent(toggle);
        return toggle;
    }
}
