using System.Runtime.InteropServices;
using Engine;

namespace App;

/// <summary>
/// Ctrl+C or a polite kill ends the run the way closing the window does, so the last progress is saved; a second
/// signal while the first is still being handled ends the process at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    public QuitSignals(Runtime runtime)
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, c => OnSignal(c, runtime)),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => OnSignal(c, runtime)),
        ];
    }

    private void OnSignal(PosixSignalContext context, Runtime runtime)
    {
        if (Interlocked.Increment(ref _received) > 1) return;
        context.Cancel = true;
        runtime.Quit();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
