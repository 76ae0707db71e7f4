/*
 * Keeps the completion of each show call until the test closes the advertisement, so the test
 * decides when it ends and whether it was earned. The on-screen flags are derived from the stored
 * completions, and each call is also written to one list in order. The availability flags are
 * plain settings that the show methods do not consult; holding back a show is up to the caller.
 */
using ShroomFactory.Ads;

namespace ShroomFactory.Game.Tests.Ads;

/// <summary>A publisher SDK that a test drives: it says what is available, records every call, and closes advertisements when told to.</summary>
internal sealed class ScriptedPublisherSdk : IPublisherSdk
{
    private Action<bool>? _rewardedCompletion;
    private Action<bool>? _interstitialCompletion;

    public bool IsRewardedAvailable { get; set; } = true;
    public bool IsInterstitialAvailable { get; set; } = true;
    public bool IsAdFree { get; set; }
    public bool CountryHasPolicy { get; set; } = true;
    public bool HasUserConsent { get; set; }
    public List<string> Calls { get; } = [];
    public bool RewardedOnScreen => _rewardedCompletion is not null;
    public bool InterstitialOnScreen => _interstitialCompletion is not null;
    public Action? PrivacyFormDismissal { get; private set; }

    public void ShowRewarded(string placement, Action<bool> completion)
    {
        Calls.Add("show rewarded " + placement);
        _rewardedCompletion = completion;
    }

    public void ShowInterstitial(string placement, Action<bool> completion)
    {
        Calls.Add("show interstitial " + placement);
        _interstitialCompletion = completion;
    }

    public void NotifyRewardedOpportunity(string placement) => Calls.Add("notify " + placement);
    public void TrackEvent(string eventName) => Calls.Add("event " + eventName);
    public void ContactUs() => Calls.Add("contact us");

    public void ShowPrivacyForm(Action? onDismissed)
    {
        Calls.Add("privacy form");
        // Only stored: the test invokes it to play the player's dismissal of the form.
        PrivacyFormDismissal = onDismissed;
    }

    /// <summary>The player closes the rewarded advertisement, after watching it to the end or before.</summary>
    public void CloseRewarded(bool watchedToTheEnd)
    {
        var completion = _rewardedCompletion ?? throw new InvalidOperationException("No rewarded advertisement is on screen.");
        // Cleared before the completion runs, so that code called from it sees no advertisement on
        // screen and can show the next one without its completion being wiped.
        _rewardedCompletion = null;
        completion(watchedToTheEnd);
    }

    public void CloseInterstitial()
    {
        var completion = _interstitialCompletion ?? throw new InvalidOperationException("No interstitial is on screen.");
        _interstitialCompletion = null;
        // An interstitial has nothing to earn, so it always completes with true.
        completion(true);
    }
}
