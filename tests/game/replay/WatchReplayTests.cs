/*
 * Presses "WATCH REPLAY" on the results panel and on the failed panel and follows the replay to
 * its end. Unlike a playback in a second host, everything happens in the one Host: the level is
 * played, the button loads it again as a replay, and after a completed run the menu returns.
 * Values to compare are therefore read before the button is pressed, and the new level's manager
 * is fetched once ReplayPlayback.active is set. FindButton finds the button by its caption.
 */
using Kerbside.Engine.Storage;
using Kerbside.Engine.UI;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Level;
using Kerbside.Game.Replay;
using Kerbside.Game.Scenes;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Replay;

/// <summary>"WATCH REPLAY" on the results panel and on the failed panel, pressed as a player presses it.</summary>
public class WatchReplayTests : EngineTest
{
    [Fact]
    public void Watching_plays_the_run_again_pays_nothing_and_ends_on_the_level_list_with_the_players_keys_back()
    {
        // The replay starts inside this host, so the hooks that give it the recorded frame times
        // and speed must be in place beforehand.
        Host.FrameTimeFor = ReplaySession.FrameTime;
        Host.Pace = ReplaySession.Pace;
        var (_, storeAfterLevel, manager) = RecordedRun.Record(Host, level: 0);
        // The flag is static and would outlast the level. With it off, the recording alone drives
        // the watched bus.
        BusAutopilot.autoplay = false;
        var cash = Kerbside.Game.State.SavedState.TotalCashEarned;
        // The level must have paid something, or the later check that the cash is unchanged would
        // prove little.
        Assert.True(cash > 0f);
        var watch = FindButton(manager.levelCompletedPanel!, ReplayWatch.ButtonText);
        Assert.True(watch.gameObject.activeInHierarchy);

        watch.OnSubmit();
        // The press only asks for the replay. The level loads over the next few frames, so the
        // playback is waited for.
        Assert.True(Host.StepUntil(() => ReplayPlayback.active is not null, 10));
        var playback = ReplayPlayback.active!;
        // During the replay the game writes to a scratch store, so finishing the level again can't
        // pay the player twice.
        Assert.True(PrefStore.InScratch);
        Assert.True(Host.StepUntil(() => ReplaySession.finished, 200 * 60), "the watched run did not finish");
        Assert.False(playback.drifted);
        Assert.StartsWith("level 0, completed, score ", ReplaySession.resultLine);

        // A few seconds on the finished run, then the menu's level list, with the player's own keys.
        Assert.True(Host.StepUntil(() => Kerbside.Engine.Scenes.SceneManager.GetActiveScene().name == MenuScene.Name, 20 * 60));
        Assert.Null(ReplaySession.playing);
        // Must hold before the reads below, or they would compare the scratch store's values
        // instead of the player's.
        Assert.False(PrefStore.InScratch);
        Assert.Equal(cash, Kerbside.Game.State.SavedState.TotalCashEarned);
        // The export was taken when the level ended, before the replay, so experience earned by
        // watching would show here.
        Assert.Equal(PrefStore.ReadExport(storeAfterLevel)[Kerbside.Game.State.SavedKeys.TotalXpsEarned],
            PrefStore.GetInt(Kerbside.Game.State.SavedKeys.TotalXpsEarned));
    }

    [Fact]
    public void A_failed_run_is_kept_and_watched_from_the_failed_panel_to_the_same_failure()
    {
        Host.FrameTimeFor = ReplaySession.FrameTime;
        Host.Pace = ReplaySession.Pace;
        // Level 0 by hand: off with the throttle held for 6 s, then standing until the clock runs out.
        var manager = GameplaySceneRun.Load(Host, 0, autoplay: false, frameTime: RecordedRun.FrameTime, frames: 0);
        // The objective panel's button, with the key a player presses (handled inside a frame, as every control is).
        Host.RunFor(1f);
        Host.Scripted.Press(Kerbside.Engine.Input.KeyCode.Return);
        Host.Step();
        Host.Scripted.Release(Kerbside.Engine.Input.KeyCode.Return);
        Assert.True(Host.StepUntil(() => manager.isObjectiveDone, 10), "the objective panel did not take the key");
        Host.Scripted.Press(Kerbside.Engine.Input.KeyCode.W);
        Host.RunFor(6f);
        Host.Scripted.Release(Kerbside.Engine.Input.KeyCode.W);
        var start = Kerbside.Game.Scenes.Levels.LevelCatalogue.All[0].Start.Position;
        var driven = System.Numerics.Vector3.Distance(start, manager.selectedObj!.transform.position);
        // Makes sure the throttle worked. With a bus that never left its start, equal end
        // positions would say little about the replay.
        Assert.True(driven > 10f, $"the bus moved only {driven} m");
        var limit = Kerbside.Game.Scenes.Levels.LevelCatalogue.All[0].TimeLimit;
        // The limit is in steps at 30 a second, with 30 s to spare: a 120 s level would get (120 +
        // 30) * 30 = 4500.
        Assert.True(Host.StepUntil(() => manager.levelFailedPanel!.activeSelf, (int)((limit + 30f) * 30f)), "the level never failed");
        Host.Step();
        var recording = manager.GetComponent<RunRecorder>()!.Recording;
        Assert.Equal(RecordingKeys.Failed, recording.ResultOf(RecordingKeys.Outcome));
        // Position and timer are taken before the button is pressed, because the replay loads the
        // level anew.
        var endedAt = manager.selectedObj.transform.position;
        var failedAt = manager.timer;

        var watch = FindButton(manager.levelFailedPanel!, ReplayWatch.ButtonText);
        Assert.True(watch.gameObject.activeInHierarchy);
        watch.OnSubmit();
        Assert.True(Host.StepUntil(() => ReplayPlayback.active is not null, 10));
        var playback = ReplayPlayback.active!;
        var replayed = DummyGameManager.instance!;
        // Shows that the replay runs in a newly built level, so the checks below don't read the
        // failed run's own manager.
        Assert.NotSame(manager, replayed);
        // The failure comes again at the same moment, with the bus where the failed run left it.
        Assert.True(Host.StepUntil(() => replayed.levelFailedPanel!.activeSelf, 200 * 60), "the watched run did not fail");
        // The recorded values were read one frame after the failed panel appeared, so the replay
        // is stepped once as well before they are compared exactly.
        Host.Step();
        Assert.Equal(failedAt, replayed.timer);
        Assert.Equal(endedAt, replayed.selectedObj!.transform.position);
        Assert.True(Host.StepUntil(() => ReplaySession.finished, 20 * 60), "the watched run did not finish");
        Assert.False(playback.drifted);
        Assert.Equal("level 0, failed, score 0, stars 0", ReplaySession.resultLine);
    }

    /// <summary>
    /// Hidden buttons are searched too, so finding one doesn't mean the player can see it, and
    /// callers check activeInHierarchy themselves. The first match wins, and a missing button fails
    /// the test with the caption and the panel's name.
    /// </summary>
    private static Button FindButton(Kerbside.Engine.Core.GameObject panel, string text)
    {
        foreach (var b in panel.GetComponentsInChildren<Button>(includeInactive: true))
            if (b.GetComponentInChildren<Text>()?.text == text) return b;
        throw new Xunit.Sdk.XunitException($"no \"{text}\" button on {panel.name}");
    }
}
