using ShroomFactory.Ads;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Core;
using ShroomFactory.Scenes;

namespace ShroomFactory.Game.Tests.Ads;

/// <summary>
/// The real game, headless, with the start-up scene's SDK swapped for a scripted one (or the local SDK kept) before
/// the start-up object runs. The wall clock only moves when the test moves it.
/// </summary>
internal sealed class AdsGame : IDisposable
{
    private readonly List<string> _log = [];

    /// <param name="tuning">Tuning members that differ from the shipped document, as cached by an earlier run.</param>
    public AdsGame(ScriptedPublisherSdk? sdk = null, bool simulation = false, bool localSdk = false, string? dataFolder = null, string? tuning = null)
    {
        Log.Subscribe(record);
        Host = new HeadlessHost(GameScenes.Register, dataFolder: dataFolder) { WallClockFollowsFrames = false };
        if (tuning is not null) SaveTestGame.StoreTuningCache(Host.DataFolder, SaveTestGame.TuningWith(tuning));
        if (!localSdk)
        {
            Sdk = sdk ?? new ScriptedPublisherSdk();
            Host.Get<Bootstrap>()._publisherSdk = Sdk;
        }
        // The game scene is built at the end of the first frame, so the switch is read there.
        if (simulation) Host.Runtime.Prefs.SetInt(AdsBuilder.SimulationPref, 1);
        Assert.True(Host.RunUntil(() => GameDirector.Instance is { IsInitialized: true }, 5), "the game never started");
        Host.RunFrames(2);
        // The money boost's icon offers its advertisement as soon as the game starts; what follows is the test's own.
        Sdk?.Calls.Clear();
    }

    public HeadlessHost Host { get; }
    public ScriptedPublisherSdk? Sdk { get; }
    public ScriptedPublisherSdk Scripted => Sdk ?? throw new InvalidOperationException("This game runs the local SDK.");
    public Runtime Runtime => Host.Runtime;
    public GameDirector Director => GameDirector.Instance!;
    public GameAdsManagerBase Ads => Director.AdsManager;
    public float TimeScale => Runtime.Clock.TimeScale;
    public DataShrooms Data => GDShrooms.Data.DataShrooms;
    public IReadOnlyList<string> LogLines => _log;

    /// <summary>Moves the device's clock without stepping any frame.</summary>
    public void WaitOnTheWallClock(double seconds) => ((ManualTimeProvider)Host.WallClock).Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>A game level at which interstitials are unlocked, and their delay since start-up over.</summary>
    public void PlayPastTheInterstitialDelay()
    {
        var tuning = ShroomFactory.Config.ABTestTessel.Instance!;
        Data.GameLevel = tuning.InterstitialsUnlockAtLevel;
        WaitOnTheWallClock(tuning.InterstitialsDelayInSeconds);
    }

    /// <summary>A rewarded advertisement asked for, shown by the SDK and closed by the player.</summary>
    public void WatchRewarded(bool toTheEnd = true, string placement = AdPlacement.X2_EARNINGS)
    {
        Ads.ShowReward(placement);
        Host.RunFrames(1);
        Scripted.CloseRewarded(toTheEnd);
        Host.RunFrames(1);
    }

    public void WatchInterstitial(string placement = AdPlacement.FRENZY_BONUS)
    {
        Ads.ShowInter(placement);
        Host.RunFrames(1);
        Scripted.CloseInterstitial();
        Host.RunFrames(1);
    }

    private void record(LogLevel level, string line) { lock (_log) _log.Add(line); }

    public void Dispose()
    {
        Log.Unsubscribe(record);
        Host.Dispose();
    }
}
