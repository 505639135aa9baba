using System.Runtime.InteropServices;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Turns SIGINT and SIGTERM into a request the frame loop sees, so the game ends on the main
/// thread through the same shutdown as closing the window (and the save still happens).
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool signalled;

    /// <summary>Catches SIGINT and SIGTERM from now on, instead of the process ending at once.</summary>
    public ShutdownSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                signalled = true;
                Arrived?.Invoke();
            }));
        }
    }

    /// <summary>Called on the signal's thread when one arrives: a window that waits for events wakes with it.</summary>
    public Action? Arrived { get; set; }

    /// <summary>Whether SIGINT or SIGTERM has arrived.</summary>
    public bool Requested => signalled;

    /// <summary>Gives the signals back to their default handling.</summary>
    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
