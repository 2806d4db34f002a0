/*
 * Records a level in the base class's Host, then plays the recording in a fresh host and compares
 * the two. SecondHost disposes the recording host first, and RecordedRun either plays the file to
 * its end or only starts it, leaving the test to step the frames. Progress and outcome are read
 * from the static ReplaySession and from ReplayPlayback.active. Some tests alter the recording
 * before playback, to see how a drift from the track or a different result is reported.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using System.Numerics;
using Kerbside.Engine.Host;
using Kerbside.Engine.Replay;
using Kerbside.Engine.Storage;
using Kerbside.Game.Level;
using Kerbside.Game.Replay;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Replay;

/// <summary>A level run recorded from the autopilot and played back in a fresh host, as --replay plays a file.</summary>
public class ReplayPlaybackTests : EngineTest
{
    private GameHost? second;

    public override void Dispose()
    {
        second?.Dispose();
        base.Dispose();
    }

    private GameHost SecondHost()
    {
        Host.Dispose();
        second = new GameHost(GameHostOptions.ForTests());
        return second;
    }

    [Fact]
    public void A_recorded_autopilot_run_replays_to_the_identical_store_and_result()
    {
        var (file, recordedStore, recorded) = RecordedRun.Record(Host, level: 2);
        // Score, stars and timer are taken here, before SecondHost disposes the host they belong
        // to.
        var score = recorded.totalScoreText;
        var stars = recorded.totalStars;
        var timer = recorded.timer;
        Assert.True(recorded.levelCompletedPanel!.activeSelf);
        var run = ReplayFile.Read(file);
        Assert.Equal("2", run.Setting(RecordingKeys.Level));
        Assert.Equal("completed", run.ResultOf(RecordingKeys.Outcome));
        // Calls such as closing the objective panel and opening the doors are stored by method
        // name, so that the playback can make them again at their moment.
        Assert.Contains(run.Operations, op => op.Name == nameof(DummyGameManager.ObjectiveOK));
        Assert.Contains(run.Operations, op => op.Name == nameof(DummyGameManager.DoorOpen));
        // A sparse track: a point every 25 physics steps of 0.02 s.
        Assert.Equal(25, run.Track[1].Step - run.Track[0].Step);
        // Whole-number division: 1000 steps give 40 points, or 41 when the point at the very start
        // is counted.
        Assert.InRange(run.Track.Count, run.Steps.Count / 25, run.Steps.Count / 25 + 1);

        var host = SecondHost();
        var playback = RecordedRun.Play(host, file);
        var manager = DummyGameManager.instance!;

        Assert.False(playback.drifted, $"drifted at step {playback.driftStep}, {playback.lastDistance} m off");
        // Exactly zero, with no tolerance: the playback repeats the same steps with the same frame
        // times, so the positions must agree to the last bit.
        Assert.Equal(0f, playback.lastDistance);
        Assert.True(manager.levelCompletedPanel!.activeSelf);
        Assert.Equal(score, manager.totalScoreText);
        Assert.Equal(stars, manager.totalStars);
        Assert.Equal(timer, manager.timer);
        Assert.Equal(PrefStore.ReadExport(recordedStore), PrefStore.ReadExport(PrefStore.Export()));
        Assert.Equal($"level 2, completed, score {score}, stars {stars}", ReplaySession.resultLine);
    }

    [Fact]
    public void A_track_that_the_simulation_leaves_is_followed_instead_and_the_playback_says_so()
    {
        var (file, _, recorded) = RecordedRun.Record(Host, level: 0);
        var score = recorded.totalScoreText;
        var run = ReplayFile.Read(file);
        // Move one point of the track 3 m aside, as a different processor's rounding might over a long drive.
        var moved = run.Track[12];
        // The point is replaced by a changed copy, so the recorded frames stay as they were and
        // only the track disagrees with them.
        run.Track[12] = moved with { Position = moved.Position + new Vector3(3f, 0f, 0f) };
        var perturbed = ReplayFile.Write(run);

        var host = SecondHost();
        var playback = RecordedRun.Play(host, perturbed);

        Assert.True(playback.drifted);
        // Points lie 25 steps apart from step 0, so point 12 is at step 12 * 25 = 300. That is the
        // first point where simulation and track differ.
        Assert.Equal(300, playback.driftStep);
        // The simulation itself is unchanged, so the distance is the 3 m the point was moved.
        Assert.InRange(playback.lastDistance, 2.9f, 3.1f);
        Assert.True(playback.noteCard!.activeInHierarchy);
        Assert.Equal("This replay drifted from the recorded drive on this computer: the bus now follows the recorded track.", playback.noteLabel!.text);
        // Step 300 at 0.02 s a step is the 6.0 s in the text. After a drift the line takes score
        // and stars from the recording.
        Assert.Equal($"level 0, completed, score {score}, stars {run.ResultOf(RecordingKeys.Stars)} (drifted from the track at 6.0 s; the recorded result)",
            ReplaySession.resultLine);
        // By the end the bus stands where the recorded track ends.
        var bus = DummyGameManager.instance!.selectedObj!;
        // The last point was not moved, so following the track must bring the bus back to where
        // the recorded drive ended.
        Assert.True(Vector3.Distance(run.Track[^1].Position, bus.transform.position) < 0.01f,
            $"the bus is at {bus.transform.position}, the track ends at {run.Track[^1].Position}");
    }

    [Fact]
    public void A_paused_playback_stands_still_and_runs_two_or_four_frames_a_step_when_sped_up()
    {
        var (file, _, _) = RecordedRun.Record(Host, level: 0);
        var host = SecondHost();
        RecordedRun.Start(host, ReplayFile.Read(file));
        host.StepFrames(60);
        // One of the 60 steps doesn't advance the counter, so it stands at 59. The counts below
        // all build on this number.
        Assert.Equal(59, ReplaySession.frame);

        ReplaySession.paused = true;
        var bus = DummyGameManager.instance!.selectedObj!;
        var at = bus.transform.position;
        host.StepFrames(30);
        // The host went on stepping for 30 frames, yet neither the replay's counter nor the bus
        // moved.
        Assert.Equal(59, ReplaySession.frame);
        Assert.Equal(at, bus.transform.position);

        ReplaySession.paused = false;
        ReplaySession.speed = 2;
        host.StepFrames(10);
        // Ten steps of two recorded frames each: 59 + 20 = 79.
        Assert.Equal(79, ReplaySession.frame);
        ReplayPlayback.NextSpeed();
        Assert.Equal(4, ReplaySession.speed);
        host.StepFrames(10);
        // Ten steps of four recorded frames each: 79 + 40 = 119.
        Assert.Equal(119, ReplaySession.frame);
        // After 4 the speed goes back to 1 and no higher.
        ReplayPlayback.NextSpeed();
        Assert.Equal(1, ReplaySession.speed);
    }

    [Fact]
    public void A_playback_watched_from_every_camera_at_double_speed_comes_out_as_recorded()
    {
        var (file, _, recorded) = RecordedRun.Record(Host, level: 0);
        var score = recorded.totalScoreText;
        var host = SecondHost();
        host.FrameTime = 1f / 60f;
        RecordedRun.Start(host, ReplayFile.Read(file));
        var playback = ReplayPlayback.active!;
        ReplaySession.speed = 2;
        var views = EngineObject.FindObjectOfType<Kerbside.Game.View.CameraSwitchingControll>()!;
        var seen = new HashSet<string>();
        var frames = 0;
        // The limit ends the loop when a playback hangs, and the check after it then reports that.
        // Since frames is raised in the condition, the body first sees 1, so the first C comes at
        // frame 120 and not at once.
        while (!ReplaySession.finished && frames++ < 450 * 30)
        {
            // The viewer's keys: C every 2 s through the chase, cockpit and orbit views, V for the door view and back.
            var key = (frames % 120) switch { 0 => KeyCode.C, 60 when frames % 720 == 60 => KeyCode.V, 90 when frames % 720 == 90 => KeyCode.V, _ => KeyCode.None };
            // Pressed before the step and released after it, so each key is down for exactly one
            // frame. V comes at frames 60 and 90, then again at 780 and 810, which leaves the door
            // view on for 30 steps each time.
            if (key != KeyCode.None) host.Scripted.Press(key);
            host.Step();
            if (key != KeyCode.None) host.Scripted.Release(key);
            // A view counts as seen when its camera object is on after the step. The pattern is
            // also false for a camera that is null.
            foreach (var (name, view) in new[] { ("chase", views.TPP_Cam), ("cockpit", views.dashBoardCam), ("orbit", views.orbitCamera), ("door", views.pickingAngleCam) })
                if (view is { activeSelf: true }) seen.Add(name);
        }
        Assert.True(ReplaySession.finished, "the playback did not finish");
        // Sorted, because a set has no order of its own.
        Assert.Equal(new[] { "chase", "cockpit", "door", "orbit" }, seen.Order().ToArray());
        Assert.False(playback.drifted);
        Assert.Equal($"level 0, completed, score {score}, stars {recorded.totalStars}", ReplaySession.resultLine);
    }

    [Fact]
    public void During_a_playback_the_devices_reach_only_its_own_controls()
    {
        var (file, recordedStore, _) = RecordedRun.Record(Host, level: 0);
        var host = SecondHost();
        RecordedRun.Start(host, ReplayFile.Read(file));
        host.StepFrames(3);
        var cameras = Kerbside.Engine.Core.EngineObject.FindObjectOfType<Kerbside.Game.View.CameraSwitchingControll>()!;
        // Read before C is pressed, since the check below expects the next of three modes,
        // wrapping from 2 to 0.
        var view = cameras.mode;

        // Throttle, steering, the doors key and a click all the way through, and the playback's C, Space and F.
        host.Scripted.Press(Kerbside.Engine.Input.KeyCode.W);
        host.Scripted.Press(Kerbside.Engine.Input.KeyCode.D);
        host.Scripted.Press(Kerbside.Engine.Input.KeyCode.O);
        host.Scripted.Press(Kerbside.Engine.Input.KeyCode.C);
        host.Step();
        host.Scripted.Release(Kerbside.Engine.Input.KeyCode.C);
        host.Scripted.Press(Kerbside.Engine.Input.KeyCode.F);
        host.Step();
        host.Scripted.Release(Kerbside.Engine.Input.KeyCode.F);
        Assert.Equal((view + 1) % 3, cameras.mode);
        // One press of F took the speed from 1 to 2.
        Assert.Equal(2, ReplaySession.speed);
        host.Scripted.Press(Kerbside.Engine.Input.KeyCode.Space);
        host.Step();
        Assert.True(ReplaySession.paused);
        // Space is released for a frame before it is pressed again, otherwise the second press
        // would not count as a new one and the replay would stay paused.
        host.Scripted.Release(Kerbside.Engine.Input.KeyCode.Space);
        host.Step();
        host.Scripted.Press(Kerbside.Engine.Input.KeyCode.Space);
        host.Step();
        Assert.False(ReplaySession.paused);

        Assert.True(host.StepUntil(() => ReplaySession.finished, 200 * 60));
        // W, D and O are still held down here. Had any of them reached the bus, the drive would
        // have left the track or changed the store.
        Assert.False(ReplayPlayback.active!.drifted);
        Assert.Equal(PrefStore.ReadExport(recordedStore), PrefStore.ReadExport(PrefStore.Export()));
    }

    [Fact]
    public void A_replay_that_keeps_to_the_track_but_ends_otherwise_shows_the_recorded_result_and_says_so()
    {
        var (file, _, recorded) = RecordedRun.Record(Host, level: 0);
        var run = ReplayFile.Read(file);
        // Only the stored result is changed, not the drive. The playback therefore keeps to the
        // track yet scores differently from what the recording claims, which sets differed and not
        // drifted.
        run.Result[RecordingKeys.Score] = "4321";
        var host = SecondHost();
        var playback = RecordedRun.Play(host, ReplayFile.Write(run));

        Assert.False(playback.drifted);
        Assert.True(playback.differed);
        Assert.True(playback.noteCard!.activeInHierarchy);
        Assert.Equal(ReplayPlayback.DifferNote, playback.noteLabel!.text);
        // The 4321 comes from the recording: its result is shown, not the one the playback
        // reached.
        Assert.Equal($"level 0, completed, score 4321, stars {recorded.totalStars} (the replay came out otherwise; the recorded result)",
            ReplaySession.resultLine);
    }

    [Fact]
    public void Lamps_and_indicators_switched_during_the_run_are_switched_in_the_playback_too()
    {
        var manager = GameplaySceneRun.Load(Host, 0, frameTime: RecordedRun.FrameTime, frames: 0);
        // Closes the objective panel by a direct call, so that the level runs without the
        // autopilot.
        manager.ObjectiveOK();
        Host.StepFrames(30);
        // J and Q go down in the same frame. The checks below show low beams and the left
        // indicator as their effect.
        Host.Scripted.Press(Kerbside.Engine.Input.KeyCode.J);
        Host.Scripted.Press(Kerbside.Engine.Input.KeyCode.Q);
        Host.Step();
        Host.Scripted.ReleaseAll();
        Host.StepFrames(30);
        var bus = manager.selectedObj!.GetComponent<Kerbside.Engine.Vehicle.VehicleController>()!;
        Assert.True(bus.lowBeamHeadLightsOn);
        Assert.Equal(Kerbside.Engine.Vehicle.IndicatorState.Left, bus.indicatorsOn);
        var recorder = manager.GetComponent<RunRecorder>()!;
        // Lamps and indicators travel in one number: low beams with the left indicator are
        // recorded as 1 + 2 * 4 = 9.
        Assert.Contains(recorder.Recording.Operations, op => op.Name == RunRecorder.LampsOperation && op.Argument == 1 + 2 * 4);
        // Leaving the level keeps the unfinished run.
        var run = ReplayFile.Read(ReplayFile.Write(recorder.Recording));

        var host = SecondHost();
        // The level has not ended, so the outcome is set by hand before the run is played.
        run.Result[RecordingKeys.Outcome] = RecordingKeys.Unfinished;
        RecordedRun.Start(host, run);
        // The recording is only 30 + 1 + 30 = 61 frames long, so 200 steps are ample.
        Assert.True(host.StepUntil(() => ReplaySession.finished, 200));
        var replayed = DummyGameManager.instance!.selectedObj!.GetComponent<Kerbside.Engine.Vehicle.VehicleController>()!;
        Assert.True(replayed.lowBeamHeadLightsOn);
        Assert.False(replayed.highBeamHeadLightsOn);
        Assert.Equal(Kerbside.Engine.Vehicle.IndicatorState.Left, replayed.indicatorsOn);
        Assert.False(ReplayPlayback.active!.drifted);
    }
}
