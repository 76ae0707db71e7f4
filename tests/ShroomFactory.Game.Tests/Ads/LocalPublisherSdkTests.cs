/*
 * Plays the game with the local publisher SDK the way a player would, by waiting for loads,
 * tapping buttons and reading the countdown label. The ads manager is the entry point for
 * advertisements, and the units of PelkSdkPack for privacy and analytics, while the test host
 * moves time on and delivers taps. Results are read from the scene objects, the time scale, the
 * callbacks, the log and the preferences file. Most tests share the fixture's game; the
 * preferences test starts a second one on its own data folder.
 */
using ShroomFactory.Ads;
using ShroomFactory.Engine;

namespace ShroomFactory.Game.Tests.Ads;

public sealed class LocalPublisherSdkTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test, so each starts with a fresh game
    /// in which no callback is set.
    /// </summary>
    private readonly AdsGame _game = new(localSdk: true);

    public void Dispose() => _game.Dispose();

    private GameAdsManagerBase Ads => _game.Ads;
    private LocalPublisherSdk Sdk => _game.Host.Get<LocalPublisherSdk>();
    private SceneObject AdPanel => _game.Host.Find("LocalAdPanel");
    private string Countdown => _game.Host.Find("LocalAdCountdown").GetComponent<Label>()!.Text;

    /// <summary>
    /// The limit is one second more than the SDK's own load time, so changing that setting does not
    /// break the wait.
    /// </summary>
    private void waitForRewarded() => Assert.True(_game.Host.RunUntil(Ads.IsRewardReady, Sdk._loadSeconds + 1), "no advertisement loaded");

    [Fact]
    public void A_rewarded_advertisement_loads_shows_over_everything_counts_down_on_real_time_and_pays_once_after_it_closes()
    {
        int paid = 0;
        Ads.SetCallbackOnceRewarded(() => paid++);
        Assert.False(Ads.IsRewardReady());
        waitForRewarded();

        Ads.ShowReward(AdPlacement.X2_EARNINGS);
        Assert.True(AdPanel.ActiveInHierarchy);
        // The label starts at 5, reads 3 after two seconds and "Done!" after three more.
        Assert.Equal("5", Countdown);
        // Taps meant for the factory land on the advertisement.
        var underneath = _game.Runtime.Pointer.Raycast(HeadlessHost.CentreOf(_game.Host.Find("LevelUpButton")));
        Assert.True(underneath!.IsDescendantOf(_game.Host.Find("PublisherSdk")));
        // Taken while the advertisement is up and compared after five seconds of countdown: game
        // time must not have moved, so the countdown cannot depend on it.
        double gameTime = _game.Runtime.Clock.Time;

        _game.Host.RunSeconds(2);
        Assert.Equal("3", Countdown);
        _game.Host.RunSeconds(3);
        Assert.Equal("Done!", Countdown);
        Assert.Equal(gameTime, _game.Runtime.Clock.Time);
        Assert.True(AdPanel.ActiveSelf);
        // Reaching the end of the countdown pays nothing by itself and leaves the panel open; the
        // reward comes with the close.
        Assert.Equal(0, paid);

        _game.Host.Tap("LocalAdPanelClose");
        Assert.False(AdPanel.ActiveSelf);
        Assert.Equal(1, paid);
        Assert.Equal(1f, _game.TimeScale);

        // Showing uses up the loaded advertisement, so another must load. That second load must
        // not run the reward callback again, hence the repeated check that paid is still 1.
        Assert.False(Ads.IsRewardReady());
        waitForRewarded();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Closing_a_rewarded_advertisement_before_its_countdown_ends_pays_nothing_and_the_next_one_pays()
    {
        int paid = 0;
        Ads.SetCallbackOnceRewarded(() => paid++);
        waitForRewarded();

        Ads.ShowReward(AdPlacement.SPEED_UP_BONUS);
        // Two of the five seconds have passed, so this close comes too early to earn the reward.
        _game.Host.RunSeconds(2);
        _game.Host.Tap("LocalAdPanelClose");
        Assert.False(AdPanel.ActiveSelf);
        Assert.Equal(0, paid);
        Assert.Equal(1f, _game.TimeScale);

        waitForRewarded();
        Ads.ShowReward(AdPlacement.SPEED_UP_BONUS);
        // The extra 0.1 seconds puts the tap just past the end of the countdown, whatever length
        // is configured.
        _game.Host.RunSeconds(Sdk._rewardedSeconds + 0.1);
        _game.Host.Tap("LocalAdPanelClose");
        // The callback was set only once, before the first advertisement. An unearned close must
        // therefore leave it in place for the next one that is watched to its end.
        Assert.Equal(1, paid);
    }

    [Fact]
    public void An_interstitial_can_be_closed_at_any_time_and_the_game_runs_on()
    {
        int closed = 0;
        Ads.AddCallbackEveryCloseInter(() => closed++);
        _game.PlayPastTheInterstitialDelay();
        Assert.True(_game.Host.RunUntil(Ads.IsInterReady, Sdk._loadSeconds + 1));

        Ads.ShowInter(AdPlacement.LEVEL_UP_BONUS);
        Assert.True(AdPanel.ActiveSelf);
        // An interstitial stops game time while it is up, yet its close button must still respond
        // at a time scale of 0 and bring the scale back to 1.
        Assert.Equal(0f, _game.TimeScale);
        _game.Host.Tap("LocalAdPanelClose");

        Assert.Equal(1, closed);
        Assert.Equal(1f, _game.TimeScale);
    }

    [Theory]
    [InlineData("LocalPrivacyAgree", true)]
    [InlineData("LocalPrivacyDecline", false)]
    public void The_privacy_form_keeps_the_players_answer_and_reports_its_dismissal_once(string button, bool consent)
    {
        int dismissed = 0;
        // The callback only counts, so a form that reported its dismissal twice would show up as
        // 2.
        PelkSdkPack.Instance!.GetUnit<PelkPolicy>()!.ShowPrivacyForm(() => dismissed++);
        var form = _game.Host.Find("LocalPrivacyForm");
        Assert.True(form.ActiveSelf);

        _game.Host.Tap(button);

        Assert.False(form.ActiveSelf);
        Assert.Equal(1, dismissed);
        Assert.Equal(consent, PelkSdkPack.Instance.GetUnit<PelkPolicy>()!.HasUserConsent);
        // The answer must already be on disk after the tap, as 1 for agree and 0 for decline,
        // without the test asking for a save.
        Assert.Contains($"\"{LocalPublisherSdk.UserConsentPref}\":{(consent ? 1 : 0)}", File.ReadAllText(Path.Combine(_game.Host.DataFolder, "prefs.json")));
    }

    [Fact]
    public void The_contact_screen_opens_and_closes()
    {
        PelkSdkPack.Instance!.Sdk.ContactUs();
        var screen = _game.Host.Find("LocalContactScreen");
        Assert.True(screen.ActiveSelf);
        _game.Host.Tap("LocalContactScreenClose");
        Assert.False(screen.ActiveSelf);
    }

    [Fact]
    public void The_opportunity_notice_and_analytics_events_are_logged()
    {
        Ads.NotifyRewardedOpportunity(AdPlacement.GOLD_MUSHROOM_BONUS);
        PelkSdkPack.Instance!.GetUnit<PelkAnalytics>()!.Track("level_up");
        // The log carries the placement's own text, which is not just the constant's name in lower
        // case: GOLD_MUSHROOM_BONUS gives golden_mushroom_bonus.
        Assert.Contains("PublisherSdk: rewarded opportunity golden_mushroom_bonus", _game.LogLines);
        Assert.Contains("PublisherSdk: event level_up", _game.LogLines);
    }

    [Fact]
    public void Its_settings_come_from_the_preferences()
    {
        var folder = Path.Combine(Path.GetTempPath(), "shroom-sdk-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Written before the game is created, because the values are expected from its start.
            // Each is the opposite of what a new player gets (advertisements on, policy on,
            // consent off), so ignoring the file would fail every assertion.
            File.WriteAllText(Path.Combine(folder, "prefs.json"),
                $$"""{"{{LocalPublisherSdk.AdFreePref}}":1,"{{LocalPublisherSdk.CountryHasPolicyPref}}":0,"{{LocalPublisherSdk.UserConsentPref}}":1}""");
            // Declared inside the try block so that the game is disposed before the finally block
            // deletes its data folder.
            using var game = new AdsGame(localSdk: true, dataFolder: folder);
            var policy = PelkSdkPack.Instance!.GetUnit<PelkPolicy>()!;
            Assert.False(game.Ads.InterEnabled);
            Assert.False(policy.CountryHasPolicy);
            Assert.True(policy.HasUserConsent);
            Assert.Contains("DovSdkPack/log: Policy: CountryHasPolicy False", game.LogLines);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_new_player_sees_advertisements_a_consent_rule_and_no_consent_yet()
    {
        var policy = PelkSdkPack.Instance!.GetUnit<PelkPolicy>()!;
        Assert.True(Ads.InterEnabled);
        Assert.True(policy.CountryHasPolicy);
        Assert.False(policy.HasUserConsent);
    }

    [Fact]
    public void Loading_the_start_up_scene_again_keeps_the_one_sdk_and_its_loaded_advertisements()
    {
        waitForRewarded();
        var sdk = Sdk;
        var oldDirector = _game.Director;
        int errors = 0;
        void count(LogLevel level, string _) { if (level == LogLevel.Error) errors++; }
        Log.Subscribe(count);
        try
        {
            _game.Runtime.LoadScene(ShroomFactory.Scenes.GameScenes.Bootstrap);
            // Being initialized is not enough, since the old director could still satisfy that;
            // the wait ends only when a different director is ready.
            Assert.True(_game.Host.RunUntil(() => _game.Director is { IsInitialized: true } d && d != oldDirector, 5));
            // Two more frames let errors that follow the reload reach the counter before it is
            // unsubscribed.
            _game.Host.RunFrames(2);
        }
        finally { Log.Unsubscribe(count); }

        Assert.Single(_game.Runtime.KeptScene.Roots, r => r.Name == "PublisherSdk");
        Assert.Same(sdk, PelkSdkPack.Instance!.Sdk);
        // Asserted without waiting for a load, which shows that the advertisement loaded before
        // the scene change is still there.
        Assert.True(Ads.IsRewardReady());
        Assert.Equal(0, errors);
    }
}
