namespace ShroomFactory.Bonuses;

/// <summary>What the bonuses need of the advertising manager.</summary>
public interface IBonusAds
{
    bool IsRewardReady();

    /// <summary>Runs the callback each time a rewarded advertisement becomes ready or stops being ready.</summary>
    void AddCallbackEveryLoadStatusOfRewardChanged(Action callback);

    /// <summary>
    /// Shows a rewarded advertisement under the placement, if one is ready, and runs <paramref name="onReward"/> when it
    /// reports its reward. A later request replaces a reward still pending.
    /// </summary>
    void ShowRewarded(string placement, Action onReward);

    /// <summary>Asks for an interstitial under the placement; the advertising policy decides whether one shows.</summary>
    void ShowInterstitial(string placement);

    /// <summary>Tells the advertising side that the player has just been offered a rewarded advertisement.</summary>
    void NotifyRewardedOpportunity(string placement);

    /// <summary>Seconds of game time since an advertisement was last shown or closed; very large before the first.</summary>
    float TimeFromLastShowingOfAdsForThisSession { get; }
}

/// <summary>No advertising at all: nothing is ever ready, shown or rewarded.</summary>
public sealed class NoBonusAds : IBonusAds
{
    public static readonly NoBonusAds Instance = new();

    private NoBonusAds() { }

    public bool IsRewardReady() => false;
    public void AddCallbackEveryLoadStatusOfRewardChanged(Action callback) { }
    public void ShowRewarded(string placement, Action onReward) { }
    public void ShowInterstitial(string placement) { }
    public void NotifyRewardedOpportunity(string placement) { }
    public float TimeFromLastShowingOfAdsForThisSession => 100_000_000f;
}
