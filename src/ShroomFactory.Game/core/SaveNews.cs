using ShroomFactory.Engine;

namespace ShroomFactory.Core;

/// <summary>
/// The latest word about the player's progress (a save restored from a copy, an export, an import) for the save notice;
/// kept for the running game, so it outlives the scene reload an import needs.
/// </summary>
public static class SaveNews
{
    private static Runtime? owner;
    private static int serial;

    public static string Heading { get; private set; } = "";
    public static string Line { get; private set; } = "";

    /// <summary>Grows with every piece of news of the running game; 0 before the first.</summary>
    public static int Serial => owner == Runtime.Current ? serial : 0;

    public static void Tell(string heading, string line)
    {
        if (owner != Runtime.Current) serial = 0;
        owner = Runtime.Current;
        Heading = heading;
        Line = line;
        serial++;
    }
}
