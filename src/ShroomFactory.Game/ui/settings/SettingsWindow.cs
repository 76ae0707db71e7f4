using ShroomFactory.Ads;
using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>The settings window: the vibration switch, the support contact and, where the country asks for one, the privacy form.</summary>
public sealed class SettingsWindow : Component
{
    private const string VibrationOn = "Vibration : On", VibrationOff = "Vibration : Off";

    internal Label _vibro_text = null!;
    internal CustomToggle _vibro_toggle = null!;
    internal WexButton _star_mainButton = null!;
    internal WexButton _privacyButton = null!;
    private bool _initialized;

    protected override void OnEnable()
    {
        if (!_initialized) init();
        _vibro_toggle.SetForceState(GDShrooms.Data.Feedback ? CustomToggle.State.On : CustomToggle.State.Off);
    }

    private void init()
    {
        _star_mainButton.OnClickBegin += contactUs;
        _vibro_toggle.OnChangeState += onVibrationSwitched;
        showVibration();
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
}
