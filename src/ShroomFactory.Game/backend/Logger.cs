using ShroomFactory.Engine;

namespace Vantrel.Skerra.Core;

/// <summary>Log lines tagged with the full name of the class that owns the logger; info and warnings only while enabled.</summary>
public sealed class Logger
{
    /// <summary>The most characters of a message that a log line shows.</summary>
    public const int MaxMessageLength = 2000;

    private readonly string type;

    public Logger(Type owner) => type = owner.FullName ?? owner.Name;

    public bool Enable { get; set; }

    public void Info(string message)
    {
        if (Enable) Log.Info("[INFO][" + type + "] " + shortened(message));
    }

    public void Warn(string message)
    {
        if (Enable) Log.Warning("[WARN][" + type + "] " + shortened(message));
    }

    public void Error(string message) => Log.Error("[ERR][" + type + "] " + shortened(message));

    /// <summary>Messages carry bodies and envelopes; past a screenful a line helps no one reading the log.</summary>
    private static string shortened(string message)
    {
        if (message.Length <= MaxMessageLength) return message;
        // A cut between the two halves of a surrogate pair would leave half a character.
        int kept = char.IsHighSurrogate(message[MaxMessageLength - 1]) ? MaxMessageLength - 1 : MaxMessageLength;
        return message[..kept] + $"… ({message.Length - kept} more characters)";
    }
}
