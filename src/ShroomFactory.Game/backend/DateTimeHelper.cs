using ShroomFactory.Engine;

namespace Vantrel.Skerra.Core;

/// <summary>Unix timestamps in whole seconds.</summary>
public static class DateTimeHelper
{
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Now in UTC, from the running game's wall clock so that a test clock governs it too.</summary>
    public static DateTime UtcNow => (Runtime.Current?.App.WallClock ?? TimeProvider.System).GetUtcNow().UtcDateTime;

    public static long GetUnixTimestamp() => GetUnixTimestamp(UtcNow);

    /// <summary>Whole seconds from <see cref="Epoch"/>; the date's clock value is taken as is, whatever its kind.</summary>
    public static long GetUnixTimestamp(DateTime date) => (date.Ticks - Epoch.Ticks) / TimeSpan.TicksPerSecond;

    public static DateTime GetDateFromUnixTimestamp(int seconds) => Epoch.AddSeconds(seconds);
}
