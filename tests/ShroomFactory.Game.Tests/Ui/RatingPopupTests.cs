/*
 * Checks when the rating pop-up appears and what its buttons do. The constructor records the
 * windows shown and the links opened, and Popups and Record read the outcome. Two clocks matter:
 * Host.RunSeconds plays through the start delay and the regular check, while waitOnTheWallClock
 * passes the hours between displays. Moving the wall clock is therefore followed by a CheckGap of
 * play, so that a check can notice it. xUnit makes a new instance for each test, so each has its
 * own game and empty lists.
 */
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Game.Tests.Ui;

public sealed class RatingPopupTests : IDisposable
{
    private const int DelaySeconds = 60;
    private const float FrequencyHours = 48;
    /// <summary>The check looks every five seconds.</summary>
    private const double CheckGap = 5.1;

    /// <summary>
    /// The first, second and third display need game levels 3, 6 and 9. The delay and the frequency
    /// come from the constants, so the waits in the tests follow any change to them.
    /// </summary>
    private readonly GameHost _game = new(tuning:
        $"\"LvlReachForDisplay1\": 3, \"LvlReachForDisplay2\": 6, \"LvlReachForDisplay3\": 9, \"RatingPopupDelayInSeconds\": {DelaySeconds}, \"RatingPopupFrequencyInHours\": {FrequencyHours}");
    private readonly List<WindowId> _shown = [];
    private readonly List<string> _opened = [];

    public RatingPopupTests()
    {
        Windows.OnWindowShown += _shown.Add;
        _game.Runtime.App.LinkOpener = _opened.Add;
    }

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;
    private WindowSystem Windows => _game.Director.Game;
    private int Popups => _shown.Count(id => id == WindowId.RatePopup);
    private RatingPopupBase.StoredDataRatingPopupInfo Record => GDShrooms.Data.StoredDataRatingPopupInfo;

    /// <summary>
    /// The cast holds only while the host's wall clock is a ManualTimeProvider.
    /// </summary>
    private void waitOnTheWallClock(double hours) => ((ManualTimeProvider)Host.WallClock).Advance(TimeSpan.FromHours(hours));

    /// <summary>
    /// Sets the level directly, without paying for it, so tests can jump past several thresholds at
    /// once.
    /// </summary>
    private void reachLevel(int level) => _game.Data.GameLevel = level;

    private void tapAndSettle(string name)
    {
        Host.Tap(name);
        Host.RunSeconds(0.5);
    }

    /// <summary>Plays past the start delay at the first display's level, and says no to that display.</summary>
    private void declineTheFirstDisplay()
    {
        reachLevel(3);
        // 65.1 seconds: the 60 of the delay, then a little more than one interval, so at least one
        // check falls after the delay.
        Host.RunSeconds(DelaySeconds + CheckGap);
        Assert.Equal(1, Popups);
        tapAndSettle("WindowRatePopupNo");
    }

    [Fact]
    public void The_first_display_waits_for_its_level_and_for_the_runs_start_delay()
    {
        // The delay is spent before any level is reached, so from here only the level can hold the
        // pop-up back: 2 is too low, 3 is enough.
        Host.RunSeconds(DelaySeconds + CheckGap);
        reachLevel(2);
        Host.RunSeconds(CheckGap);
        Assert.Equal(0, Popups);

        reachLevel(3);
        Host.RunSeconds(CheckGap);

        Assert.Equal(WindowId.RatePopup, Windows.CurWindow);
        Assert.True(Host.Find("WindowRatePopupAsk").ActiveSelf);
        Assert.False(Host.Find("WindowRatePopupOffer").ActiveSelf);
        Assert.Equal(1, Record.NumberOfDiplay);
    }

    [Fact]
    public void A_level_reached_early_still_waits_for_the_start_delay()
    {
        reachLevel(9);
        // After 59 seconds checks have already run, yet none may show the pop-up; the next 5.1
        // seconds reach 64.1 and contain the first check past the delay.
        Host.RunSeconds(DelaySeconds - 1);
        Assert.Equal(0, Popups);

        Host.RunSeconds(CheckGap);

        Assert.Equal(1, Popups);
    }

    [Fact]
    public void Each_later_display_waits_the_frequency_since_the_one_before_and_three_is_the_most()
    {
        declineTheFirstDisplay();
        // Level 20 is above all three thresholds, so only the hours can hold back the later
        // displays.
        reachLevel(20);
        // 47 hours are one too few; the single hour added below completes the 48.
        waitOnTheWallClock(FrequencyHours - 1);
        Host.RunSeconds(CheckGap);
        Assert.Equal(1, Popups);

        waitOnTheWallClock(1);
        Host.RunSeconds(CheckGap);
        Assert.Equal(2, Popups);
        tapAndSettle("WindowRatePopupNo");

        waitOnTheWallClock(FrequencyHours);
        Host.RunSeconds(CheckGap);
        Assert.Equal(3, Popups);
        tapAndSettle("WindowRatePopupClose");

        // 480 hours would be enough for many more displays, so only the limit of three explains
        // that none follows.
        waitOnTheWallClock(10 * FrequencyHours);
        Host.RunSeconds(CheckGap);
        Assert.Equal(3, Popups);
        Assert.Equal(3, Record.NumberOfDiplay);
    }

    [Fact]
    public void A_display_counts_while_the_pop_up_waits_behind_another_window()
    {
        // The settings open first, so the pop-up has to queue: the record already counts it, and
        // closing the settings brings it up.
        Windows.RequestToShowWindow(WindowId.Settings);
        reachLevel(3);
        Host.RunSeconds(DelaySeconds + CheckGap);
        Assert.Equal(WindowId.Settings, Windows.CurWindow);
        Assert.Equal(1, Record.NumberOfDiplay);

        tapAndSettle("WindowSettingsClose");

        Assert.Equal(WindowId.RatePopup, Windows.CurWindow);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, Consts.UrlAndroidMarket)]
    [InlineData(RuntimePlatform.Desktop, Consts.UrlWebMarket)]
    public void Five_stars_open_the_store_page_close_the_pop_up_and_end_the_asking_for_good(RuntimePlatform platform, string storePage)
    {
        // Set before the Rate button is tapped, because the platform decides which store page
        // opens.
        _game.Runtime.App.Platform = platform;
        reachLevel(3);
        Host.RunSeconds(DelaySeconds + CheckGap);

        tapAndSettle("WindowRatePopupYes");
        // Yes swaps the question for the offer inside the same window; only the offer's Rate
        // button opens the link.
        Assert.False(Host.Find("WindowRatePopupAsk").ActiveSelf);
        Assert.True(Host.Find("WindowRatePopupOffer").ActiveSelf);
        tapAndSettle("WindowRatePopupRate");

        Assert.Equal([storePage], _opened);
        Assert.Equal(WindowId.None, Windows.CurWindow);
        Assert.True(Record.Rated);
        // Level and hours now allow another display, so the pop-up stays away because of the
        // recorded rating.
        reachLevel(20);
        waitOnTheWallClock(10 * FrequencyHours);
        Host.RunSeconds(CheckGap);
        Assert.Equal(1, Popups);
    }
}
