using System.Runtime.InteropServices;

namespace Pathwarden.Desktop;

/// <summary>
/// The signals that ask the game to end from outside: Ctrl+C in its terminal (SIGINT), a logout,
/// a shutdown or a plain kill (SIGTERM), its terminal closed (SIGHUP). Each is taken as the
/// player's own quit: the signal's default (ending the process at once, unsaved) is cancelled
/// and the frame loop, which reads <see cref="Requested"/> at the start of every frame, quits
/// as when the window is closed. The handler runs on a runtime thread, so it only sets a number.
/// Later signals change nothing: the quit that the first one began saves and stops the service
/// all the same (SIGKILL still ends a game that hangs).
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    /// <summary>The first signal's number (2, 15 or 1); 0 while none came.</summary>
    private int received;

    public QuitSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>True once one of the signals came.</summary>
    public bool Requested => Volatile.Read(ref received) != 0;

    /// <summary>The exit code of a game ended by the signal: 128 and its number, as the shell reports one.</summary>
    public int ExitCode => 128 + Volatile.Read(ref received);

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Interlocked.CompareExchange(ref received, Number(context.Signal), 0);
    }

    /// <summary>The signal's number, the same on every Unix for these three.</summary>
    private static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        _ => 15,
    };

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
