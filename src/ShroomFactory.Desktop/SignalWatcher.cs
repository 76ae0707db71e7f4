using System.Runtime.InteropServices;

namespace ShroomFactory.Desktop;

/// <summary>Turns SIGINT and SIGTERM into a quit request, so the frame loop ends through the normal quit path.</summary>
internal sealed class SignalWatcher : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public SignalWatcher()
    {
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, onSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, onSignal)];
    }

    public bool QuitRequested => _requested;

    private void onSignal(PosixSignalContext context)
    {
        // Keep the process alive: the game must get its quit notification and save first.
        context.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
