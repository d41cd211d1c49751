using System.Runtime.InteropServices;
using SoakOps.Engine;

namespace SoakOps;

/// <summary>
/// SIGTERM, Ctrl+C and a closed terminal (SIGHUP) end the run after the current frame, so the exit
/// save and the dump still happen. Disposing gives the signals back.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;

    public QuitSignals(World world)
    {
        registrations = new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }
            .Select(signal => PosixSignalRegistration.Create(signal, c => { c.Cancel = true; world.QuitRequested = true; }))
            .ToArray();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
