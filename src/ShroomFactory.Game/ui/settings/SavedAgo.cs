using System.Globalization;

namespace ShroomFactory.Ui;

/// <summary>The settings window's note of how long ago the progress was last saved, in the largest whole unit.</summary>
public static class SavedAgo
{
    public const string NotYet = "not saved yet";

    public static string Text(DateTimeOffset? saved, DateTimeOffset now)
    {
        if (saved is not { } at) return NotYet;
        // A clock set back puts the save in the future; it was still saved just now as far as the player can tell.
        long seconds = Math.Max(0, (long)(now - at).TotalSeconds);
        return seconds switch
        {
            < 60 => format(seconds, "s"),
            < 3600 => format(seconds / 60, "min"),
            < 2 * 86400 => format(seconds / 3600, "h"),
            _ => format(seconds / 86400, "d"),
        };
    }

    private static string format(long amount, string unit) => string.Create(CultureInfo.InvariantCulture, $"saved {amount} {unit} ago");
}
