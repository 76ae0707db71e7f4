using System.Globalization;
using System.Text.RegularExpressions;

namespace ShroomFactory.Balance;

/// <summary>Game time as people write it ("2h", "90m", "1h30m", "45s") and as the reports show it (h:mm:ss).</summary>
internal static partial class GameTime
{
    /// <summary>A moment of a run to the tenth of a second: "0:00:18.1".</summary>
    public static string Moment(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Round(seconds, 1));
        return Span(t.TotalSeconds) + "." + (t.Milliseconds / 100).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A span in whole seconds: "8:00:00".</summary>
    public static string Span(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Floor(seconds + 1e-6));
        return $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}";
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
