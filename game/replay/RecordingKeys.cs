namespace Kerbside.Game.Replay;

/// <summary>The names of a level run's settings and result entries in its replay file (see the README's replay format).</summary>
public static class RecordingKeys
{
    // Settings: what decides the run.
    public const string Game = "game";
    public const string Build = "build";
    public const string Seed = "seed";
    public const string FixedTime = "fixedTime";
    public const string Level = "level";
    public const string Bus = "bus";
    public const string Paint = "paint";
    public const string Weather = "weather";
    public const string Quality = "quality";
    public const string TrackEvery = "trackEvery";
    public const string Recorded = "recorded";

    // Result: how it ended.
    public const string Outcome = "outcome";
    public const string Score = "score";
    public const string Stars = "stars";
    public const string Xp = "xp";
    public const string Time = "time";
    public const string StopTimes = "stopTimes";
    public const string ClockStartStep = "clockStartStep";

    /// <summary>Outcomes.</summary>
    public const string Completed = "completed", Failed = "failed", Unfinished = "unfinished";
}
