using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Replay;
using Kerbside.Engine.Services;
using Kerbside.Engine.Services.Ads;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Level;
using Kerbside.Game.View;
using InputState = Kerbside.Engine.Input.Input;

namespace Kerbside.Game.Replay;

/// <summary>
/// Plays a recorded level run back (<see cref="ReplaySession.playing"/>): the bus gets the recorded controls at
/// every physics step, the level's controls are used in the frames they were used, and at every point of the
/// recorded track the bus's position is checked. The simulation is exact on the build and machine that recorded
/// it; elsewhere floating-point results can differ, so once the bus is more than <see cref="tolerance"/> metres
/// from the track the playback says so on screen and moves the bus along the recorded track instead. The devices
/// are shielded from the game; the playback's own keys pause it, change its speed, switch the camera and leave.
/// </summary>
public sealed class ReplayPlayback : Behaviour
{
    /// <summary>The playback of the running scene, or null.</summary>
    private static readonly HostLocal<ReplayPlayback?> activePerHost = new();
    public static ReplayPlayback? active { get => activePerHost.Value; set => activePerHost.Value = value; }

    /// <summary>Metres between the bus and the recorded track beyond which the playback follows the track.</summary>
    public float tolerance = 0.5f;

    /// <summary>Seconds the end of a playback stays on screen before it leaves (the app's --replay quits, a watched one goes back to the menu).</summary>
    public float endPause = 3f;

    /// <summary>Pause and resume.</summary>
    public static readonly ControlBinding PauseKey = new("Pause or resume the replay", [KeyCode.Space, KeyCode.P], [GamepadButton.Start]);

    /// <summary>Step through the speeds ×1, ×2, ×4.</summary>
    public static readonly ControlBinding SpeedKey = new("Replay speed", [KeyCode.F, KeyCode.Tab], [GamepadButton.RightShoulder]);

    /// <summary>The next camera view.</summary>
    public static readonly ControlBinding CameraKey = new("Next camera", [KeyCode.C], [GamepadButton.North]);

    /// <summary>The door view (the picking-angle camera), on and off.</summary>
    public static readonly ControlBinding DoorViewKey = new("Door view", [KeyCode.V], [GamepadButton.West]);

    /// <summary>Leave the replay.</summary>
    public static readonly ControlBinding LeaveKey = new("Leave the replay", [KeyCode.Escape], [GamepadButton.East]);

    /// <summary>The text shown once the playback follows the recorded track.</summary>
    public const string DriftNote = "This replay drifted from the recorded drive on this computer: the bus now follows the recorded track.";

    /// <summary>The text shown when the bus kept to the track but the replayed result is not the recorded one.</summary>
    public const string DifferNote = "This replay came out otherwise than the recorded run on this computer: the recorded result is shown.";

    /// <summary>Set when the replayed result is not the recorded one although the bus kept to the track.</summary>
    [NotCopied] public bool differed;

    /// <summary>Set once the bus left the track; from then on it follows it.</summary>
    [NotCopied] public bool drifted;

    /// <summary>The physics step at which the playback drifted, or -1.</summary>
    [NotCopied] public int driftStep = -1;

    /// <summary>How far the bus was from the track at the last point checked, metres.</summary>
    [NotCopied] public float lastDistance;

    /// <summary>The playback's result line (level, outcome, score, stars), once it has finished.</summary>
    [NotCopied] public string? resultLine;

    /// <summary>The label for the playback's state and keys, and the one for the drift note (set by the scene).</summary>
    public Text? statusLabel, noteLabel;

    /// <summary>What shows and hides with the drift note (its card), or null to show the label alone.</summary>
    public GameObject? noteCard;

    [NotCopied] private RunRecording? run;
    [NotCopied] private int step;
    [NotCopied] private int nextOperation;
    [NotCopied] private int trackIndex;
    [NotCopied] private float finishedAt = -1f;
    [NotCopied] private bool left;
    [NotCopied] private Func<DriverInput, DriverInput>? filter;
    [NotCopied] private CameraSwitchingControll? cameras;
    [NotCopied] private string shownStatus = "";

    public override void Awake()
    {
        active = this;
        run = ReplaySession.playing;
        if (float.TryParse(run?.Setting(RecordingKeys.FixedTime), NumberStyles.Float, CultureInfo.InvariantCulture, out var fixedTime) && fixedTime > 0f)
            Engine.Timing.Time.fixedDeltaTime = fixedTime;
        filter = OnStep;
        VehicleInputs.stepFilter = filter;
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(VehicleInputs.stepFilter, filter)) VehicleInputs.stepFilter = null;
        if (InputState.Source is ShieldedInput shield) InputState.Source = shield.Devices;
        if (active == this) active = null;
        if (ReplaySession.watching) ReplaySession.Stop();
    }

    public override void Update()
    {
        if (run is null) return;
        Shield();
        // An advertisement the recorded player closed is closed at once: the frames it held passed no game time.
        if (AdSimulator.CanClose) AdSimulator.PressClose();
        var m = DummyGameManager.instance;
        while (nextOperation < run.Operations.Count && run.Operations[nextOperation].Frame <= ReplaySession.frame)
            Use(run.Operations[nextOperation++], m);
        if (!ReplaySession.finished && ReplaySession.frame >= run.FrameTimes.Count - 1) Finish(m);
        if (finishedAt >= 0f && !left && Engine.Timing.Time.unscaledTime - finishedAt >= endPause) Leave(m);
        ShowStatus();
    }

    public override void FixedUpdate()
    {
        if (!drifted || run is null || DummyGameManager.instance?.selectedObj is not { } bus) return;
        // Following the track: the bus is carried along it, one physics step at a time.
        step++;
        var (position, rotation) = PoseAt(step);
        bus.transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>Reads the playback's own keys; the host asks for the pace once a frame, so this works while paused too.</summary>
    public void PollControls()
    {
        var devices = InputState.Source is ShieldedInput shield ? shield.Devices : null;
        if (devices is null) return;
        if (Pressed(devices, PauseKey)) ReplaySession.paused = !ReplaySession.paused;
        if (Pressed(devices, SpeedKey)) NextSpeed();
        if (devices.GetKeyDown(KeyCode.Alpha1)) ReplaySession.speed = 1;
        if (devices.GetKeyDown(KeyCode.Alpha2)) ReplaySession.speed = 2;
        if (devices.GetKeyDown(KeyCode.Alpha4)) ReplaySession.speed = 4;
        if (Pressed(devices, CameraKey)) NextCamera();
        if (Pressed(devices, DoorViewKey)) DoorView();
        if (Pressed(devices, LeaveKey)) Leave(DummyGameManager.instance);
    }

    /// <summary>Steps to the next speed of <see cref="ReplaySession.Speeds"/>.</summary>
    public static void NextSpeed()
    {
        var i = Array.IndexOf(ReplaySession.Speeds, ReplaySession.speed);
        ReplaySession.speed = ReplaySession.Speeds[(i + 1) % ReplaySession.Speeds.Length];
    }

    /// <summary>The next camera view of the level's camera switch.</summary>
    public void NextCamera()
    {
        cameras ??= FindObjectOfType<CameraSwitchingControll>();
        cameras?._CameraSwitch();
    }

    /// <summary>The door view of the level's camera switch, or back from it.</summary>
    public void DoorView()
    {
        cameras ??= FindObjectOfType<CameraSwitchingControll>();
        cameras?.PickingAngle();
    }

    private static bool Pressed(IInputSource devices, ControlBinding binding)
    {
        foreach (var key in binding.Keys)
            if (devices.GetKeyDown(key)) return true;
        foreach (var button in binding.Buttons)
            if (devices.GamepadConnected && devices.GetGamepadButtonDown(button)) return true;
        return false;
    }

    private void Shield()
    {
        if (InputState.Source is not ShieldedInput) InputState.Source = new ShieldedInput(InputState.Source);
    }

    private DriverInput OnStep(DriverInput live)
    {
        if (run is null) return live;
        if (drifted) return default;
        var index = step;
        if (trackIndex < run.Track.Count && run.Track[trackIndex].Step == index && DummyGameManager.instance?.selectedObj is { } bus)
        {
            lastDistance = Vector3.Distance(bus.transform.position, run.Track[trackIndex].Position);
            trackIndex++;
            if (lastDistance > tolerance)
            {
                Drift(bus, index);
                return default;
            }
        }
        step++;
        return index < run.Steps.Count ? run.Steps[index].ToInput() : new DriverInput(0f, 1f, 0f, 0f);
    }

    private void Drift(GameObject bus, int index)
    {
        drifted = true;
        driftStep = index;
        Log.Warning($"Replay: the bus was {lastDistance:0.00} m from the recorded track at step {index}; following the track from here.");
        if (bus.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        var (position, rotation) = PoseAt(index);
        bus.transform.SetPositionAndRotation(position, rotation);
        if (noteLabel is not null)
        {
            noteLabel.text = DriftNote;
            noteLabel.gameObject.SetActive(true);
        }
        noteCard?.SetActive(true);
    }

    /// <summary>The recorded pose at physics step <paramref name="at"/>, between the track's points.</summary>
    public (Vector3, Quaternion) PoseAt(int at) => TrackPose.At(run!.Track, at);

    private void Use(RecordedOperation op, DummyGameManager? m)
    {
        if (m is null) return;
        switch (op.Name)
        {
            case nameof(DummyGameManager.ObjectiveOK): m.ObjectiveOK(); break;
            case nameof(DummyGameManager.PauseBtn): m.PauseBtn(); break;
            case nameof(DummyGameManager.ResumeBtn): m.ResumeBtn(); break;
            case nameof(DummyGameManager.RefillPanel): m.RefillPanel(); break;
            case nameof(DummyGameManager.DoorOpen): m.DoorOpen(); break;
            case nameof(DummyGameManager.DoorClose): m.DoorClose(); break;
            case nameof(DummyGameManager.ControlSelectionInGame):
                m.ControlSelectionInGame(op.Argument switch { 1f => "Steering", 2f => "Tilt", _ => "Arrows" });
                break;
            case nameof(DashboardInputs.RefuelTankAmount): DashboardInputs.instance?.RefuelTankAmount(op.Argument); break;
            case nameof(DashboardInputs.RewardedVideoRefil): DashboardInputs.instance?.RewardedVideoRefil(op.Argument); break;
            case RunRecorder.LampsOperation:
                if (m.selectedObj?.GetComponent<VehicleController>() is { } vehicle) RunRecorder.SetLamps(vehicle, (int)op.Argument);
                break;
            default: Log.Warning($"Replay: the recorded control \"{op.Name}\" is not known to this version; skipped."); break;
        }
    }

    private void Finish(DummyGameManager? m)
    {
        ReplaySession.finished = true;
        finishedAt = Engine.Timing.Time.unscaledTime;
        resultLine = ResultLine(m);
        ReplaySession.resultLine = resultLine;
        Log.Info($"Replay finished: {resultLine}");
    }

    private string ResultLine(DummyGameManager? m)
    {
        var r = run!;
        string level, outcome, score, stars;
        if (!drifted && m is not null && Replayed(m) != Recorded(r))
        {
            // The bus kept to the track but the run came out otherwise (the traffic or the riders went another way):
            // the recorded result stands, and the playback says so.
            differed = true;
            Log.Warning($"Replay: the replayed result ({Replayed(m)}) differs from the recorded one ({Recorded(r)}).");
            if (noteLabel is not null) noteLabel.text = DifferNote;
            noteCard?.SetActive(true);
        }
        if (drifted || differed || m is null)
        {
            level = r.ResultOf(RecordingKeys.Level, r.Setting(RecordingKeys.Level));
            outcome = r.ResultOf(RecordingKeys.Outcome, RecordingKeys.Unfinished);
            score = r.ResultOf(RecordingKeys.Score, "0");
            stars = r.ResultOf(RecordingKeys.Stars, "0");
        }
        else
        {
            var completed = m.levelCompletedPanel is { activeSelf: true } || m.victoryPanel is { activeSelf: true };
            var failed = m.levelFailedPanel is { activeSelf: true };
            level = m.currentLevel.ToString(CultureInfo.InvariantCulture);
            outcome = completed ? RecordingKeys.Completed : failed ? RecordingKeys.Failed : RecordingKeys.Unfinished;
            score = (completed ? m.totalScoreText : 0).ToString(CultureInfo.InvariantCulture);
            stars = (completed ? m.totalStars : 0).ToString(CultureInfo.InvariantCulture);
        }
        var line = $"level {level}, {outcome}, score {score}, stars {stars}";
        if (differed) return line + " (the replay came out otherwise; the recorded result)";
        return drifted
            ? line + string.Create(CultureInfo.InvariantCulture, $" (drifted from the track at {driftStep * Engine.Timing.Time.fixedDeltaTime:0.0} s; the recorded result)")
            : line;
    }

    private static string Replayed(DummyGameManager m)
    {
        var completed = m.levelCompletedPanel is { activeSelf: true } || m.victoryPanel is { activeSelf: true };
        var failed = m.levelFailedPanel is { activeSelf: true };
        var outcome = completed ? RecordingKeys.Completed : failed ? RecordingKeys.Failed : RecordingKeys.Unfinished;
        return string.Create(CultureInfo.InvariantCulture, $"{outcome} {(completed ? m.totalScoreText : 0)} {(completed ? m.totalStars : 0)}");
    }

    private static string Recorded(RunRecording r) =>
        $"{r.ResultOf(RecordingKeys.Outcome, RecordingKeys.Unfinished)} {r.ResultOf(RecordingKeys.Score, "0")} {r.ResultOf(RecordingKeys.Stars, "0")}";

    private void Leave(DummyGameManager? m)
    {
        if (left) return;
        left = true;
        ReplaySession.paused = false;
        if (!ReplaySession.finished) Finish(m);
        if (ReplaySession.watching)
        {
            // Back to the level list, as after Next.
            DummyGameManager.fromGP = true;
            m?.HomeBtn();
        }
        else Device.Quit();
    }

    private void ShowStatus()
    {
        if (statusLabel is null) return;
        var state = ReplaySession.finished ? "REPLAY  ended" : ReplaySession.paused ? "REPLAY  paused" : $"REPLAY  x{ReplaySession.speed}";
        var text = state + "    Space pause   F speed   C camera   V doors   Esc leave";
        if (text != shownStatus) statusLabel.text = shownStatus = text;
    }
}
