using ShroomFactory.Engine;

namespace ShroomFactory.Desktop;

/// <summary>
/// A quit request from outside (a signal) ends the game soon even when the frame loop is too busy to notice it: unless
/// the loop begins its quit path within <see cref="Patience"/>, the process ends without it. The save on disk stays
/// whole either way, since saves replace their files in one step.
/// </summary>
internal sealed class QuitDeadline(TimeProvider time, Action<int> exit) : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    private readonly Lock _gate = new();
    private ITimer? _timer;
    private bool _takenUp;

    /// <summary>Starts the wait for the quit path, once; the process ends with the code given if it runs out. Any thread.</summary>
    public void Start(int exitCode)
    {
        lock (_gate)
        {
            if (_timer is not null || _takenUp) return;
            _timer = time.CreateTimer(_ => runOut(exitCode), null, Patience, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>The frame loop has begun its quit path and ends the process itself.</summary>
    public void TakenUp()
    {
        lock (_gate)
        {
            _takenUp = true;
            _timer?.Dispose();
        }
    }

    private void runOut(int exitCode)
    {
        // Under the lock, so the loop cannot begin its quit path halfway through the exit.
        lock (_gate)
        {
            if (_takenUp) return;
            Log.Error($"The game did not take up the quit request within {Patience.TotalSeconds:0} s; it ends without saving.");
            exit(exitCode);
        }
    }

    public void Dispose() => TakenUp();
}
