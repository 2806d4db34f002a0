using System.Globalization;
using System.Reflection;
using Kerbside.Engine.Core;
using Kerbside.Engine.Replay;
using Kerbside.Engine.Services;
using Kerbside.Engine.Storage;
using Kerbside.Game.State;

namespace Kerbside.Game.Replay;

/// <summary>
/// Whether the gameplay scene records the run it plays or plays a recorded one back, and the playback's pace.
/// The scene calls <see cref="BeginLevelRun"/> first thing when it is built: a recorded run starts from its own
/// random seed and saved keys, a new run from a fresh seed that the recording keeps. The host asks
/// <see cref="FrameTime"/> for the time of every frame and <see cref="Pace"/> for how many frames to run, so a
/// playback steps exactly as the recorded run did, paused, at ×1, ×2 or ×4.
/// </summary>
public static class ReplaySession
{
    /// <summary>The speeds a playback offers, in the order the speed key steps through them.</summary>
    public static readonly int[] Speeds = { 1, 2, 4 };

    /// <summary>The run being played back, or null when levels are played and recorded.</summary>
    private static readonly HostLocal<RunRecording?> playingPerHost = new();
    public static RunRecording? playing { get => playingPerHost.Value; set => playingPerHost.Value = value; }

    /// <summary>True when the playback was started from a results panel (it ends back in the menu and gives the player's keys back).</summary>
    private static readonly HostLocal<bool> watchingPerHost = new();
    public static bool watching { get => watchingPerHost.Value; set => watchingPerHost.Value = value; }

    /// <summary>The playback's speed, one of <see cref="Speeds"/>.</summary>
    private static readonly HostLocal<int> speedPerHost = new(() => 1);
    public static int speed { get => speedPerHost.Value; set => speedPerHost.Value = value; }

    /// <summary>True while the playback is held still.</summary>
    private static readonly HostLocal<bool> pausedPerHost = new();
    public static bool paused { get => pausedPerHost.Value; set => pausedPerHost.Value = value; }

    /// <summary>The seed the current level run's random numbers started from.</summary>
    private static readonly HostLocal<int> seedPerHost = new();
    public static int seed { get => seedPerHost.Value; set => seedPerHost.Value = value; }

    /// <summary>Frames of the playback started so far, counted as the recorder counts them (the current one is <c>frame</c>).</summary>
    private static readonly HostLocal<int> framePerHost = new(() => -1);
    public static int frame { get => framePerHost.Value; set => framePerHost.Value = value; }

    /// <summary>Set once the playback has reached the end of the recorded run.</summary>
    private static readonly HostLocal<bool> finishedPerHost = new();
    public static bool finished { get => finishedPerHost.Value; set => finishedPerHost.Value = value; }

    /// <summary>The last playback's result line (level, outcome, score, stars), or null.</summary>
    private static readonly HostLocal<string?> resultLinePerHost = new();
    public static string? resultLine { get => resultLinePerHost.Value; set => resultLinePerHost.Value = value; }

    /// <summary>The saved keys at the start of the level run being recorded (the store's export).</summary>
    private static readonly HostLocal<byte[]> startKeysPerHost = new(() => Array.Empty<byte>());
    public static byte[] startKeys { get => startKeysPerHost.Value; set => startKeysPerHost.Value = value; }

    /// <summary>The build that records a run, kept in its file so a different build's playback can be told apart.</summary>
    public static string Build =>
        typeof(ReplaySession).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>Starts a playback of <paramref name="run"/>: its saved keys stand in for the player's until <see cref="Stop"/>.</summary>
    public static void Play(RunRecording run, bool fromResults)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (!PrefStore.InScratch) PrefStore.BeginScratch(run.StartKeys.Length > 0 ? run.StartKeys : "{\"format\":1,\"keys\":{}}"u8.ToArray());
        if (run.StartKeys.Length == 0)
        {
            // A run kept without its start keys still names its level and bus.
            if (int.TryParse(run.Setting(RecordingKeys.Level), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)) State.SavedState.LeveltoLoad = level;
            if (int.TryParse(run.Setting(RecordingKeys.Bus), NumberStyles.Integer, CultureInfo.InvariantCulture, out var bus)) State.SavedState.CarSelected = bus;
        }
        playing = run;
        watching = fromResults;
        resultLine = null;
        speed = 1;
        paused = false;
        finished = false;
        frame = -1;
    }

    /// <summary>Ends a playback and gives the player's saved keys back.</summary>
    public static void Stop()
    {
        playing = null;
        watching = false;
        paused = false;
        finished = false;
        speed = 1;
        PrefStore.EndScratch();
    }

    /// <summary>Seeds the level run's random numbers: from the recording when playing back, else afresh; and notes the start keys.</summary>
    public static void BeginLevelRun()
    {
        frame = -1;
        finished = false;
        if (playing is { } run)
        {
            seed = int.TryParse(run.Setting(RecordingKeys.Seed), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : 0;
            startKeys = Array.Empty<byte>();
            RandomNumbers.StartLevelStreams(seed);
        }
        else
        {
            // A new play of the level: its streams start from a seed of its own, which the recording keeps.
            RandomNumbers.BeginLevel(SavedState.LeveltoLoad);
            seed = RandomNumbers.LevelSeed;
            startKeys = PrefStore.Export();
        }
    }

    /// <summary>The time of the next frame: the recorded one while a playback has frames left, else <paramref name="given"/>.</summary>
    public static float FrameTime(float given)
    {
        if (playing is not { } run || finished) return given;
        frame++;
        return frame < run.FrameTimes.Count ? run.FrameTimes[frame] : given;
    }

    /// <summary>How many frames the host runs next: 0 while paused, else the speed; 1 when nothing plays back.</summary>
    public static int Pace()
    {
        if (playing is null) return 1;
        ReplayPlayback.active?.PollControls();
        return finished ? 1 : paused ? 0 : speed;
    }

}
