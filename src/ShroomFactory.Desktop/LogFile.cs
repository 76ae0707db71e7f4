using System.Globalization;
using ShroomFactory.Engine;

namespace ShroomFactory.Desktop;

/// <summary>
/// The game's whole log, kept in its data folder: this run's in "log.txt", the runs before in "log.1.txt" …
/// "log.4.txt", the oldest dropped. Each line is written through at once, so a run that ends abruptly leaves its log.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const int KeptRuns = 5;

    private readonly StreamWriter _writer;
    private readonly TimeProvider _time;
    private readonly Lock _gate = new();
    private bool _closed;

    private LogFile(StreamWriter writer, TimeProvider time)
    {
        _writer = writer;
        _time = time;
        Log.Subscribe(write);
    }

    /// <summary>The file of the run with that number, 0 being this one.</summary>
    public static string PathOf(string folder, int run) => Path.Combine(folder, run == 0 ? "log.txt" : $"log.{run}.txt");

    /// <summary>Starts this run's log; null, with a warning, where the folder does not take it (the game runs on without).</summary>
    public static LogFile? Open(string folder, TimeProvider time)
    {
        try
        {
            File.Delete(PathOf(folder, KeptRuns - 1));
            for (int run = KeptRuns - 2; run >= 0; run--)
                if (File.Exists(PathOf(folder, run))) File.Move(PathOf(folder, run), PathOf(folder, run + 1));
            return new LogFile(new StreamWriter(PathOf(folder, 0), append: false) { AutoFlush = true }, time);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log cannot be kept in {folder}: {e.Message}");
            return null;
        }
    }

    // Any thread: pictures are rasterised on workers.
    private void write(LogLevel level, string message)
    {
        var line = _time.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + Log.Line(level, message);
        lock (_gate)
        {
            if (_closed) return;
            // A full disk must not turn a log line into a fault of whoever wrote it: the log just ends there.
            try { _writer.WriteLine(line); }
            catch (IOException) { close(); }
        }
    }

    private void close()
    {
        _closed = true;
        try { _writer.Dispose(); }
        catch (IOException) { }
    }

    public void Dispose()
    {
        Log.Unsubscribe(write);
        lock (_gate) if (!_closed) close();
    }
}
