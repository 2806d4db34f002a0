using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Replay;
using Kerbside.Engine.Services.Ads;
using Kerbside.Game.Replay;
using Kerbside.Game.View;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.Game.Replay;

/// <summary>The replay's strip and drift note, and the ghost's gap card, at every window shape.</summary>
public class ReplayFitsEveryWindowTests : EngineTest
{
    private GameHost? second;

    public override void Dispose()
    {
        second?.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData("playing back")]
    [InlineData("drifted")]
    public void The_replay_strip_and_its_note_fit_every_window(string situation)
    {
        var (file, _, _) = RecordedRun.Record(Host, level: 0);
        Host.Dispose();
        var host = second = new GameHost(GameHostOptions.ForTests());
        RecordedRun.Start(host, ReplayFile.Read(file));
        host.RunFor(2f);
        var playback = ReplayPlayback.active!;
        if (situation == "drifted")
        {
            playback.noteCard!.SetActive(true);
            playback.noteLabel!.text = ReplayPlayback.DriftNote;
        }
        while (AdSimulator.PressClose()) host.Step();
        Assert.True(playback.statusLabel!.gameObject.activeInHierarchy);
        var map = EngineObject.FindObjectOfType<RouteMap>()!.gameObject;
        LayoutCheck.AssertFitsEveryWindow(host, situation, map);
    }

    [Fact]
    public void The_ghost_gap_fits_every_window()
    {
        var manager = GameplaySceneRun.Start(Host, 0);
        Host.RunFor(1.5f);
        var ghost = manager.GetComponent<GhostRun>()!;
        ghost.gapCard!.SetActive(true);
        ghost.gapLabel!.text = GhostRun.GapText(12, -123.4f);
        while (AdSimulator.PressClose()) Host.Step();
        var map = EngineObject.FindObjectOfType<RouteMap>()!.gameObject;
        LayoutCheck.AssertFitsEveryWindow(Host, "ghost gap", map);
    }
}
