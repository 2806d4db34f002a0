/*
 * Checks what the player sees around a stop: the board's stop name and passenger counts, the bay's
 * highlight, and the chase camera's framing. Most tests start a level through Play, then either
 * place the bus by hand with PutBus or set the manager's counters directly, and step the host so
 * that the scene reacts before anything is read. The last theory calls StopBoard.Progress on its
 * own, with no scene.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Level;
using Kerbside.Game.View;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.View;

/// <summary>What the player is shown about the stops: the next stop's name, the bay lighting up, the progress of a stop.</summary>
public class StopAidsTests : EngineTest
{
    private DummyGameManager Play(int bus = 0)
    {
        var manager = GameplaySceneRun.Start(Host, bus: bus);
        Host.RunFor(1f);
        return manager;
    }

    private void PutBus(DummyGameManager manager, Vector3 at)
    {
        // The body is made kinematic so that gravity and collisions cannot carry the bus off the
        // spot during the two frames that follow. It stays kinematic for the rest of the test.
        manager.selectedObj!.GetComponent<Rigidbody>()!.isKinematic = true;
        manager.selectedObj.transform.position = at;
        Host.StepFrames(2);
    }

    [Fact]
    public void The_next_stop_is_named_and_its_bay_lights_up_as_the_bus_nears_and_glows_once_it_stands_in_it()
    {
        var manager = Play();
        var stop = StopBoard.CurrentStop(manager, out _)!;
        var board = Engine.Core.EngineObject.FindObjectOfType<StopBoard>()!;
        Assert.Equal("Harbour Road", stop.stopName);
        Assert.Equal("Harbour Road", board.nextStopName!.text);

        var bay = stop.GetComponent<BayHighlight>()!;
        // Taken while the bus is still at its starting place, so the last checks can tell the
        // aligned glow from the resting colour.
        var rest = bay.targetPaint!.emissionColor;
        var here = stop.transform.position;
        // Three distances give the three states: 200 to the side gives 0, 30 behind the stop gives
        // 1, and about 1.6 away (0.5 across, 1.5 along) gives 2. The first and last offsets follow
        // the world's axes, the middle one the stop's own forward.
        PutBus(manager, here + new Vector3(200f, 0f, 0f));
        Assert.Equal(0, bay.state);
        PutBus(manager, here - stop.transform.forward * 30f);
        Assert.Equal(1, bay.state);
        PutBus(manager, here + new Vector3(0.5f, 0f, -1.5f));
        Assert.Equal(2, bay.state);
        Assert.Equal(bay.alignedGlow, bay.targetPaint.emissionColor);
        Assert.NotEqual(rest, bay.targetPaint.emissionColor);
        // Only this stop's paint changed.
        Assert.NotSame(bay.targetPaint, manager.levels[1].GetComponentInChildren<BayHighlight>(includeInactive: true)!.targetPaint);
    }

    [Fact]
    public void While_the_doors_are_open_the_hud_counts_who_has_got_off_and_on()
    {
        var manager = Play();
        var board = Engine.Core.EngineObject.FindObjectOfType<StopBoard>()!;
        Assert.False(board.progressPanel!.activeSelf);
        (manager.drops, manager.dropCounter, manager.picks, manager.pickCounter) = (2, 1, 3, 0);
        // The counters are set before the doors open, so the first step that shows the panel
        // already has them: 1 of 2 off and 0 of 3 on.
        manager.isDoorOpened = true;
        Host.Step();
        Assert.True(board.progressPanel.activeSelf);
        Assert.Equal("At Harbour Road", board.progressTitle!.text);
        Assert.Equal("Alighting 1/2 \u00B7 Boarding 0/3", board.progressText!.text);
        manager.pickCounter = 2;
        Host.Step();
        Assert.Equal("Alighting 1/2 \u00B7 Boarding 2/3", board.progressText.text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]   // the articulated bus
    public void The_chase_view_keeps_the_rear_of_the_bus_and_the_bay_behind_it_above_the_instrument_cluster(int bus)
    {
        var manager = Play(bus);
        Host.RunFor(2f);   // the chase camera has settled behind the bus
        var camera = Engine.Rendering.Camera.main!;
        var t = manager.selectedObj!.transform;
        var body = t.GetComponent<Engine.Physics.BoxCollider>()!;
        // The lower rear edge of the bus: from the collider's centre, half its height down and
        // half its length back in the bus's own space, then turned into a world position.
        var rear = t.TransformPoint(body.center - new Vector3(0f, body.size.Y / 2f, body.size.Z / 2f));
        var bayRear = t.position - t.forward * (Kerbside.Game.Scenes.Levels.LevelBuilder.BayLength / 2f);
        // The share of the screen's height that the cluster takes up from the bottom, on the same
        // 0 to 1 scale as a viewport Y.
        var band = Kerbside.Game.Scenes.Hud.InstrumentCluster.BottomBandHeight / Kerbside.Game.Scenes.Hud.InstrumentCluster.DesignHeight;
        foreach (var point in new[] { rear, bayRear })
        {
            // Z must be checked as well as Y, since a point behind the camera can still project to
            // a Y that looks right.
            var v = camera.WorldToViewportPoint(point);
            Assert.True(v.Z > 0f && v.Y > band, $"bus {bus}: {point} shows at {v.Y:0.00} of the height, under the cluster's {band:0.00}");
        }
        // And the view still looks ahead: the road 60 m in front is on the screen, below its top.
        var ahead = camera.WorldToViewportPoint(t.position + t.forward * 60f);
        Assert.InRange(ahead.Y, band, 0.9f);
    }

    /// <summary>
    /// A side is left out when its total is 0, not when its count is: 2 of 2 is still shown
    /// although everyone is off.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 3, "Boarding 1/3")]
    [InlineData(2, 2, 0, 0, "Alighting 2/2")]
    [InlineData(0, 0, 0, 0, "Nobody to serve")]
    public void A_side_with_nobody_to_serve_is_left_out(int dropped, int drops, int picked, int picks, string expected) =>
        Assert.Equal(expected, StopBoard.Progress(dropped, drops, picked, picks));
}
