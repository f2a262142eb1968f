using System.Runtime.InteropServices;

namespace Kavsak.Desktop.Hosting;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a request to close the window: the signal's own termination
/// is cancelled, so the game loop ends the frame, quits (which saves the preferences) and exits as it
/// does when the player closes the window. The handlers run on a runtime thread; they only record the
/// signal, which the loop reads on the main thread.
/// </summary>
internal sealed class TerminationSignals : IDisposable
{
    private static readonly PosixSignal[] s_handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = [];

    // 0 until a signal arrives, then the signal's number; written by the handler thread.
    private volatile int _received;

    public TerminationSignals()
    {
        foreach (var signal in s_handled)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // A platform without this signal cannot send it either.
            }
        }
    }

    /// <summary>The signal that asked the game to close, or null while none has.</summary>
    public PosixSignal? Received => _received == 0 ? null : (PosixSignal)_received;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _received = (int)context.Signal;
    }
}
