using System.Runtime.InteropServices;

namespace Volley.Desktop.Platform;

/// <summary>Turns Ctrl+C and a termination request into a quit at the end of the current frame.</summary>
public sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();
    volatile bool requested;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true; // the frame loop ends the run cleanly
                    requested = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform knows every signal; the close button still works.
            }
        }
    }

    public bool quitRequested => requested;

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
