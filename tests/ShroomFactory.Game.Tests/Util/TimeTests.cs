/*
 * Checks the conversion of the clock to whole seconds, the time elapsed since a saved moment, and
 * the text form of a span. The clock is handed to EmptyGame, and WexUtils.Time reads it through
 * the running game, so the game must exist before the first call. Formatting needs neither.
 */
using Microsoft.Extensions.Time.Testing;
using ShroomFactory.Engine;

namespace ShroomFactory.Game.Tests.Util;

public class TimeTests
{
    /// <summary>
    /// Fractions are cut, not rounded: 12:00:00.9 counts as 12:00:00. Three hours ahead, 22:30
    /// falls on the next day. Five hours behind, the last row lands one second after the start of
    /// year one, so it expects 1.
    /// </summary>
    public static TheoryData<string, int, string> LocalMoments => new()
    {
        { "2026-01-01T12:00:00Z", 0, "2026-01-01T12:00:00" },
        { "2026-01-01T12:00:00.9Z", 0, "2026-01-01T12:00:00" },
        { "2026-01-01T22:30:00Z", 3, "2026-01-02T01:30:00" },
        { "0001-01-01T05:00:01Z", -5, "0001-01-01T00:00:01" },
    };

    [Theory, MemberData(nameof(LocalMoments))]
    public void The_moment_is_whole_seconds_of_the_local_clock_since_year_one(string utc, int offsetHours, string local)
    {
        var clock = new FakeTimeProvider(DateTimeOffset.Parse(utc));
        clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(offsetHours), "test", "test"));
        using var game = new EmptyGame(clock);
        long expected = DateTime.Parse(local).Ticks / TimeSpan.TicksPerSecond;
        Assert.Equal(expected, WexUtils.Time.GetCurrentTimeInSeconds());
    }

    [Theory]
    [InlineData(-90, 90)]
    [InlineData(-1, 1)]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    [InlineData(100_000, 0)]
    public void Elapsed_time_is_never_negative(long momentFromNow, long expectedSeconds)
    {
        var clock = new ManualTimeProvider();
        using var game = new EmptyGame(clock);
        // A negative offset lies in the past: -90 gives 90 seconds elapsed. A moment in the future
        // gives zero, as after the clock was set back.
        long moment = WexUtils.Time.GetCurrentTimeInSeconds() + momentFromNow;
        Assert.Equal(TimeSpan.FromSeconds(expectedSeconds), WexUtils.Time.GetDeltaTimeBetweenCurrentAndTotalSeconds(moment));
    }

    [Fact]
    public void Elapsed_time_follows_the_wall_clock()
    {
        var clock = new ManualTimeProvider();
        using var game = new EmptyGame(clock);
        long start = WexUtils.Time.GetCurrentTimeInSeconds();
        clock.Advance(TimeSpan.FromMinutes(3.5));
        Assert.Equal(TimeSpan.FromSeconds(210), WexUtils.Time.GetDeltaTimeBetweenCurrentAndTotalSeconds(start));
    }

    /// <summary>
    /// Whole days are dropped: 26 hours is one day and 2 hours and reads 2:00:00. Hours have no
    /// leading zero, while minutes and seconds have two digits; 3723 = 3600 + 2 × 60 + 3 reads
    /// 1:02:03.
    /// </summary>
    [Theory]
    [InlineData(59, "0:00:59")]
    [InlineData(3723, "1:02:03")]
    [InlineData(26 * 3600, "2:00:00")]
    [InlineData(86399, "23:59:59")]
    [InlineData(0, "0:00:00")]
    public void A_span_reads_as_hours_of_the_day_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, WexUtils.Time.TimeSpanToString(TimeSpan.FromSeconds(seconds)));
}
