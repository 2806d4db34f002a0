/*
 * Checks the ghost of a level's best run: when there is one, how it moves, what its gap card says
 * and how it is switched. Two of the tests first record an autopilot run of level 0 in the base
 * class's Host, which leaves a best-run file in a temporary folder, then call SecondHost and load
 * the level again with that file present. The folder reaches the game through the static
 * ReplayLibrary.folderOverride, set in the constructor and again after the second host is built.
 * Dispose ends the hosts before it deletes the folder.
 */
using Kerbside.Engine.Host;
using Kerbside.Engine.Input;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Storage;
using Kerbside.Game.Level;
using Kerbside.Game.Replay;
using Kerbside.Game.State;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Replay;

/// <summary>The ghost of a level's best run, in the real gameplay scene with a replays folder of its own.</summary>
public class GhostRunTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case a folder of its
    /// own and no best run can turn up as the ghost of another test.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kb-ghost-" + Guid.NewGuid().ToString("N"));
    private GameHost? second;

    public GhostRunTests() => ReplayLibrary.folderOverride = folder;

    public override void Dispose()
    {
        // Null in the tests that never call SecondHost.
        second?.Dispose();
        base.Dispose();
        // Directory.Delete throws when the folder is missing, and the gap text cases record
        // nothing that would create it.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private GameHost SecondHost()
    {
        Host.Dispose();
        second = new GameHost(GameHostOptions.ForTests());
        // Set again once the new host stands, so that its level looks for the best run in the
        // folder the first host wrote to.
        ReplayLibrary.folderOverride = folder;
        return second;
    }

    /// <summary>
    /// A positive gap is behind and a negative one ahead, shown without its sign to one decimal:
    /// -1.26 gives "1.3 s ahead". A gap that would show as 0.0, such as 0.04 or -0.04, reads as
    /// level. Long gaps stay in seconds, as 61 shows.
    /// </summary>
    [Theory]
    [InlineData(1, 3.44f, "Stop 1: 3.4 s behind your best")]
    [InlineData(2, -1.26f, "Stop 2: 1.3 s ahead of your best")]
    [InlineData(3, 0.04f, "Stop 3: level with your best")]
    [InlineData(4, -0.04f, "Stop 4: level with your best")]
    [InlineData(5, 61f, "Stop 5: 61.0 s behind your best")]
    public void The_gap_says_ahead_or_behind_in_seconds(int stop, float gap, string text) =>
        Assert.Equal(text, GhostRun.GapText(stop, gap));

    [Fact]
    public void A_level_never_completed_has_no_ghost()
    {
        // The folder is empty when this level loads, so the run has nothing to follow. The same
        // run saves itself as the best when it completes, which is why the file exists at the end
        // although no ghost was ever made.
        var (_, _, manager) = RecordedRun.Record(Host, level: 0);
        var ghost = manager.GetComponent<GhostRun>()!;
        Assert.Null(ghost.best);
        Assert.Null(ghost.ghost);
        Assert.False(ghost.gapCard!.activeSelf);
        Assert.True(File.Exists(ReplayLibrary.BestPath(0)));
    }

    [Fact]
    public void The_ghost_drives_the_best_run_by_the_level_clock_touches_nothing_and_leaves_the_result_alone()
    {
        var (_, firstStore, _) = RecordedRun.Record(Host, level: 0);
        // Read before the second run, which completes too and may save a recording of its own.
        var best = ReplayLibrary.LoadBest(0)!;

        var host = SecondHost();
        var (_, secondStore, manager) = RecordedRun.Record(host, level: 0);
        var ghostRun = manager.GetComponent<GhostRun>()!;
        var ghost = ghostRun.ghost!;

        // The same drive with a ghost alongside ends exactly as it did without one.
        Assert.Equal(PrefStore.ReadExport(firstStore), PrefStore.ReadExport(secondStore));
        Assert.True(ghost.activeSelf);
        // Inactive children are searched as well, so a collider or body that is merely switched
        // off would also fail here.
        Assert.Empty(ghost.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(ghost.GetComponentsInChildren<Rigidbody>(includeInactive: true));
        var parts = ghost.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // Assert.All passes on an empty array, so the count has to be checked before the materials
        // are.
        Assert.True(parts.Length > 10, $"{parts.Length} parts");
        Assert.All(parts, p => Assert.True(p.material!.isTransparent && p.material.color.a == 0.45f && !p.castShadows));
        // Where the best run was at this time on the level clock.
        var (at, _) = TrackPose.At(best.Track, int.Parse(best.ResultOf(RecordingKeys.ClockStartStep)) + manager.timer / 0.02f);
        // The track counts physics steps from the start of the recording, the timer counts seconds
        // from the start of the level clock. With 0.02 s a step, a clock started at step 100 and a
        // timer at 12 s give step 100 + 600 = 700.
        Assert.True(System.Numerics.Vector3.Distance(at, ghost.transform.position) < 1e-3f, $"ghost at {ghost.transform.position}, track at {at}");
        // The same drive: level with the best at every stop.
        Assert.Equal(0f, ghostRun.lastGap);
        Assert.Equal("Stop 2: level with your best", ghostRun.gapLabel!.text);
    }

    [Fact]
    public void The_ghost_can_be_switched_off_and_the_choice_is_kept()
    {
        RecordedRun.Record(Host, level: 0);
        var host = SecondHost();
        // Set before the level starts, because the ghost must already be hidden when the scene
        // comes up, without a key press.
        SavedState.GhostHidden = 1;
        Kerbside.Tests.Game.Support.GameplaySceneRun.Start(host, level: 0);
        var ghostRun = DummyGameManager.instance!.GetComponent<GhostRun>()!;
        Assert.False(ghostRun.ghost!.activeSelf);

        host.Scripted.Press(KeyCode.G);
        host.Step();
        // The release gets a frame of its own, so that the next press of G counts as a new one and
        // not as the key still held.
        host.Scripted.Release(KeyCode.G);
        host.Step();
        Assert.True(ghostRun.ghost.activeSelf);
        Assert.Equal(0, SavedState.GhostHidden);
        host.Scripted.Press(KeyCode.G);
        host.Step();
        Assert.False(ghostRun.ghost.activeSelf);
        Assert.Equal(1, SavedState.GhostHidden);
        Assert.Equal("GHOST OF BEST RUN: OFF", ghostRun.switchLabel!.text);

        // The pause panel's switch does the same.
        var manager = DummyGameManager.instance!;
        // The switch button is active in the hierarchy only with the pause panel open, so the game
        // is paused and stepped once before the button is used.
        manager.PauseBtn();
        host.Step();
        var button = ghostRun.switchButton!;
        Assert.True(button.gameObject.activeInHierarchy);
        button.OnSubmit();
        // No step in between: the button switches the ghost, the saved choice and the label within
        // the call itself.
        Assert.True(ghostRun.ghost.activeSelf);
        Assert.Equal(0, SavedState.GhostHidden);
        Assert.Equal("GHOST OF BEST RUN: ON", ghostRun.switchLabel.text);
    }
}
