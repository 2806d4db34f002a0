using Kerbside.Engine.Host;
using Kerbside.Engine.Replay;
using Kerbside.Engine.Storage;
using Kerbside.Game.Level;
using Kerbside.Game.Replay;
using Kerbside.Game.Scenes;
using Kerbside.Tests.Game.Support;

namespace Kerbside.Tests.Game.Replay;

/// <summary>Records a level driven by the autopilot in one host, and plays a recording back in another.</summary>
internal static class RecordedRun
{
    public const float FrameTime = 1f / 30f;

    /// <summary>Plays <paramref name="level"/> with the autopilot until its results panel shows; the run and the store as the level left it.</summary>
    public static (byte[] File, byte[] Store, DummyGameManager Manager) Record(GameHost host, int level)
    {
        var manager = GameplaySceneRun.Load(host, level, autoplay: true, frameTime: FrameTime, frames: 0);
        var ended = host.StepUntil(() => manager.levelCompletedPanel!.activeSelf || manager.levelFailedPanel!.activeSelf, 400 * 30);
        Assert.True(ended, "the recorded level did not end");
        host.Step();
        var recorder = manager.GetComponent<RunRecorder>()!;
        return (ReplayFile.Write(recorder.Recording), PrefStore.Export(), manager);
    }

    /// <summary>Starts playing <paramref name="run"/> back in <paramref name="host"/>, as --replay does: the level is loaded, no frame stepped.</summary>
    public static void Start(GameHost host, RunRecording run)
    {
        ReplaySession.Play(run, fromResults: false);
        host.FrameTimeFor = ReplaySession.FrameTime;
        host.Pace = ReplaySession.Pace;
        GameScenes.Register(host);
        host.LoadFirstScene(GameplayScene.Name);
    }

    /// <summary>Plays <paramref name="file"/> back headless, as --replay does, until the playback finishes.</summary>
    public static ReplayPlayback Play(GameHost host, byte[] file)
    {
        host.FrameTime = 1f / 60f;   // the recorded frame times stand in for this one
        Start(host, ReplayFile.Read(file));
        var playback = ReplayPlayback.active!;
        Assert.True(host.StepUntil(() => ReplaySession.finished, 450 * 30), "the playback did not finish");
        return playback;
    }
}
