namespace WexUtils;

/// <summary>Wall-clock moments in whole seconds of the device's local clock, as the save files keep them.</summary>
public static class Time
{
    /// <summary>Whole seconds since 00:00 of 1 January of year 1, local time of the game's wall clock.</summary>
    public static long GetCurrentTimeInSeconds()
    {
        var clock = CurrentRuntime.Get().App.WallClock;
        var local = TimeZoneInfo.ConvertTime(clock.GetUtcNow(), clock.LocalTimeZone);
        return local.DateTime.Ticks / TimeSpan.TicksPerSecond;
    }

    /// <summary>Time since the given moment; a moment ahead of the clock (a clock set back) counts as no time at all.</summary>
    public static TimeSpan GetDeltaTimeBetweenCurrentAndTotalSeconds(long timeInTotalSeconds)
    {
        long now = GetCurrentTimeInSeconds();
        return now > timeInTotalSeconds ? TimeSpan.FromSeconds(now - timeInTotalSeconds) : TimeSpan.Zero;
    }

    /// <summary>"h:mm:ss" of the span's hours within the day; whole days are dropped.</summary>
    public static string TimeSpanToString(TimeSpan span) => $"{span.Hours}:{span.Minutes:00}:{span.Seconds:00}";
}
