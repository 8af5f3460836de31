using System.Runtime.InteropServices;

namespace DiceBeat.Desktop;

/// <summary>Turns Ctrl+C and a polite kill (SIGINT, SIGTERM) into a request the frame loop sees, so the game ends
/// as when its window is closed: the window's size is remembered, the log flushed and the bench figures
/// printed.</summary>
public sealed class QuitSignal : IDisposable
{
    private readonly PosixSignalRegistration _interrupt;
    private readonly PosixSignalRegistration _terminate;
    private volatile bool _requested;

    public QuitSignal()
    {
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle);
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle);
    }

    public bool Requested => _requested;

    public void Dispose()
    {
        _interrupt.Dispose();
        _terminate.Dispose();
    }

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
    }
}
