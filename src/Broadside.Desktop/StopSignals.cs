using System.Runtime.InteropServices;

namespace Broadside.Desktop;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) ask the game to stop as the window's close button does: the frame
/// loop ends, the window settings are saved, uploads get their grace and files are closed. A
/// second signal, for a game that does not stop, ends the process at once as usual.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;

    public StopSignals()
    {
        try
        {
            registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)];
        }
        catch (PlatformNotSupportedException)
        {
            registrations = [];
        }
    }

    /// <summary>True once a stop signal has arrived.</summary>
    public bool Requested => requested;

    /// <summary>The signal that asked the game to stop, for the console; null when none did.</summary>
    public PosixSignal? Signal { get; private set; }

    private void OnSignal(PosixSignalContext context)
    {
        if (requested) return;
        Signal = context.Signal;
        requested = true;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
