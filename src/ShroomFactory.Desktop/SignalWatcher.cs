using System.Runtime.InteropServices;

namespace ShroomFactory.Desktop;

/// <summary>
/// Turns SIGINT and SIGTERM into a quit request, so the frame loop ends through the normal quit path; a loop that
/// does not get to it within a second is not waited for (<see cref="QuitDeadline"/>).
/// </summary>
internal sealed class SignalWatcher : IDisposable
{
    // What a shell reports for a process that a signal ended: 128 + the signal's number.
    private const int InterruptedExitCode = 128 + 2, TerminatedExitCode = 128 + 15;

    private readonly PosixSignalRegistration[] _registrations;
    private readonly QuitDeadline _deadline = new(TimeProvider.System, Environment.Exit);
    private volatile bool _requested;

    public SignalWatcher()
    {
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, onSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, onSignal)];
    }

    public bool QuitRequested => _requested;

    /// <summary>The frame loop has begun its quit path: from now on a signal waits for it.</summary>
    public void QuitPathStarted() => _deadline.TakenUp();

    private void onSignal(PosixSignalContext context)
    {
        // Keep the process alive: the game must get its quit notification and save first.
        context.Cancel = true;
        _requested = true;
        _deadline.Start(context.Signal == PosixSignal.SIGINT ? InterruptedExitCode : TerminatedExitCode);
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _deadline.Dispose();
    }
}
