using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using System.Threading;

namespace Korvana.Engine.MonoGame;

/// <summary>
/// Turns the requests to stop the process (SIGTERM from the system or a session ending, SIGINT from Ctrl+C,
/// SIGHUP from a closed terminal) into a quit of the game: the window ends its loop at the next frame and the
/// game hears <see cref="Core.Behaviour.OnApplicationQuit"/> (it saves) before the process ends. A second
/// request while the first is under way ends the process at once, as usual.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly GameHost host;
    private int requests;

    private QuitSignals(GameHost host) => this.host = host;

    /// <summary>How many stop requests have arrived.</summary>
    public int Requests => Volatile.Read(ref requests);

    /// <summary>Starts listening; signals a platform does not have are left out.</summary>
    public static QuitSignals Listen(GameHost host)
    {
        var signals = new QuitSignals(host);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or System.IO.IOException)
            {
                // Not on this platform: that request keeps its default meaning.
            }
        }

        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref requests) > 1)
        {
            return;
        }

        // The window's loop sees the request at its next frame and quits the normal way.
        context.Cancel = true;
        host.QuitRequested = true;
    }
}
