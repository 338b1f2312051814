using System.Runtime.InteropServices;
using Steelhaven.Engine;

namespace Steelhaven.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into an ordinary quit, so the program saves and shuts down as when the window
/// closes. A signal that comes while the game is still starting is kept until the engine runs. A second signal
/// is left to its default, so a program stuck while shutting down can still be stopped.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private int received;
    private volatile bool attached;

    private ShutdownSignals()
    {
    }

    /// <summary>The number of the first signal received (15 for SIGTERM), or 0.</summary>
    public int Received => Volatile.Read(ref received);

    /// <summary>Starts listening. Where the platform has no such signals, nothing is registered.</summary>
    public static ShutdownSignals Listen()
    {
        var signals = new ShutdownSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
        return signals;
    }

    /// <summary>From now on a signal asks the running engine to quit; one received before asks at once.</summary>
    public void Attach()
    {
        attached = true;
        if (Received != 0)
            Application.Quit();
    }

    /// <summary>The exit status of a run ended by a signal: 128 plus its number.</summary>
    public int ExitCode => ExitCodes.SignalBase + Received;

    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref received, Number(context.Signal), 0) != 0)
            return;
        context.Cancel = true;
        if (attached)
            Application.Quit();
    }

    // The numbers shells and the POSIX standard give them; PosixSignal's own values are not these.
    private static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGQUIT => 3,
        _ => 15,
    };

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
        registrations.Clear();
    }
}
