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

    // The window's parts from the frame's centre: the vibration row with its switch, then the two buttons.
    private static class Window
    {
        public const float RowY = -170;
        public static readonly Vector2 Row = new(0, RowY), RowSize = new(780, 170);
        public static readonly Vector2 RowIcon = new(-315, RowY), RowIconSize = new(96, 96);
        public static readonly Vector2 Line = new(-50, RowY), LineSize = new(400, 80);
        public static readonly Vector2 Switch = new(255, RowY), TrackSize = new(180, 90), KnobSize = new(80, 80);
        public const float KnobTravel = 45f;
        public static readonly Vector2 Support = new(0, 100), Privacy = new(0, 290);
        public static readonly Vector2 SavedNote = new(0, -320), SavedNoteSize = new(780, 60);
        public static readonly Vector2 Export = new(-200, 440), Import = new(200, 440);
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
        Picture(window, name + "VibrationRow", Pictures.WindowShadow, Window.Row, Window.RowSize).Color = Palette.Plate.ToColor();
        Picture(window, name + "VibrationIcon", Pictures.IconVibrationOn, Window.RowIcon, Window.RowIconSize);
        window.AddComponent(new SettingsWindow
        {
            _vibro_text = Text(window, name + "VibrationText", "", TextStyles.SettingsLine, Window.Line, Window.LineSize),
            _vibro_toggle = vibrationSwitch(window, name + "VibrationSwitch"),
            _star_mainButton = WindowFrame.TextButton(window, name + "Support", Pictures.ButtonGreen, "SUPPORT", Window.Support),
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

    // The track takes the taps and shows the colour; the knob slides between its two markers.
    private static CustomToggle vibrationSwitch(SceneObject window, string name)
    {
        var obj = Child(window, name, Window.Switch, Window.TrackSize);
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
