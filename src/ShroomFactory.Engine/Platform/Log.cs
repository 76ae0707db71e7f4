namespace ShroomFactory.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The platform log stream: every line goes to the subscribers (the on-screen console, a log file), and to stderr from a level up.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string>[] _subscribers = [];

    /// <summary>Whether lines are echoed to stderr; tests switch it off to keep their output readable.</summary>
    public static bool WriteToStandardError { get; set; } = true;
    /// <summary>The least level echoed to stderr.</summary>
    public static LogLevel StandardErrorLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Subscribe(Action<LogLevel, string> subscriber)
    {
        lock (Gate) _subscribers = [.. _subscribers, subscriber];
    }

    public static void Unsubscribe(Action<LogLevel, string> subscriber)
    {
        lock (Gate)
        {
            int i = Array.IndexOf(_subscribers, subscriber);
            if (i < 0) return;
            var list = _subscribers.ToList();
            list.RemoveAt(i);
            _subscribers = [.. list];
        }
    }

    public static void Write(LogLevel level, string message)
    {
        if (WriteToStandardError && level >= StandardErrorLevel) Console.Error.WriteLine(Line(level, message));
        // Copy-on-write array: subscribers may come and go from any thread while a line is being written.
        foreach (var s in Volatile.Read(ref _subscribers)) s(level, message);
    }

    /// <summary>A line as stderr shows it: the level's letter, then the message.</summary>
    public static string Line(LogLevel level, string message) =>
        level switch { LogLevel.Warning => "W: ", LogLevel.Error => "E: ", _ => "I: " } + message;
}
