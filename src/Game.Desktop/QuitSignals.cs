using System.Runtime.InteropServices;
using Engine.Core;

namespace Game.Desktop;

/// <summary>
/// A request to end the process (SIGTERM from a session ending, SIGINT from Ctrl+C, SIGHUP from a
/// closed terminal) is a quit like any other: the frame loop finishes the frame and quits through
/// the quit hooks, so the profile is saved. A second request while that is under way ends the
/// process at once, the way the signal would have without us.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly World _world;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    public QuitSignals(World world)
    {
        _world = world;
        foreach (PosixSignal signal in Handled)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform has every signal; the rest still quit cleanly.
            }
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return;
        context.Cancel = true;
        _world.Log.Info($"{context.Signal} received: saving and quitting.");
        _world.App.Quit();
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
