using System.Runtime.InteropServices;
using Kerbside.Engine.Services;
using Kerbside.Engine.Storage;

namespace Kerbside.Engine.Host;

/// <summary>
/// Ends the game cleanly on SIGTERM and SIGINT (a logout, a service manager, Ctrl+C) instead of being cut off with up
/// to a save interval of progress unwritten: the signal asks the game to quit, so the loop ends after its frame and
/// the host's shutdown flushes the saved keys. Should the loop not end within <see cref="GraceSeconds"/> (stuck in a
/// long load), or a second signal come, the saved keys are flushed from the signal and the process exits. The exit
/// code is then 128 + the signal's number, as shells expect. Only the application installs this; tests and tools do not.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    /// <summary>How long the game may take to finish its frame and shut down after a signal, seconds.</summary>
    public const double GraceSeconds = 3;

    private readonly List<PosixSignalRegistration> registrations = new();
    private int received;   // the first signal's number, 0 until one came
    private Timer? grace;

    private ShutdownSignals()
    {
    }

    /// <summary>The number of the signal that asked the game to stop (15 SIGTERM, 2 SIGINT), or 0.</summary>
    public int Received => Volatile.Read(ref received);

    /// <summary>
    /// The game the signals stop and whose progress they save. Signals come on a thread of their own, which sees no
    /// host until it is handed this one; without one, only the quit is asked for.
    /// </summary>
    public GameHost? Host { get; set; }

    /// <summary>The exit code for the run: 128 + the signal's number once one came, else <paramref name="normal"/>.</summary>
    public int ExitCode(int normal) => Received > 0 ? 128 + Received : normal;

    /// <summary>Starts listening; dispose to stop (at the end of the run).</summary>
    public static ShutdownSignals Install()
    {
        var signals = new ShutdownSignals();
        if (OperatingSystem.IsWindows() || OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            signals.registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, signals.OnSignal));
            signals.registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, signals.OnSignal));
        }
        return signals;
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;   // the game shuts down itself
        Handle(context.Signal switch
        {
            PosixSignal.SIGTERM => 15,
            PosixSignal.SIGINT => 2,
            _ => 1,
        });
    }

    /// <summary>What a signal does (called from the signal's thread; tests call it directly).</summary>
    internal void Handle(int signal)
    {
        if (Interlocked.CompareExchange(ref received, signal, 0) != 0)
        {
            FlushAndExit($"a second signal ({signal}) came");
            return;
        }
        using var _ = EnterHost();
        // A warning, so that it is kept even after the level has switched the diagnostic lines off.
        Log.Warning($"Stopping on signal {signal}: saving and quitting.");
        Device.Quit();
        grace = new Timer(_ => FlushAndExit($"the game did not stop within {GraceSeconds} s"), null, TimeSpan.FromSeconds(GraceSeconds), Timeout.InfiniteTimeSpan);
    }

    private Core.World.SteppingScope EnterHost() => Host is { } host ? host.World.BeginStepping() : Core.World.StayOnCurrent();

    private void FlushAndExit(string why)
    {
        using var _ = EnterHost();
        var saved = PrefStore.FlushAtExit();
        Log.Warning($"Stopping at once on signal {Received}, as {why}; " + (saved ? "progress was saved." : "progress could not be saved."));
        Log.CloseFile();
        Environment.Exit(ExitCode(1));
    }

    public void Dispose()
    {
        grace?.Dispose();
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
