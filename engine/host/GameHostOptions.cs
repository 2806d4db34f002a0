using Kerbside.Engine.Services;

namespace Kerbside.Engine.Host;

/// <summary>How a <see cref="GameHost"/> runs: where data lives, which device services it uses, how it handles faults.</summary>
public sealed class GameHostOptions
{
    /// <summary>Folder for the saved-key file and the log. Null keeps saved keys in memory only (tests).</summary>
    public string? DataFolder { get; init; }

    /// <summary>Device services; null uses the desktop's.</summary>
    public IDeviceServices? Device { get; init; }

    /// <summary>
    /// Master seed of the engine's random streams, so a run with the same seed repeats exactly. Tests and
    /// benchmarks keep this fixed value; the app passes a seed from the operating system's entropy unless told one.
    /// </summary>
    public int RandomSeed { get; init; } = 12345;

    /// <summary>Rethrow exceptions from behaviours instead of logging them and going on (tests want faults loud).</summary>
    public bool RethrowBehaviourExceptions { get; init; }

    /// <summary>Write a log file in the data folder (in every mode, windowed or headless, whenever there is a data folder).</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>Echo log lines to the console.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Options for headless tests: memory-only store, faults rethrown, a quiet console.</summary>
    public static GameHostOptions ForTests(IDeviceServices? device = null) =>
        new() { RethrowBehaviourExceptions = true, LogToConsole = false, Device = device };
}
