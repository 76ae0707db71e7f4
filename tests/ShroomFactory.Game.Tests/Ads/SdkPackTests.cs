/*
 * Tests the SDK pack and its units against a scripted SDK, without the real game scenes. Init
 * binds the pack to the SDK; the ads manager's two modules then pass show calls down to it and
 * turn its completions and availability into events. Frames have to be stepped for readiness
 * changes to be noticed, while shown, closed and reward events arrive within the call that causes
 * them. Most tests set up the scripted SDK, call Init, and compare the events, the SDK's call list
 * and the log lines.
 */
using DOV.SDKs;
using ShroomFactory.Ads;
using ShroomFactory.Game.Tests.Util;

namespace ShroomFactory.Game.Tests.Ads;

public sealed class SdkPackTests : IDisposable
{
    private readonly EmptyGame _game = new();
    private readonly ScriptedPublisherSdk _sdk = new();
    private readonly LogLines _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// Usable only after Init: with no pack for the running game AdsManager is null, and the !
    /// merely silences the compiler.
    /// </summary>
    private static DovSdkUnitAdsManager Ads => Shorts.SDKPack.AdsManager!;

    /// <summary>
    /// A unit type that Init does not register, used both for lookups that must miss and as a
    /// simple unit to register by hand.
    /// </summary>
    private sealed class OtherUnit : DovSdkUnit
    {
        public override bool Initialized { get; set; }
        public override bool InInitializationProcess { get; set; }
        protected override string _logPrefix => "[Other]";
    }

    [Fact]
    public void Init_makes_one_pack_with_its_three_units_and_logs_the_policy_once()
    {
        PelkSdkPack.Init(_sdk);
        var pack = PelkSdkPack.Instance;
        // The second Init passes another SDK and must change nothing: same pack, first SDK, and
        // still a single policy line in the log.
        PelkSdkPack.Init(new ScriptedPublisherSdk());

        Assert.NotNull(pack);
        Assert.Same(pack, PelkSdkPack.Instance);
        Assert.Same(_sdk, pack.Sdk);
        Assert.Equal(["DovSdkPack/log: Policy: CountryHasPolicy True"], _log.Lines);
        Assert.IsType<PelkAnalytics>(pack.GetUnit<PelkAnalytics>());
        Assert.IsType<PelkPolicy>(pack.GetUnit<PelkPolicy>());
        // Asked for by its base type, the ad unit is found and comes back as the concrete
        // PelkAdUnit.
        Assert.IsType<PelkAdUnit>(pack.GetUnit<DovSdkUnitAdsManager>());
        Assert.Null(pack.GetUnit<OtherUnit>());
        Assert.True(pack.GetUnit<PelkAnalytics>()!.Initialized);
    }

    [Fact]
    public void A_pack_of_an_earlier_game_is_not_this_games()
    {
        PelkSdkPack.Init(_sdk);
        // The first game has not been disposed, yet starting another is enough for its pack to
        // stop counting as the current one.
        using var next = new EmptyGame();
        Assert.Null(PelkSdkPack.Instance);
        Assert.Null(Shorts.SDKPack.AdsManager);
    }

    [Fact]
    public void A_second_unit_for_a_type_or_a_type_and_id_is_refused_and_the_first_stays()
    {
        var pack = new DovSdkPack();
        var first = new OtherUnit();
        pack.registerSingleUnit(first);
        pack.registerSingleUnit(new OtherUnit());
        // Registration by type alone and by type and id are separate, so the same unit is accepted
        // again under "a". Only the two duplicates are refused, which gives the two equal log
        // lines below.
        pack.registerSingleUnit(first, "a");
        pack.registerSingleUnit(new OtherUnit(), "a");
        var second = new OtherUnit();
        pack.registerSingleUnit(second, "b");

        Assert.Same(first, pack.GetUnit<OtherUnit>());
        Assert.Same(first, pack.GetUnit<OtherUnit>("a"));
        Assert.Same(second, pack.GetUnit<OtherUnit>("b"));
        Assert.Null(pack.GetUnit<OtherUnit>("c"));
        // The id "a" is taken, but by a unit of another type, so the lookup gives null rather than
        // the wrong unit.
        Assert.Null(pack.GetUnit<PelkPolicy>("a"));
        Assert.Equal(["DovSdkPack/log: unit with this type is already registered", "DovSdkPack/log: unit with this type is already registered"], _log.Lines);
    }

    [Fact]
    public void The_readiness_watch_reports_each_change_once_and_never_the_state_found_at_start()
    {
        // Set before Init so that the watch starts from "not available".
        _sdk.IsRewardedAvailable = false;
        PelkSdkPack.Init(_sdk);
        int changes = 0;
        Ads.RewardedVideoModule.OnReadyStatusChangedEvent += () => changes++;

        // Starting from false, the steps false, true, true, false hold two changes: up at the
        // second and down at the fourth.
        foreach (bool available in new[] { false, true, true, false })
        {
            _sdk.IsRewardedAvailable = available;
            _game.Host.RunFrames(1);
        }
        Assert.Equal(2, changes);

        int interChanges = 0;
        Ads.InterstitialModule.OnReadyStatusChangedEvent += () => interChanges++;
        // Interstitials were available from the start, so these frames must raise nothing. After
        // the switch to false the event comes once, although three frames pass.
        _game.Host.RunFrames(3);
        _sdk.IsInterstitialAvailable = false;
        _game.Host.RunFrames(3);
        Assert.Equal(1, interChanges);
    }

    [Theory]
    [InlineData(true, new[] { "shown", "closed", "rewarded" })]
    [InlineData(false, new[] { "shown", "closed" })]
    public void A_rewarded_advertisement_reports_shown_then_closed_then_the_reward_only_when_earned(bool earned, string[] events)
    {
        PelkSdkPack.Init(_sdk);
        var rv = Ads.RewardedVideoModule;
        var seen = new List<string>();
        rv.OnShownEvent += () => seen.Add("shown");
        rv.OnClosedEvent += () => seen.Add("closed");
        rv.OnReceivedRewardEvent += () => seen.Add("rewarded");

        rv.TryToShowAd(AdPlacement.PRESTIGE);
        Assert.True(rv.IsShowing);
        Assert.Equal(["shown"], seen);
        Assert.Equal(["show rewarded prestige"], _sdk.Calls);

        _sdk.CloseRewarded(earned);
        Assert.False(rv.IsShowing);
        // The close is reported in both rows and before any reward; an unearned close simply ends
        // the list there.
        Assert.Equal(events, seen);
    }

    [Fact]
    public void An_interstitial_reports_shown_then_closed()
    {
        PelkSdkPack.Init(_sdk);
        var inter = Ads.InterstitialModule;
        var seen = new List<string>();
        inter.OnShownEvent += () => seen.Add("shown");
        inter.OnClosedEvent += () => seen.Add("closed");

        inter.TryToShowAd(AdPlacement.LEVEL_UP_BONUS);
        Assert.True(inter.IsShowing);
        _sdk.CloseInterstitial();

        Assert.False(inter.IsShowing);
        Assert.Equal(["shown", "closed"], seen);
        Assert.Equal(["show interstitial level_up_bonus"], _sdk.Calls);
    }

    [Fact]
    public void Nothing_is_shown_while_the_sdk_has_no_advertisement()
    {
        PelkSdkPack.Init(_sdk);
        _sdk.IsRewardedAvailable = _sdk.IsInterstitialAvailable = false;
        int events = 0;
        Ads.RewardedVideoModule.OnShownEvent += () => events++;
        Ads.InterstitialModule.OnShownEvent += () => events++;

        Ads.RewardedVideoModule.TryToShowAd(AdPlacement.X2_EARNINGS);
        Ads.InterstitialModule.TryToShowAd(AdPlacement.FRENZY_BONUS);

        Assert.Equal(0, events);
        // The scripted SDK would record a show even with nothing available, so an empty list
        // proves that the modules stopped the calls themselves.
        Assert.Empty(_sdk.Calls);
    }

    [Fact]
    public void Showing_and_the_opportunity_notice_write_the_modules_log_lines()
    {
        PelkSdkPack.Init(_sdk);
        // Init has already logged its policy line; clearing it lets the comparison below cover
        // exactly the two module lines.
        _log.Lines.Clear();
        Ads.RewardedVideoModule.ShowAd(AdPlacement.X2_EARNINGS);
        Ads.RewardedVideoModule.Notify(AdPlacement.STAGE_UNLOCK);

        Assert.Equal(["DOV.L: DovAdModuleBase/[PelkRv]: show x2_earnings", "DOV.L: DovAdModuleBase/[PelkRv]: notify stage_unlock"], _log.Lines);
        Assert.Equal(["show rewarded x2_earnings", "notify stage_unlock"], _sdk.Calls);
    }

    [Fact]
    public void The_one_shot_reward_runs_at_the_next_reward_only()
    {
        PelkSdkPack.Init(_sdk);
        var rv = Ads.RewardedVideoModule;
        int paid = 0;
        // Assigned rather than added with +=, as this is a single slot that the next reward uses
        // up. Both advertisements below are earned, yet paid ends at 1.
        rv.OnReceivedRewardDisposableEvent = () => paid++;
        rv.ShowAd(AdPlacement.OFFLINE_BONUS);
        _sdk.CloseRewarded(true);
        rv.ShowAd(AdPlacement.OFFLINE_BONUS);
        _sdk.CloseRewarded(true);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Resetting_an_interstitial_module_empties_its_events()
    {
        PelkSdkPack.Init(_sdk);
        var inter = Ads.InterstitialModule;
        int events = 0;
        inter.OnShownEvent += () => events++;
        inter.OnClosedEvent += () => events++;
        inter.OnReadyStatusChangedEvent += () => events++;
        inter.ResetAllCallbacks();

        // Show, close and the later loss of availability would each have raised one of the three
        // events, so a count of 0 shows that all were emptied.
        inter.TryToShowAd(AdPlacement.FRENZY_BONUS);
        _sdk.CloseInterstitial();
        _sdk.IsInterstitialAvailable = false;
        _game.Host.RunFrames(2);
        Assert.Equal(0, events);
    }

    [Fact]
    public void The_policy_and_analytics_units_pass_straight_to_the_sdk()
    {
        // Set before Init, because the policy line is logged during Init and must show this value.
        _sdk.CountryHasPolicy = false;
        _sdk.HasUserConsent = true;
        PelkSdkPack.Init(_sdk);
        var policy = PelkSdkPack.Instance!.GetUnit<PelkPolicy>()!;
        int dismissed = 0;

        policy.ShowPrivacyForm(() => dismissed++);
        // Runs the callback that reached the SDK, which proves that the policy unit handed it on.
        _sdk.PrivacyFormDismissal!();
        PelkSdkPack.Instance.GetUnit<PelkAnalytics>()!.Track("level_up");

        Assert.False(policy.CountryHasPolicy);
        Assert.True(policy.HasUserConsent);
        Assert.Equal(1, dismissed);
        Assert.Equal(["privacy form", "event level_up"], _sdk.Calls);
        Assert.Contains("DovSdkPack/log: Policy: CountryHasPolicy False", _log.Lines);
    }
}
