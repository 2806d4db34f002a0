using System.Globalization;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Replay;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Timing;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Level;
using Kerbside.Game.State;

namespace Kerbside.Game.Replay;

/// <summary>
/// Records the level run the gameplay scene plays: the seed and settings, the saved keys at the start, the time of
/// every frame in which game time passed, the bus's controls at every physics step (rounded to the steps a replay
/// keeps, which is what the bus then drives by), the level's controls used by name (<see cref="Operation"/>), and
/// the bus's pose every <see cref="trackEvery"/> steps. When the level ends (or the scene goes before it does) the
/// run is kept in the data folder by <see cref="ReplayLibrary"/>. It counts frames before every other component's
/// Update, so a control used anywhere in a frame is noted in that frame.
/// </summary>
[ExecutionOrder(-2000)]
public sealed class RunRecorder : Behaviour
{
    /// <summary>The recorder of the running level, or null (no level, or a playback).</summary>
    private static readonly HostLocal<RunRecorder?> activePerHost = new();
    public static RunRecorder? active { get => activePerHost.Value; set => activePerHost.Value = value; }

    /// <summary>Physics steps between two points of the track (25 steps of 0.02 s: every half second).</summary>
    public int trackEvery = 25;

    /// <summary>Where the finished run was kept, or null.</summary>
    [NotCopied] public string? savedTo;

    [NotCopied] private RunRecording run = new();
    [NotCopied] private int frame = -1;
    [NotCopied] private bool kept;
    [NotCopied] private int lastStopCount;
    [NotCopied] private int clockStartStep = -1;
    [NotCopied] private readonly List<float> stopTimes = new();
    [NotCopied] private Func<DriverInput, DriverInput>? filter;
    [NotCopied] private VehicleController? vehicle;
    [NotCopied] private int lamps;

    /// <summary>The name lamp changes are kept under; the argument is <see cref="LampsOf"/>.</summary>
    public const string LampsOperation = "Lamps";

    /// <summary>The bus's lamps in one number: dipped beam 1, main beam 2, and the indicators (0 to 3) times 4.</summary>
    public static int LampsOf(VehicleController v) => (v.lowBeamHeadLightsOn ? 1 : 0) | (v.highBeamHeadLightsOn ? 2 : 0) | ((int)v.indicatorsOn << 2);

    /// <summary>Sets the bus's lamps from <see cref="LampsOf"/>'s number.</summary>
    public static void SetLamps(VehicleController v, int packed)
    {
        v.lowBeamHeadLightsOn = (packed & 1) != 0;
        v.highBeamHeadLightsOn = (packed & 2) != 0;
        v.indicatorsOn = (IndicatorState)((packed >> 2) & 3);
    }

    /// <summary>The run as recorded so far.</summary>
    public RunRecording Recording => run;

    /// <summary>Notes that the player used the level's control <paramref name="name"/> (with a number argument) now; nothing when no run records.</summary>
    public static void Operation(string name, float argument = 0f)
    {
        if (active is { kept: false } recorder) recorder.run.Operations.Add(new RecordedOperation(System.Math.Max(0, recorder.frame), name, argument));
    }

    public override void Awake()
    {
        active = this;
        run = new RunRecording();
        var s = run.Settings;
        s[RecordingKeys.Game] = "Kerbside";
        s[RecordingKeys.Build] = ReplaySession.Build;
        s[RecordingKeys.Seed] = Text(ReplaySession.seed);
        s[RecordingKeys.FixedTime] = Time.fixedDeltaTime.ToString("R", CultureInfo.InvariantCulture);
        s[RecordingKeys.Level] = Text(SavedState.LeveltoLoad);
        s[RecordingKeys.Bus] = Text(SavedState.CarSelected);
        var weather = WeatherChoice.FromSaved();
        s[RecordingKeys.Weather] = $"{(weather.night ? "night" : "day")}{(weather.rain ? ",rain" : "")}{(weather.fog ? ",fog" : "")}";
        s[RecordingKeys.Quality] = Text(RenderQuality.Index);
        s[RecordingKeys.TrackEvery] = Text(trackEvery);
        s[RecordingKeys.Recorded] = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture);
        run.StartKeys = ReplaySession.startKeys;
        // Room for ten minutes at 60 frames a second, so recording does not grow its lists while driving.
        run.FrameTimes.EnsureCapacity(36_000);
        run.Steps.EnsureCapacity(30_000);
        run.Track.EnsureCapacity(1_200);
        filter = OnStep;
        VehicleInputs.stepFilter = filter;
    }

    public override void Update()
    {
        if (kept) return;
        if (Time.deltaTime > 0f)
        {
            frame++;
            run.FrameTimes.Add(Time.unscaledDeltaTime);
        }
        var m = DummyGameManager.instance;
        if (m is null) return;
        if (m.stopCounters > lastStopCount)
        {
            lastStopCount = m.stopCounters;
            stopTimes.Add(m.timer);
        }
        if (m.levelCompletedPanel is { activeSelf: true }) Keep(RecordingKeys.Completed, m);
        else if (m.levelFailedPanel is { activeSelf: true }) Keep(RecordingKeys.Failed, m);
    }

    // Lamps and indicators are switched in frames (by keys the bus reads itself, or the autopilot), never within the
    // physics steps; read after every update of the frame, a change is kept in the frame it was made, and a playback
    // sets it in that frame's update, before the next physics steps, as it was.
    public override void LateUpdate()
    {
        if (kept || DummyGameManager.instance is not { } m) return;
        vehicle ??= m.selectedObj?.GetComponent<VehicleController>();
        if (vehicle is not null && LampsOf(vehicle) != lamps)
        {
            lamps = LampsOf(vehicle);
            Operation(LampsOperation, lamps);
        }
    }

    public override void OnDestroy()
    {
        KeepUnfinished();
        if (ReferenceEquals(VehicleInputs.stepFilter, filter)) VehicleInputs.stepFilter = null;
        if (active == this) active = null;
    }

    /// <summary>Keeps the run as it stands, unfinished, unless it has been kept already (the scene goes, or the game quits).</summary>
    public void KeepUnfinished()
    {
        // A level left before its clock started has nothing worth watching.
        if (!kept && clockStartStep >= 0 && DummyGameManager.instance is { } m) Keep(RecordingKeys.Unfinished, m);
    }

    private DriverInput OnStep(DriverInput live)
    {
        if (kept) return live;
        var step = DriverStep.From(live);
        var index = run.Steps.Count;
        if (clockStartStep < 0 && DummyGameManager.instance is { isObjectiveDone: true }) clockStartStep = index;
        if (index % trackEvery == 0 && DummyGameManager.instance?.selectedObj is { } bus)
            run.Track.Add(new PoseSample(index, bus.transform.position, bus.transform.rotation));
        run.Steps.Add(step);
        return step.ToInput();
    }

    private void Keep(string outcome, DummyGameManager m)
    {
        kept = true;
        var r = run.Result;
        r[RecordingKeys.Outcome] = outcome;
        r[RecordingKeys.Level] = Text(m.currentLevel);
        r[RecordingKeys.Score] = Text(outcome == RecordingKeys.Completed ? m.totalScoreText : 0);
        r[RecordingKeys.Stars] = Text(outcome == RecordingKeys.Completed ? m.totalStars : 0);
        r[RecordingKeys.Xp] = Text(outcome == RecordingKeys.Completed ? m.totalXpText : 0);
        r[RecordingKeys.Time] = m.timer.ToString("R", CultureInfo.InvariantCulture);
        r[RecordingKeys.StopTimes] = string.Join(",", stopTimes.ConvertAll(t => t.ToString("R", CultureInfo.InvariantCulture)));
        r[RecordingKeys.ClockStartStep] = Text(clockStartStep);
        savedTo = ReplayLibrary.Keep(run);
    }

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}
