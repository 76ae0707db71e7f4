namespace ShroomFactory.Ads;

/// <summary>
/// What the game needs of the publisher's SDK: advertisements, privacy consent, analytics and the support screen.
/// Every result and callback comes on the main thread.
/// </summary>
public interface IPublisherSdk
{
    /// <summary>Polled every frame; may change at any moment.</summary>
    bool IsRewardedAvailable { get; }
    /// <summary>Exactly one completion after the advertisement has closed; true when the reward was earned.</summary>
    void ShowRewarded(string placement, Action<bool> completion);
    void NotifyRewardedOpportunity(string placement);
    bool IsInterstitialAvailable { get; }
    /// <summary>Exactly one completion after the advertisement has closed; its value means nothing.</summary>
    void ShowInterstitial(string placement, Action<bool> completion);
    /// <summary>A player for whom advertisements are switched off; it suppresses interstitials only.</summary>
    bool IsAdFree { get; }

    bool CountryHasPolicy { get; }
    bool HasUserConsent { get; }
    void ShowPrivacyForm(Action? onDismissed);

    void TrackEvent(string eventName);

    /// <summary>Opens the publisher's contact screen.</summary>
    void ContactUs();
}
