namespace Kerbside.Engine.Replay;

/// <summary>
/// Everything needed to play a run again: the settings that decide it (named text values the game chooses: its
/// build, random seed, time steps, the level, the vehicle...), the saved keys as they stood at the start, the time of each
/// frame, the driver's controls for every physics step, the controls used by name and frame, a sparse track of the
/// vehicle's pose to check a playback against, and the result the run ended with. Read and written by
/// <see cref="ReplayFile"/>.
/// </summary>
public sealed class RunRecording
{
    /// <summary>What decides the run, by name (text values, invariant culture).</summary>
    public SortedDictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);

    /// <summary>The saved keys at the start of the run, as the store exports them (UTF-8 JSON), or empty.</summary>
    public byte[] StartKeys { get; set; } = Array.Empty<byte>();

    /// <summary>The real time of every frame in which game time passed, seconds, in order (a playback steps by the same).</summary>
    public List<float> FrameTimes { get; } = new();

    /// <summary>The driver's controls, one entry per physics step the vehicle was driven.</summary>
    public List<DriverStep> Steps { get; } = new();

    /// <summary>The controls used, in the order used.</summary>
    public List<RecordedOperation> Operations { get; } = new();

    /// <summary>The vehicle's pose every few steps, in step order.</summary>
    public List<PoseSample> Track { get; } = new();

    /// <summary>How the run ended, by name (text values); empty while it runs.</summary>
    public SortedDictionary<string, string> Result { get; } = new(StringComparer.Ordinal);

    /// <summary>A setting, or <paramref name="missing"/>.</summary>
    public string Setting(string name, string missing = "") => Settings.TryGetValue(name, out var v) ? v : missing;

    /// <summary>A result entry, or <paramref name="missing"/>.</summary>
    public string ResultOf(string name, string missing = "") => Result.TryGetValue(name, out var v) ? v : missing;
}
