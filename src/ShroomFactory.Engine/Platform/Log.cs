namespace ShroomFactory.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The platform log stream: every line goes to stderr and to the subscribers (the on-screen console listens here).</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string>[] _subscribers = [];

    /// <summary>Whether lines are echoed to stderr; tests switch it off to keep their output readable.</summary>
    public static bool WriteToStandardError { get; set; } = true;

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
        if (WriteToStandardError)
            Console.Error.WriteLine(level switch { LogLevel.Warning => "W: ", LogLevel.Error => "E: ", _ => "I: " } + message);
        // Copy-on-write array: subscribers may come and go from any thread while a line is being written.
        foreach (var s in Volatile.Read(ref _subscribers)) s(level, message);
    }
}
