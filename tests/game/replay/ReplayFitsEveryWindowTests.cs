/*
 * Brings up each piece of replay and ghost interface in the real gameplay scene and has
 * LayoutCheck try it at every window shape. The tests switch the cards and panels on directly
 * instead of playing until they appear, and close any simulated advert first so that it doesn't
 * cover them. Only the replay strip needs a recording, made in Host and played in a second host
 * that Dispose ends.
 */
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

/// <summary>The replay's strip and drift note, the ghost's gap card, and the panels offering WATCH REPLAY, at every window shape.</summary>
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
            // A real drift would need a recording that disagrees with the simulation. Only the
            // card's size matters here, so it is shown by hand with the text a drift gives it.
            playback.noteCard!.SetActive(true);
            playback.noteLabel!.text = ReplayPlayback.DriftNote;
        }
        while (AdSimulator.PressClose()) host.Step();
        Assert.True(playback.statusLabel!.gameObject.activeInHierarchy);
        var map = EngineObject.FindObjectOfType<RouteMap>()!.gameObject;
        LayoutCheck.AssertFitsEveryWindow(host, situation, map);
    }

    [Theory]
    [InlineData("failed")]
    [InlineData("results")]
    public void The_panels_with_watch_replay_fit_every_window(string panel)
    {
        var manager = GameplaySceneRun.Start(Host, 0);
        Host.RunFor(1.5f);
        while (AdSimulator.PressClose()) Host.Step();
        var shown = panel == "failed" ? manager.levelFailedPanel! : manager.levelCompletedPanel!;
        shown.SetActive(true);
        // One frame with the panel on, before its buttons are looked up and measured.
        Host.Step();
        // The button is found by its caption. If none matches, watch is null and the pattern in
        // the next check fails with the message instead of throwing on a null reference.
        var watch = System.Array.Find(shown.GetComponentsInChildren<Kerbside.Engine.UI.Button>(), b => b.GetComponentInChildren<Kerbside.Engine.UI.Text>()?.text == ReplayWatch.ButtonText);
        Assert.True(watch is { gameObject.activeInHierarchy: true }, $"no {ReplayWatch.ButtonText} on the {panel} panel");
        LayoutCheck.AssertFitsEveryWindow(Host, panel + " panel");
    }

    [Fact]
    public void The_ghost_gap_fits_every_window()
    {
        var manager = GameplaySceneRun.Start(Host, 0);
        Host.RunFor(1.5f);
        var ghost = manager.GetComponent<GhostRun>()!;
        ghost.gapCard!.SetActive(true);
        // A two-digit stop and a three-digit gap make a long text, "Stop 12: 123.4 s ahead of your
        // best", to try the card's width.
        ghost.gapLabel!.text = GhostRun.GapText(12, -123.4f);
        while (AdSimulator.PressClose()) Host.Step();
        var map = EngineObject.FindObjectOfType<RouteMap>()!.gameObject;
        LayoutCheck.AssertFitsEveryWindow(Host, "ghost gap", map);
    }
}
