using Brackwell;
using ShroomFactory.Engine;

namespace ShroomFactory.Ads;

/// <summary>
/// The publisher SDK as it runs on a desktop: advertisements that load after a few seconds of real time and show on a
/// full-screen panel, a privacy form and a contact screen. Its settings come from the preferences store, so a developer
/// can play an ad-free player, a country without a consent rule or a player who has already agreed.
/// </summary>
public sealed class LocalPublisherSdk : Singleton<LocalPublisherSdk>, IPublisherSdk
{
    public const string AdFreePref = "publisher.ad_free";
    public const string CountryHasPolicyPref = "publisher.country_has_policy";
    public const string UserConsentPref = "publisher.user_consent";

    internal LocalAdPanel _adPanel = null!;
    internal LocalScreen _privacyForm = null!;
    internal LocalScreen _contactScreen = null!;
    internal float _loadSeconds = 3f;
    internal float _rewardedSeconds = 5f;
    internal float _interstitialSeconds = 5f;
    private LocalAdStock _rewarded = null!;
    private LocalAdStock _interstitial = null!;

    public bool IsAdFree { get; set; }
    public bool CountryHasPolicy { get; set; }
    public bool HasUserConsent { get; set; }

    public bool IsRewardedAvailable => _rewarded.IsLoaded;
    public bool IsInterstitialAvailable => _interstitial.IsLoaded;

    protected override void initialize()
    {
        var prefs = Runtime.Prefs;
        IsAdFree = prefs.GetInt(AdFreePref) != 0;
        // On unless switched off, so the privacy button of the settings can be tried.
        CountryHasPolicy = prefs.GetInt(CountryHasPolicyPref, 1) != 0;
        HasUserConsent = prefs.GetInt(UserConsentPref) != 0;
        _rewarded = new LocalAdStock(_loadSeconds);
        _interstitial = new LocalAdStock(_loadSeconds);
    }

    protected override void beforeDestroy() { }

    protected override void Update()
    {
        // A second copy from a later load of the start-up scene removes itself without starting.
        if (!isInitialized) return;
        _rewarded.Tick(Time.UnscaledDeltaTime);
        _interstitial.Tick(Time.UnscaledDeltaTime);
    }

    public void ShowRewarded(string placement, Action<bool> completion) =>
        show(_rewarded, placement, placement + "\n\nWatch it to the end\nfor your reward.", _rewardedSeconds, completion);

    public void ShowInterstitial(string placement, Action<bool> completion) =>
        show(_interstitial, placement, placement + "\n\nThe game goes on\nwhen you close it.", _interstitialSeconds, completion);

    public void NotifyRewardedOpportunity(string placement) => Log.Info("PublisherSdk: rewarded opportunity " + placement);

    public void TrackEvent(string eventName) => Log.Info("PublisherSdk: event " + eventName);

    public void ShowPrivacyForm(Action? onDismissed) => _privacyForm.Open(onDismissed);

    public void ContactUs() => _contactScreen.Open(null);

    /// <summary>The privacy form's two buttons: the answer is kept for the next start.</summary>
    public void AnswerPrivacyForm(bool consent)
    {
        HasUserConsent = consent;
        Runtime.Prefs.SetInt(UserConsentPref, consent ? 1 : 0);
        Runtime.Prefs.Save();
        _privacyForm.Close();
    }

    private void show(LocalAdStock stock, string placement, string note, float seconds, Action<bool> completion)
    {
        if (!stock.IsLoaded || _adPanel.IsShowing)
        {
            // Nothing to show; the caller still gets its one completion.
            Log.Warning("PublisherSdk: no advertisement is loaded; nothing shown.");
            completion(false);
            return;
        }
        stock.Take();
        Log.Info("PublisherSdk: advertisement shown " + placement);
        _adPanel.Show(note, seconds, earned =>
        {
            Log.Info(earned ? "PublisherSdk: advertisement closed, rewarded" : "PublisherSdk: advertisement closed early, no reward");
            stock.Reload();
            completion(earned);
        });
    }
}
