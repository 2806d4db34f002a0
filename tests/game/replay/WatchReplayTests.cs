using Kerbside.Engine.Storage;
using Kerbside.Engine.UI;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Level;
using Kerbside.Game.Replay;
using Kerbside.Game.Scenes;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Replay;

/// <summary>The results panel's "WATCH REPLAY", pressed as a player presses it.</summary>
public class WatchReplayTests : EngineTest
{
    [Fact]
    public void Watching_plays_the_run_again_pays_nothing_and_ends_on_the_level_list_with_the_players_keys_back()
    {
        Host.FrameTimeFor = ReplaySession.FrameTime;
        Host.Pace = ReplaySession.Pace;
        var (_, storeAfterLevel, manager) = RecordedRun.Record(Host, level: 0);
        BusAutopilot.autoplay = false;
        var cash = Kerbside.Game.State.SavedState.TotalCashEarned;
        Assert.True(cash > 0f);
        var watch = FindButton(manager.levelCompletedPanel!, ReplayWatch.ButtonText);
        Assert.True(watch.gameObject.activeInHierarchy);

        watch.OnSubmit();
        Assert.True(Host.StepUntil(() => ReplayPlayback.active is not null, 10));
        var playback = ReplayPlayback.active!;
        Assert.True(PrefStore.InScratch);
        Assert.True(Host.StepUntil(() => ReplaySession.finished, 200 * 60), "the watched run did not finish");
        Assert.False(playback.drifted);
        Assert.StartsWith("level 0, completed, score ", ReplaySession.resultLine);

        // A few seconds on the finished run, then the menu's level list, with the player's own keys.
        Assert.True(Host.StepUntil(() => Kerbside.Engine.Scenes.SceneManager.GetActiveScene().name == MenuScene.Name, 20 * 60));
        Assert.Null(ReplaySession.playing);
        Assert.False(PrefStore.InScratch);
        Assert.Equal(cash, Kerbside.Game.State.SavedState.TotalCashEarned);
        Assert.Equal(PrefStore.ReadExport(storeAfterLevel)[Kerbside.Game.State.SavedKeys.TotalXpsEarned],
            PrefStore.GetInt(Kerbside.Game.State.SavedKeys.TotalXpsEarned));
    }

    private static Button FindButton(Kerbside.Engine.Core.GameObject panel, string text)
    {
        foreach (var b in panel.GetComponentsInChildren<Button>(includeInactive: true))
            if (b.GetComponentInChildren<Text>()?.text == text) return b;
        throw new Xunit.Sdk.XunitException($"no \"{text}\" button on {panel.name}");
    }
}
