using System.Globalization;
using System.Text.RegularExpressions;

namespace ShroomFactory.Balance;

/// <summary>Spans of game time as people write them: "2h", "90m", "1h30m", "45s"; shown as h:mm:ss.</summary>
internal static partial class GameTime
{
    public static string Format(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Round(seconds, 1));
        string whole = $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}";
        return t.Milliseconds == 0 ? whole : whole + "." + (t.Milliseconds / 100).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A span such as "2h", "1h30m" or "90s"; null when the text is not one.</summary>
    public static TimeSpan? Parse(string text)
    {
        var match = SpanPattern().Match(text);
        if (!match.Success || match.Length == 0) return null;
        double part(string unit) => match.Groups[unit].Success ? double.Parse(match.Groups[unit].Value, CultureInfo.InvariantCulture) : 0;
        return TimeSpan.FromHours(part("h")) + TimeSpan.FromMinutes(part("m")) + TimeSpan.FromSeconds(part("s"));
    }

    [GeneratedRegex(@"^(?:(?<h>\d+(?:\.\d+)?)h)?(?:(?<m>\d+(?:\.\d+)?)m)?(?:(?<s>\d+(?:\.\d+)?)s)?$")]
    private static partial Regex SpanPattern();
}
