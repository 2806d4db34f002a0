/*
 * Records a run of the 18 m bus on one host and plays the file back on a second, then compares the
 * two. The score and the exported store are kept from the first host, which is disposed before the
 * second starts.
 */
using Kerbside.Engine.Host;
using Kerbside.Engine.Replay;
using Kerbside.Engine.Storage;
using Kerbside.Game.Level;
using Kerbside.Game.Replay;
using Kerbside.Game.Scenes.Buses;
using Kerbside.Game.State;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Replay;

/// <summary>The jointed 18 m bus's run, recorded and played back: its trailer is simulated again step for step.</summary>
public class ArticulatedReplayTests : EngineTest
{
    /// <summary>
    /// A field, so that Dispose can end it even when an assertion fails halfway.
    /// </summary>
    private GameHost? second;

    public override void Dispose()
    {
        second?.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_recorded_run_of_the_18_m_bus_replays_to_the_same_result_with_its_trailer_in_step()
    {
        // Chosen and owned before recording, so the run is driven with bus 1.
        SavedState.CarSelected = 1;
        SavedState.SetCarOwned(1, true);
        var (file, recordedStore, recorded) = RecordedRun.Record(Host, level: 0);
        Assert.True(recorded.levelCompletedPanel!.activeSelf);
        var score = recorded.totalScoreText;
        var run = ReplayFile.Read(file);
        Assert.Equal("1", run.Setting(RecordingKeys.Bus));

        Host.Dispose();
        second = new GameHost(GameHostOptions.ForTests());
        var playback = RecordedRun.Play(second, file);
        var manager = DummyGameManager.instance!;
        // Without this check, a playback on a bus with no trailer could still pass.
        Assert.NotNull(BusRig.Trailer(manager.selectedObj!.transform));
        Assert.False(playback.drifted, $"drifted at step {playback.driftStep}, {playback.lastDistance} m off");
        Assert.True(manager.levelCompletedPanel!.activeSelf);
        Assert.Equal(score, manager.totalScoreText);
        Assert.Equal(PrefStore.ReadExport(recordedStore), PrefStore.ReadExport(PrefStore.Export()));
    }
}
