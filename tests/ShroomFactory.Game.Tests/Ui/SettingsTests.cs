/*
 * Works the settings window through its own buttons: the vibration switch, support and privacy,
 * and the frame rate pill. openSettings and closeSettings play half a second after the tap, so the
 * window has settled before the next step. The vibration theory takes its touches from the
 * Triggers table and records buzzes through a replaced Native.Bridge, which is static and so must
 * be put back. The frame rate test runs two games in turn on one data folder to show that the
 * choice is saved.
 */
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Ads;
using ShroomFactory.Game.Tests.Util;
using ShroomFactory.Ui;
using WexUtils;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Game.Tests.Ui;

public sealed class SettingsTests
{
    private const string VibrationSwitch = "WindowSettingsVibrationSwitchTrack";

    private static void openSettings(HeadlessHost host)
    {
        host.Tap("SettingsButton");
        host.RunSeconds(0.5);
    }

    private static void closeSettings(HeadlessHost host)
    {
        host.Tap("WindowSettingsClose");
        host.RunSeconds(0.5);
    }

    private static string vibrationLine(HeadlessHost host) => host.Find("WindowSettingsVibrationText").GetComponent<Label>()!.Text;

    /// <summary>
    /// Reads the switch itself, apart from the text beside it, so the tests can check that the two
    /// agree.
    /// </summary>
    private static bool switchIsOn(HeadlessHost host) => host.Get<SettingsWindow>()._vibro_toggle.IsOn;

    [Fact]
    public void A_new_game_opens_its_settings_with_vibration_on()
    {
        using var game = new GameHost();
        openSettings(game.Host);

        Assert.Equal(WindowId.Settings, game.Director.Game.CurWindow);
        Assert.True(switchIsOn(game.Host));
        Assert.Equal("Vibration : On", vibrationLine(game.Host));
    }

    [Fact]
    public void The_switch_and_the_vibration_button_change_one_setting_and_each_shows_the_other_s_change()
    {
        using var game = new GameHost();
        openSettings(game.Host);

        game.Host.Tap(VibrationSwitch);
        Assert.False(GDShrooms.Data.Feedback);
        Assert.Equal("Vibration : Off", vibrationLine(game.Host));
        // The window is closed first because the other vibration button, with its on and off
        // pictures, is outside it.
        closeSettings(game.Host);
        Assert.True(game.Host.Find("FeedbackOff").ActiveSelf);
        Assert.False(game.Host.Find("FeedbackOn").ActiveSelf);

        game.Host.Tap("FeedbackButton");
        Assert.True(GDShrooms.Data.Feedback);
        openSettings(game.Host);
        Assert.True(switchIsOn(game.Host));
        Assert.Equal("Vibration : On", vibrationLine(game.Host));
    }

    [Theory]
    [InlineData(true, new[] { "contact us", "privacy form" })]
    [InlineData(false, new[] { "contact us" })]
    public void Support_and_privacy_open_the_publishers_screens_and_privacy_only_where_the_country_has_a_policy(bool countryHasPolicy, string[] calls)
    {
        var sdk = new ScriptedPublisherSdk { CountryHasPolicy = countryHasPolicy };
        using var game = new AdsGame(sdk);
        openSettings(game.Host);
        // Drops the calls made while the game started and the settings opened, so the list
        // compared below holds just what these buttons caused.
        sdk.Calls.Clear();

        game.Host.Press("WindowSettingsSupport");
        game.Host.Release("WindowSettingsSupport");
        var privacy = game.Host.Find("WindowSettingsPrivacy");
        // Without a policy the privacy button is hidden and is not tapped, which leaves "contact
        // us" as the one expected call.
        Assert.Equal(countryHasPolicy, privacy.ActiveInHierarchy);
        if (countryHasPolicy) game.Host.Tap("WindowSettingsPrivacy");

        Assert.Equal(calls, sdk.Calls);
        Assert.Null(sdk.PrivacyFormDismissal);
    }

    /// <summary>The four touches that buzz, each with what must happen before it.</summary>
    private static readonly Dictionary<string, (Action<HeadlessHost> Before, Action<HeadlessHost> Touch)> Triggers = new()
    {
        ["a growing mushroom"] = (_ => { }, host => host.Tap("Field1")),
        ["the chain"] = (_ => { }, host => host.Tap("ChainSwipeArea")),
        ["the factory window's upgrade button"] = (openTheFactoryWindowWithMoneyToSpend, host => host.Tap("WindowUpgradeFactoryBuy")),
        ["the mushroom book's button"] = (_ => { }, host => host.Tap("BookButton")),
    };

    // Too dear, the upgrade button lies under a grey cover that takes the touch instead.
    private static void openTheFactoryWindowWithMoneyToSpend(HeadlessHost host)
    {
        // The money is set before the window opens, so that the upgrade button is already free of
        // its cover when touched.
        GDShrooms.Data.DataShrooms.CurrentMoney = 1e9;
        host.Tap("BoilerUpgradeButton");
        host.RunSeconds(0.5);
    }

    /// <summary>
    /// Rows carry only a trigger's name, and the test looks up its actions. Four triggers with the
    /// switch on and off give eight rows; a new entry in the table adds two.
    /// </summary>
    public static TheoryData<string, bool> EveryTriggerWithTheSwitchEitherWay() =>
        [.. Triggers.Keys.SelectMany(t => new[] { (t, true), (t, false) })];

    [Theory]
    [MemberData(nameof(EveryTriggerWithTheSwitchEitherWay))]
    public void On_android_each_touch_buzzes_only_while_the_vibration_switch_is_on(string trigger, bool switchOn)
    {
        using var game = new GameHost();
        var bridge = new RecordingBridge();
        // Kept so that the finally block can restore it even when an assertion or a tap fails;
        // otherwise later tests would use this recorder.
        var before = Native.Bridge;
        Native.Bridge = bridge;
        try
        {
            game.Runtime.App.Platform = RuntimePlatform.Android;
            if (!switchOn)
            {
                openSettings(game.Host);
                game.Host.Tap(VibrationSwitch);
                closeSettings(game.Host);
            }
            var (prepare, touch) = Triggers[trigger];
            prepare(game.Host);
            // Preparing may itself tap a button, as the factory window's setup does, so the record
            // is emptied to leave only the buzz of the touch under test.
            bridge.Vibrations.Clear();

            touch(game.Host);
        }
        finally { Native.Bridge = before; }

        // One touch gives exactly one buzz of the light length, or none with the switch off.
        Assert.Equal(switchOn ? [GameDirector.LiteVibrationMilliseconds] : [], bridge.Vibrations);
    }

    [Fact]
    public void Each_tap_on_the_frame_rate_pill_moves_to_the_next_rate_and_the_choice_outlives_a_restart()
    {
        const string Pill = "WindowSettingsFrameRatePill";
        string pillText(HeadlessHost host) => host.Find(Pill + "Text").GetComponent<Label>()!.Text;
        // The random name keeps runs apart, and both games below share the folder.
        var folder = Path.Combine(Path.GetTempPath(), "shroom-rate-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first game before the second opens the same folder.
            using (var first = new GameHost(folder))
            {
                openSettings(first.Host);
                Assert.Equal("60", pillText(first.Host));
                // Until the first tap the pill shows 60 although no choice is stored.
                Assert.Null(first.Runtime.App.FrameRate.Choice);

                var seen = new List<(string, int)>();
                for (int tap = 0; tap < 3; tap++)
                {
                    first.Host.Tap(Pill);
                    // The display rate of 144 differs from the fixed rates, so SCREEN can be told
                    // apart: the taps give 30, then the display's 144, then 60.
                    seen.Add((pillText(first.Host), first.Runtime.App.FrameRate.FramesPerSecond(60, displayRate: 144)));
                }
                Assert.Equal([("30", 30), ("SCREEN", 144), ("60", 60)], seen);

                // A fourth tap goes round to 30. It differs from the 60 of a new game, so finding
                // it after the restart proves that it was stored.
                first.Host.Tap(Pill);
                first.Host.Quit();
            }
            // Disposed at the end of the try block, before the finally block deletes its folder.
            using var second = new GameHost(folder);
            Assert.Equal(FrameRateChoice.Thirty, second.Runtime.App.FrameRate.Choice);
            openSettings(second.Host);
            Assert.Equal("30", pillText(second.Host));
        }
        finally { Directory.Delete(folder, true); }
    }
}
