using System.Runtime.InteropServices;

namespace Lanestorm;

/// <summary>
/// Ctrl+C (SIGINT), a session's or a supervisor's SIGTERM and the terminal closing (SIGHUP) end the
/// program the way its own quit does, at the end of the frame, so the run is paid and the settings saved.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    // Set on a signal thread, read by the frame loop.
    private volatile int _signal;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    public bool IsRequested => _signal != 0;

    /// <summary>The signal that asked to quit, for the log; null before one came.</summary>
    public PosixSignal? Signal => _signal == 0 ? null : (PosixSignal)_signal;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _signal = (int)context.Signal;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
