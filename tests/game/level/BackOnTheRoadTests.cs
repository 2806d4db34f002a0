using System.Numerics;
using Kerbside.Engine.Input;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Traffic;
using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Level;

/// <summary>"Back on the road" in the real gameplay scene: a bus lost on the pavement, turned round and tipped goes back on the nearest lane.</summary>
public class BackOnTheRoadTests : EngineTest
{
    private DummyGameManager Load(int level) => GameplaySceneRun.Load(Host, level);

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void A_tipped_bus_on_the_pavement_goes_back_on_the_nearest_lane_facing_along_it_for_15_s(int level)
    {
        var manager = Load(level);
        Assert.False(manager.BackOnTheRoad());   // not before the level has started
        manager.ObjectiveOK();
        Host.RunFor(1f);
        var bus = manager.selectedObj!;
        var network = TrafficArea.current!.network!;
        var start = network.NearestLanePoint(bus.transform.position, roadLanesOnly: true)!.Value;
        // 9 m to the side of its lane, turned across it and lying on its side.
        var side = Vector3.Cross(Vector3.UnitY, start.direction);
        var lost = start.point + side * 9f + new Vector3(0f, 1.5f, 0f);
        bus.transform.SetPositionAndRotation(lost, Rotation.Euler(0f, 90f, 80f) * bus.transform.rotation);
        Host.RunFor(1f);
        var clock = manager.levelTimer;

        Assert.True(manager.BackOnTheRoad());
        Assert.Equal(clock - 15f, manager.levelTimer, 3);
        Host.RunFor(2f);

        var at = network.NearestLanePoint(bus.transform.position, roadLanesOnly: true)!.Value;
        var offLane = bus.transform.position - at.point;
        offLane.Y = 0f;
        Assert.InRange(offLane.Length(), 0f, 0.5f);
        Assert.InRange(Vector3.Dot(bus.transform.forward, at.direction), 0.99f, 1.001f);
        Assert.InRange(bus.transform.up.Y, 0.99f, 1.001f);
        Assert.InRange(bus.GetComponent<Engine.Vehicle.VehicleController>()!.speed, 0f, 1f);
        Assert.Equal(0, manager.passengerXPText);   // put down by the game, never fined for arriving
    }

    [Fact]
    public void The_18_m_bus_goes_back_on_the_lane_with_its_trailer_in_line_behind_it()
    {
        SavedState.CarSelected = 1;
        SavedState.SetCarOwned(1, true);
        var manager = Load(0);
        manager.ObjectiveOK();
        Host.RunFor(1f);
        var bus = manager.selectedObj!;
        var joint = Kerbside.Game.Scenes.Buses.BusRig.Trailer(bus.transform)!.gameObject.GetComponent<HingeJoint>()!;
        var network = TrafficArea.current!.network!;
        var start = network.NearestLanePoint(bus.transform.position, roadLanesOnly: true)!.Value;
        // Lost 9 m to the side, turned across the lane, the trailer folded 35 degrees against the front.
        var side = Vector3.Cross(Vector3.UnitY, start.direction);
        bus.transform.SetPositionAndRotation(start.point + side * 9f + new Vector3(0f, 0.3f, 0f), Rotation.Euler(0f, 90f, 0f) * bus.transform.rotation);
        var trailer = joint.transform;
        trailer.RotateAround(joint.worldAnchor, Vector3.UnitY, 35f);
        Host.RunFor(1f);
        Assert.True(MathF.Abs(joint.angle) > 20f, "the trailer stands folded");
        var xp = manager.passengerXPText;

        Assert.True(manager.BackOnTheRoad());
        Host.RunFor(2f);
        var at = network.NearestLanePoint(bus.transform.position, roadLanesOnly: true)!.Value;
        Assert.InRange(Vector3.Dot(bus.transform.forward, at.direction), 0.99f, 1.001f);
        Assert.InRange(MathF.Abs(joint.angle), 0f, 2f);
        Assert.InRange(Vector3.Distance(joint.worldAnchor, joint.connectedAnchor), 0f, 0.03f);
        Assert.Equal(xp, manager.passengerXPText);   // put down by the game, never fined for arriving
    }

    [Fact]
    public void The_key_does_what_the_button_does_and_is_listed_with_the_level_s_controls()
    {
        var manager = Load(2);
        manager.ObjectiveOK();
        Host.RunFor(1f);
        var clock = manager.levelTimer;
        Host.Scripted.Press(KeyCode.B);
        Host.Step();
        Host.Scripted.Release(KeyCode.B);
        Host.Step();
        Assert.InRange(clock - manager.levelTimer, 15f, 15.2f);
        Assert.Contains(GameplayKeys.BackOnTheRoad, GameplayKeys.Bindings);
    }
}
