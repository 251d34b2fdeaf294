using System.Runtime.InteropServices;
using Emberwing.Engine;

namespace Emberwing.Desktop;

/// <summary>
/// Turns the signals that ask a process to end (SIGTERM from a logout or a service manager, SIGINT from
/// Ctrl+C, SIGHUP from a closed terminal) into a request the frame loop reads, so the game closes as with
/// the close button: it saves, flushes and exits normally instead of dying mid-game.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _seen;
    private volatile bool _requested;

    public StopSignals()
    {
        foreach (var signal in Handled)
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>True once one of the signals has arrived.</summary>
    public bool Requested => _requested;

    private void OnSignal(PosixSignalContext context)
    {
        // Keep the process alive: the loop ends at the next frame and the normal close runs.
        context.Cancel = true;
        if (Interlocked.Exchange(ref _seen, 1) != 0) return;
        Log.Info($"Asked to stop ({context.Signal}); closing.");
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
