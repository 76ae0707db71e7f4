using System.Globalization;

namespace ShroomFactory.Ui;

/// <summary>A span of time as the windows show it: "7 min", "2 h 05 min".</summary>
public static class DurationText
{
    /// <param name="zeroHours">Whether "0 h" is written before the minutes of a span under an hour.</param>
    public static string HoursAndMinutes(long totalMinutes, bool zeroHours)
    {
        long hours = totalMinutes / 60, minutes = totalMinutes % 60;
        if (hours == 0 && !zeroHours) return minutes.ToString(CultureInfo.InvariantCulture) + " min";
        return string.Create(CultureInfo.InvariantCulture, $"{hours} h {minutes:00} min");
    }
}
