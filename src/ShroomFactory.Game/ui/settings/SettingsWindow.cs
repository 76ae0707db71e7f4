using ShroomFactory.Ads;
using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>The settings window: the vibration and sound switches, the support contact and, where the country asks for one, the privacy form.</summary>
public sealed class SettingsWindow : Component
{
    private const string VibrationOn = "Vibration : On", VibrationOff = "Vibration : Off";
    private const string SoundOn = "Sound : On", SoundOff = "Sound : Off";

    internal Label _vibro_text = null!;
    internal CustomToggle _vibro_toggle = null!;
    internal Label _sound_text = null!;
    internal CustomToggle _sound_toggle = null!;
    internal WexButton _star_mainButton = null!;
    internal WexButton _privacyButton = null!;
    private bool _initialized;

    protected override void OnEnable()
    {
        if (!_initialized) init();
        _vibro_toggle.SetForceState(stateOf(GDShrooms.Data.Feedback));
        _sound_toggle.SetForceState(stateOf(GDShrooms.Data.Sound));
    }

    private static CustomToggle.State stateOf(bool on) => on ? CustomToggle.State.On : CustomToggle.State.Off;

    private void init()
    {
        _star_mainButton.OnClickBegin += contactUs;
        _vibro_toggle.OnChangeState += onVibrationSwitched;
        showVibration();
        _sound_toggle.OnChangeState += onSoundSwitched;
        showSound();
        _initialized = true;
        var policy = PelkSdkPack.Instance?.GetUnit<PelkPolicy>();
        bool hasPolicy = policy is { CountryHasPolicy: true };
        _privacyButton.SceneObject.SetActive(hasPolicy);
        if (hasPolicy) _privacyButton.OnClick += () => policy!.ShowPrivacyForm(null);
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
