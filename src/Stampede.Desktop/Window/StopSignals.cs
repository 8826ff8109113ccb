using System.Runtime.InteropServices;

namespace Stampede.Desktop.Window;

/// <summary>
/// SIGTERM and Ctrl+C ask the loop to stop instead of killing the process, so it ends the way
/// closing the window does: preferences saved, devices closed.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public StopSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
    }

    public bool Requested => _requested;

    private void OnSignal(PosixSignalContext context)
    {
        // Handled here: the main loop sees the flag at its next frame and leaves.
        context.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations) registration.Dispose();
    }
}
