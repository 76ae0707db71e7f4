using ShroomFactory.Ads;
using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>
/// The settings window: the vibration and sound switches, the support contact and, where the country asks for one,
/// the privacy form; the way to the statistics, a note of the last save, and the export and import of the progress.
/// </summary>
public sealed class SettingsWindow : Component
{
    private const string VibrationOn = "Vibration : On", VibrationOff = "Vibration : Off";
    private const string SoundOn = "Sound : On", SoundOff = "Sound : Off";

    internal Label _vibro_text = null!;
    internal CustomToggle _vibro_toggle = null!;
    internal Label _sound_text = null!;
    internal CustomToggle _sound_toggle = null!;
    internal WexButton _star_mainButton = null!;
    internal WexButton _statsButton = null!;
    internal WexButton _privacyButton = null!;
    internal Label _savedNote = null!;
    internal WexButton _exportButton = null!;
    internal WexButton _importButton = null!;
    internal ImportConfirm _importConfirm = null!;
    private bool _initialized;
    private long _noteShownAt = long.MinValue;

    protected override void OnEnable()
    {
        if (!_initialized) init();
        _vibro_toggle.SetForceState(stateOf(GDShrooms.Data.Feedback));
        _sound_toggle.SetForceState(stateOf(GDShrooms.Data.Sound));
        _importConfirm.SceneObject.SetActive(false);
    }

    // The note changes once a second at most, so its text is made no more often.
    protected override void Update()
    {
        var now = Runtime.App.WallClock.GetUtcNow();
        long second = now.ToUnixTimeSeconds();
        if (second == _noteShownAt) return;
        _noteShownAt = second;
        _savedNote.Text = SavedAgo.Text(GDShrooms.LastSaved, now);
    }

    private static CustomToggle.State stateOf(bool on) => on ? CustomToggle.State.On : CustomToggle.State.Off;

    private void init()
    {
        _star_mainButton.OnClickBegin += contactUs;
        _vibro_toggle.OnChangeState += onVibrationSwitched;
        _statsButton.OnClick += openStatistics;
        _exportButton.OnClick += SaveTransfer.Export;
        _importButton.OnClick += _importConfirm.Ask;
        showVibration();
        _sound_toggle.OnChangeState += onSoundSwitched;
        showSound();
        _initialized = true;
        var policy = PelkSdkPack.Instance?.GetUnit<PelkPolicy>();
        bool hasPolicy = policy is { CountryHasPolicy: true };
        _privacyButton.SceneObject.SetActive(hasPolicy);
        if (hasPolicy) _privacyButton.OnClick += () => policy!.ShowPrivacyForm(null);
    }

    // One window at a time: the statistics take the settings' place rather than wait behind them.
    private static void openStatistics()
    {
        var windows = GameDirector.Instance!.Game;
        windows.RequestToHideWindow(WindowSystem.WindowId.Settings);
        windows.RequestToShowWindow(WindowSystem.WindowId.Statistics);
    }

    private static void contactUs() => PelkSdkPack.Instance?.Sdk.ContactUs();

    private void onVibrationSwitched(CustomToggle toggle)
    {
        GDShrooms.Data.Feedback = toggle.IsOn;
        showVibration();
    }

    private void showVibration() => _vibro_text.Text = GDShrooms.Data.Feedback ? VibrationOn : VibrationOff;

    private void onSoundSwitched(CustomToggle toggle)
    {
        GameSounds.Switch(toggle.IsOn);
        showSound();
    }

    private void showSound() => _sound_text.Text = GDShrooms.Data.Sound ? SoundOn : SoundOff;
}
