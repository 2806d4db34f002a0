using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Traffic;
using Kerbside.Engine.Vehicle;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Traffic;

public class PedestrianTests : EngineTest
{
    [Fact]
    public void Walkers_carry_a_failed_trigger_keep_to_the_sidewalks_and_cross_only_on_red()
    {
        var area = Streets.Build(RoadLayout.Grid(3, 3, 100f));
        var walkers = area.SpawnPedestrians(30);
        Assert.All(walkers, w =>
        {
            Assert.Equal(Pedestrian.HitTag, w.tag);
            Assert.True(w.GetComponent<CapsuleCollider>()!.isTrigger);
            Assert.True(w.GetComponent<Rigidbody>()!.isKinematic);
        });

        var crossings = 0;
        var onCrosswalk = new bool[walkers.Count];
        for (var step = 0; step < 300 * 50; step++)
        {
            Host.Step(0.02f);
            for (var i = 0; i < walkers.Count; i++)
            {
                var w = walkers[i];
                var path = w.currentPath!;
                var started = path.isCrosswalk && w.distanceWalked > 0f;
                // Only the step on which a crossing begins is counted and checked for red, since
                // the light may change while the walker is still on the road.
                if (started && !onCrosswalk[i])
                {
                    crossings++;
                    Assert.Equal(SignalState.Red, path.crossedApproach!.state);
                }
                onCrosswalk[i] = started;
                // Never off the straight line between the two corners (less the walker's side offset).
                var a = w.from!.position;
                var b = path.Other(w.from).position;
                var p = w.transform.position;
                // Projects the walker onto the line from a to b; the clamp makes a point beyond
                // either corner measure its distance to that corner.
                var t = System.Math.Clamp(Vector3.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
                Assert.True(Vector3.Distance(a + (b - a) * t, p) <= w.sideOffset + 0.01f);
            }
        }
        Assert.True(crossings > 20, $"only {crossings} crossings");
    }

    // A bus standing across the middle of the crosswalk over the northbound arm of a crossroads, with the
    // northbound lights red for the other group's green and 4 s more (16 s by default): walkers may cross but for
    // the bus, and 16 s is too short for the way round it behind its back end.
    private (SidewalkPath crossing, VehicleController bus) BusOnTheCrossing(float greenTime = 12f, float south = 0f, bool facingSouth = false)
    {
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.size = new Vector3(1000f, 2f, 1000f);
        ground.center = new Vector3(0f, -1f, 0f);
        var area = Streets.Build(Streets.Crossroads(300f));
        var node = area.network!.intersections[0];
        var controller = node.lights!;
        controller.greenTime = greenTime;
        controller.SetCycleTime(controller.greenTime + controller.yellowTime + controller.allRedTime);
        var northbound = Streets.ApproachHeading(node, 0f);
        var crossing = area.network.sidewalkPaths.First(p => ReferenceEquals(p.crossedApproach, northbound));
        var middle = (crossing.a.position + crossing.b.position) / 2f;
        var facing = facingSouth ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
        var bus = BusPresets.StandardCityBus(middle + new Vector3(0f, 0.02f, -south), facing, withBody: false);
        area.SetPlayer(bus);
        VehicleInputs.SetScripted(0f, 0f, 0f, 1f);
        return (crossing, bus);
    }

    [Fact]
    public void A_walker_waits_at_the_kerb_while_the_bus_stands_on_the_crossing_and_crosses_once_it_has_gone()
    {
        var (crossing, bus) = BusOnTheCrossing();
        var walker = Engine.Core.EngineObject.FindObjectOfType<TrafficArea>()!.SpawnPedestrian(crossing.a, crossing);
        Host.RunFor(4f);
        Assert.True(walker.waiting);
        Assert.Equal(0f, walker.distanceWalked);
        Assert.Equal(SignalState.Red, crossing.crossedApproach!.state);

        VehicleInputs.SetScripted(1f, 0f, 0f, 0f);   // the bus drives off north; the walker goes at the next long enough red
        var crossed = Host.StepUntil(() => walker.distanceWalked > 1f || !ReferenceEquals(walker.currentPath, crossing), 60 * 40);
        Assert.True(crossed, "the walker still waits after the bus has gone");
        Assert.Equal(SignalState.Red, crossing.crossedApproach.state);
    }

    [Fact]
    public void A_walker_on_the_crossing_goes_round_a_bus_standing_on_it_to_the_far_kerb_never_through_it()
    {
        var (crossing, bus) = BusOnTheCrossing();
        var area = Engine.Core.EngineObject.FindObjectOfType<TrafficArea>()!;
        var walker = area.SpawnPedestrian(crossing.a, crossing, walked: 1f);
        walker.walkSpeed = 1.4f;
        var widest = 0f;
        var reached = Host.StepUntil(() =>
        {
            AssertOutsideTheBus(walker, bus, area);
            widest = MathF.Max(widest, walker.detour);
            return ReferenceEquals(walker.from, crossing.b);
        }, 60 * 30);
        Assert.True(reached, $"the walker did not reach the far kerb (walked {walker.distanceWalked:0.0} m, {walker.detour:0.0} m out, waiting {walker.waiting})");
        // Round the bus's back end: its centre stands on the crossing, 6 m of it beyond, and 1 m kept clear.
        Assert.InRange(widest, 6f + Pedestrian.DetourClearance - 1.6f, 6f + Pedestrian.DetourClearance + 1.6f);
        Assert.Equal(0f, walker.detour);
    }

    [Fact]
    public void A_walker_at_the_kerb_sets_out_round_a_standing_bus_when_the_red_leaves_time_for_the_longer_way()
    {
        var (crossing, bus) = BusOnTheCrossing(greenTime: 30f);
        var area = Engine.Core.EngineObject.FindObjectOfType<TrafficArea>()!;
        var walker = area.SpawnPedestrian(crossing.a, crossing);
        walker.walkSpeed = 1.4f;
        var reached = Host.StepUntil(() =>
        {
            AssertOutsideTheBus(walker, bus, area);
            return ReferenceEquals(walker.from, crossing.b);
        }, 60 * 40);
        Assert.True(reached, $"the walker did not get across (walked {walker.distanceWalked:0.0} m, waiting {walker.waiting})");
        Assert.Equal(SignalState.Red, crossing.crossedApproach!.state);
    }

    [Fact]
    public void A_walker_does_not_go_round_in_front_of_a_bus_that_stands_facing_away_from_the_junction()
    {
        // The bus has pulled out of the junction with its tail still on the crossing: the way round along the road
        // away from the junction is across its nose, where it is about to drive.
        var (crossing, bus) = BusOnTheCrossing(greenTime: 30f, facingSouth: true);
        var area = Engine.Core.EngineObject.FindObjectOfType<TrafficArea>()!;
        var walker = area.SpawnPedestrian(crossing.a, crossing);
        walker.walkSpeed = 1.4f;
        for (var step = 0; step < 60 * 8; step++)
        {
            Host.Step(1f / 60f);
            Assert.Equal(0f, walker.detour);
            Assert.Equal(0f, walker.distanceWalked);
        }
        Assert.True(walker.waiting);
        Assert.Equal(SignalState.Red, crossing.crossedApproach!.state);
    }

    [Fact]
    public void A_walker_at_the_kerb_lets_a_bus_that_is_driving_towards_the_crossing_go_by_first()
    {
        // The bus's nose 8 m short of the crossing at 5 m/s, the crossing on red for its road: a walker who stepped
        // off now would be in its path in under two seconds.
        var (crossing, bus) = BusOnTheCrossing(greenTime: 30f, south: 14f);
        var area = Engine.Core.EngineObject.FindObjectOfType<TrafficArea>()!;
        bus.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 5f);
        VehicleInputs.SetScripted(0.5f, 0f, 0f, 0f);
        var walker = area.SpawnPedestrian(crossing.a, crossing);
        walker.walkSpeed = 1.4f;
        Host.RunFor(1.5f);
        Assert.Equal(0f, walker.distanceWalked);
        Assert.True(walker.waiting);
        var crossed = Host.StepUntil(() =>
        {
            AssertOutsideTheBus(walker, bus, area);
            return ReferenceEquals(walker.from, crossing.b);
        }, 60 * 25);
        Assert.True(crossed, $"the walker did not cross once the bus had gone by (walked {walker.distanceWalked:0.0} m, bus at {bus.transform.position})");
    }

    // The walker's middle never comes within 0.5 m of the bus's body.
    private static void AssertOutsideTheBus(Pedestrian walker, VehicleController bus, TrafficArea area)
    {
        var t = bus.transform;
        var forward = Vector3.Normalize(t.forward with { Y = 0f });
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var d = walker.transform.position - t.position;
        var inside = MathF.Abs(Vector3.Dot(d, right)) < area.playerHalfWidth + 0.5f && MathF.Abs(Vector3.Dot(d, forward)) < area.playerHalfLength + 0.5f;
        Assert.False(inside, $"the walker is at {walker.transform.position}, inside the bus at {t.position}");
    }
}
