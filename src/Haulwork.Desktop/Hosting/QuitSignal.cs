using System.Runtime.InteropServices;

namespace Haulwork.Desktop.Hosting;

/// <summary>SIGTERM and Ctrl+C become a quit the frame loop picks up, so every component's quit step still runs.</summary>
internal sealed class QuitSignal : IDisposable
{
    private readonly PosixSignalRegistration _term;
    private readonly PosixSignalRegistration _interrupt;
    private volatile bool _requested;

    public QuitSignal()
    {
        _term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
    }

    public bool Requested => _requested;

    public void Dispose()
    {
        _term.Dispose();
        _interrupt.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The process stays up until the frame loop has run the quit steps and closed the window.
        context.Cancel = true;
        _requested = true;
    }
}
