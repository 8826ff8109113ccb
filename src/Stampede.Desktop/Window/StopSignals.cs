using System.Runtime.InteropServices;
using Stampede.Platform.Hosting;

namespace Stampede.Desktop.Window;

/// <summary>
/// SIGTERM, Ctrl+C and SIGHUP (the terminal closed) ask the loop to stop instead of killing the
/// process, so it ends the way closing the window does: preferences saved, devices closed. A loop
/// that cannot get there, its thread stuck in a write to a pipe nobody reads, is ended
/// <see cref="Grace"/> later all the same, after the preferences are saved from here; a second
/// signal ends it at once.
/// </summary>
public sealed partial class StopSignals : IDisposable
{
    /// <summary>How long the loop has to end by itself once asked: within two seconds of the signal, whatever it was doing.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(1.5);

    private readonly PosixSignalRegistration[] _registrations;
    private readonly GameHost? _host;
    private readonly ManualResetEventSlim _ended = new();
    private readonly ManualResetEventSlim _askedAgain = new();
    private int _signals;

    /// <param name="host">The host whose preferences are saved when the loop does not end in time; null saves nothing.</param>
    public StopSignals(GameHost? host = null)
    {
        _host = host;
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    public bool Requested => Volatile.Read(ref _signals) > 0;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        if (Interlocked.Increment(ref _signals) > 1)
        {
            // Asked twice: whoever asks again does not want to wait. Ended from the watch, not
            // from here: the runtime's own shutdown waits for this handler to return.
            _askedAgain.Set();
            return;
        }
        int code = ExitCode(context.Signal);
        new Thread(() => EndIfStuck(code)) { IsBackground = true, Name = "stop watch" }.Start();
    }

    private void EndIfStuck(int code)
    {
        int woken = WaitHandle.WaitAny([_ended.WaitHandle, _askedAgain.WaitHandle], Grace);
        if (woken == 0) return;
        if (woken == WaitHandle.WaitTimeout)
        {
            try
            {
                // The loop's thread is stuck outside the game's state, in a write or an open: saving
                // from here races nothing that still moves.
                if (_host is { Disposed: false }) Platform.Preferences.Preferences.Save();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"stampede: the preferences could not be saved on the way out: {e.Message}");
            }
            Console.Error.WriteLine("stampede: the game did not come to an end by itself in time; ended it");
        }
        // At once: an orderly exit would wait for the stuck thread.
        if (OperatingSystem.IsLinux()) EndProcess(code);
        Environment.Exit(code);
    }

    // As a shell reports a process ended by the signal.
    private static int ExitCode(PosixSignal signal) => 128 + signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        _ => 15,
    };

    [LibraryImport("libc.so.6", EntryPoint = "_exit")]
    private static partial void EndProcess(int code);

    public void Dispose()
    {
        _ended.Set();
        foreach (PosixSignalRegistration registration in _registrations) registration.Dispose();
    }
}
