using ShroomFactory.Ads;

namespace ShroomFactory.Bonuses;

/// <summary>The game's advertising manager as the bonuses use it.</summary>
public sealed class GameBonusAds(GameAdsManagerBase manager) : IBonusAds
{
    // The game wants nothing of its own at the moment an advertisement shows; setting this clears an earlier callback.
    private static readonly Action Nothing = static () => { };

    public bool IsRewardReady() => manager.IsRewardReady();

    public void AddCallbackEveryLoadStatusOfRewardChanged(Action callback) => manager.AddCallbackEveryLoadStatusOfRewardChanged(callback);

    public void ShowRewarded(string placement, Action onReward)
    {
        manager.SetCallbackOnceShowReward(Nothing);
        manager.SetCallbackOnceRewarded(onReward);
        manager.ShowReward(placement);
    }

    public void ShowInterstitial(string placement)
    {
        manager.SetCallbackOnceShowInter(Nothing);
        manager.ShowInter(placement);
    }

    public void NotifyRewardedOpportunity(string placement) => manager.NotifyRewardedOpportunity(placement);

    public float TimeFromLastShowingOfAdsForThisSession => manager.TimeFromLastShowingOfAdsForThisSession;
}
