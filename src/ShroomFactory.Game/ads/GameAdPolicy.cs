using ShroomFactory.Config;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using WexUtils;

namespace ShroomFactory.Ads;

/// <summary>
/// The game's advertising rules, installed by the director on the advertising manager: the game clock stands still
/// while an advertisement is on screen, interstitials keep their delay, frequency and unlock level on the wall clock,
/// and rewarded advertisements are counted in the save.
/// </summary>
public sealed class GameAdPolicy
{
    private GameAdsManagerBase _ads = null!;
    private Clock _clock = null!;
    private long startGameTime;

    /// <summary>Wall-clock seconds of the last advertisement shown, rewarded or interstitial.</summary>
    public long LastTimeOfAd { get; private set; }

    public void Install(GameAdsManagerBase ads, Clock clock)
    {
        _ads = ads;
        _clock = clock;
        long now = Time.GetCurrentTimeInSeconds();
        startGameTime = now;
        // The frequency rule is already met at start; the delay rule holds the first interstitial back.
        LastTimeOfAd = now - (ABTestTessel.Instance?.InterstitialsFrequencyInSeconds ?? 0);
        ads.AddCallbackEveryShowInter(stopGameClock);
        ads.AddCallbackEveryShowReward(stopGameClock);
        ads.AddCallbackEveryCloseInter(runGameClock);
        ads.AddCallbackEveryCloseReward(runGameClock);
        ads.AddCallbackEveryShowReward(stampAd);
        ads.AddCallbackEveryShowInter(stampAd);
        ads.SetAdInterstitialShowingCondition(isInterstitialAllowed);
        ads.AddCallbackEveryShowReward(countRewarded);
    }

    private void stopGameClock() => _clock.TimeScale = 0f;

    // Back to normal speed, whatever it was before the advertisement.
    private void runGameClock() => _clock.TimeScale = 1f;

    private void stampAd() => LastTimeOfAd = Time.GetCurrentTimeInSeconds();

    private bool isInterstitialAllowed()
    {
        if (!_ads.InterEnabled) return false;
        var tuning = ABTestTessel.Instance;
        if (secondsSince(startGameTime) < (tuning?.InterstitialsDelayInSeconds ?? 0)) return false;
        if (secondsSince(LastTimeOfAd) < (tuning?.InterstitialsFrequencyInSeconds ?? 0)) return false;
        return GDShrooms.Data.DataShrooms.GameLevel >= (tuning?.InterstitialsUnlockAtLevel ?? 0);
    }

    private static void countRewarded()
    {
        var save = GDShrooms.Data;
        if (save.Rv48EventSentFlag && save.Rv72EventSentFlag) return;
        double hours = Time.GetDeltaTimeBetweenCurrentAndTotalSeconds(save.TenjinEvents_firstGameTime_totalSeconds).TotalHours;
        save.RvCounter++;
        if (hours >= 48) save.Rv48EventSentFlag = true;
        if (hours >= 72) save.Rv72EventSentFlag = true;
    }

    private static double secondsSince(long moment) => Time.GetDeltaTimeBetweenCurrentAndTotalSeconds(moment).TotalSeconds;
}
