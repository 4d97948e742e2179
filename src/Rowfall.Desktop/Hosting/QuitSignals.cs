using System.Runtime.InteropServices;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP only raise a flag (the default termination is cancelled); the frame loop sees
/// it and leaves through the quit step, so the save is written and the exit code is 0.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile bool requested;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGHUP does not exist on Windows; closing the console is the window close there.
            }
        }
    }

    public bool Requested => requested;

    public PosixSignal? Last { get; private set; }

    public void Dispose()
    {
        foreach (var r in registrations)
        {
            r.Dispose();
        }

        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Last = context.Signal;
        requested = true;
    }
}
