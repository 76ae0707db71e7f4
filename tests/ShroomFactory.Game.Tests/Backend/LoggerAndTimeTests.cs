/*
 * Checks what Logger writes at each level and how DateTimeHelper converts between dates and Unix
 * seconds. The logger test reads its lines through LogCapture, and the last test needs a running
 * host because the current time comes from the game's clock.
 */
using ShroomFactory.Engine;
using Vantrel.Skerra.Core;

namespace ShroomFactory.Game.Tests.Backend;

public sealed class LoggerAndTimeTests
{
    private const string Tag = "[ShroomFactory.Game.Tests.Backend.LoggerAndTimeTests] ";

    /// <summary>
    /// An empty expectation means that no line was written at all, since the captured lines are
    /// joined into one string.
    /// </summary>
    [Theory]
    [InlineData("Info", false, "")]
    [InlineData("Warn", false, "")]
    [InlineData("Error", false, "Error [ERR]" + Tag + "spores")]
    [InlineData("Info", true, "Info [INFO]" + Tag + "spores")]
    [InlineData("Warn", true, "Warning [WARN]" + Tag + "spores")]
    [InlineData("Error", true, "Error [ERR]" + Tag + "spores")]
    public void Only_errors_are_written_unless_the_logger_is_enabled(string method, bool enable, string expected)
    {
        var logger = new Logger(typeof(LoggerAndTimeTests)) { Enable = enable };
        using var log = new LogCapture();

        Action<string> write = method switch { "Info" => logger.Info, "Warn" => logger.Warn, _ => logger.Error };
        write("spores");

        Assert.Equal(expected, string.Join("\n", log.Lines.Select(l => $"{l.Level} {l.Message}")));
    }

    /// <summary>
    /// The kind is ignored: the same clock value gives 1,000,000,000 as Utc or Local. A fraction is
    /// dropped, so .999 adds nothing, and dates before 1970 give negative numbers.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T00:00:00", DateTimeKind.Utc, 0L)]
    [InlineData("2001-09-09T01:46:40", DateTimeKind.Utc, 1_000_000_000L)]
    [InlineData("2001-09-09T01:46:40", DateTimeKind.Local, 1_000_000_000L)]
    [InlineData("2001-09-09T01:46:40.999", DateTimeKind.Unspecified, 1_000_000_000L)]
    [InlineData("1969-12-31T23:59:59", DateTimeKind.Utc, -1L)]
    public void Unix_timestamps_count_whole_seconds_of_the_clock_value_as_is(string date, DateTimeKind kind, long expected)
    {
        var value = DateTime.SpecifyKind(DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture), kind);

        Assert.Equal(expected, DateTimeHelper.GetUnixTimestamp(value));
        // The way back cannot restore the fraction, so it is taken off the expected value first.
        // Comparing ticks leaves the kind out.
        Assert.Equal(value.AddTicks(-(value.Ticks % TimeSpan.TicksPerSecond)).Ticks, DateTimeHelper.GetDateFromUnixTimestamp((int)expected).Ticks);
    }

    [Fact]
    public void Now_is_the_running_game_wall_clock()
    {
        using var host = HeadlessHost.Empty();

        Assert.Equal(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), DateTimeHelper.GetUnixTimestamp());
    }
}
