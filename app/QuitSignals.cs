using System.Runtime.InteropServices;

namespace Klondike.App;

/// <summary>SIGTERM (a desktop session ending, a kill) and SIGINT (Ctrl+C in a terminal) close the window like its close button, so the game is saved.</summary>
public static class QuitSignals
{
    /// <summary>Routes both signals to <paramref name="close"/> instead of ending the process; dispose to give them back.</summary>
    public static IDisposable Install(Action close)
    {
        ArgumentNullException.ThrowIfNull(close);
        var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle);
        var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle);
        return new Registrations(term, interrupt);

        void Handle(PosixSignalContext context)
        {
            context.Cancel = true;
            close();
        }
    }

    private sealed class Registrations(params IDisposable[] items) : IDisposable
    {
        public void Dispose()
        {
            foreach (var item in items)
            {
                item.Dispose();
            }
        }
    }
}
