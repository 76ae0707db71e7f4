using DOV.SDKs;

namespace ShroomFactory.Ads;

/// <summary>The privacy service: whether the player's country asks for consent, the consent, and the consent form.</summary>
public sealed class PelkPolicy(IPublisherSdk sdk) : DovSdkUnit
{
    public override bool Initialized { get; set; }
    public override bool InInitializationProcess { get; set; }
    protected override string _logPrefix => "[PelkPolicy]";

    public bool CountryHasPolicy => sdk.CountryHasPolicy;
    public bool HasUserConsent => sdk.HasUserConsent;

    public void ShowPrivacyForm(Action? onDismissed) => sdk.ShowPrivacyForm(onDismissed);
}
