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
                var t = System.Math.Clamp(Vector3.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
                Assert.True(Vector3.Distance(a + (b - a) * t, p) <= w.sideOffset + 0.01f);
            }
        }
        Assert.True(crossings > 20, $"only {crossings} crossings");
    }

    // A bus standing across the middle of the crosswalk over the northbound arm of a crossroads, with the
    // northbound lights red for 16 s more: walkers may cross but for the bus.
    private (SidewalkPath crossing, VehicleController bus) BusOnTheCrossing()
    {
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.size = new Vector3(1000f, 2f, 1000f);
        ground.center = new Vector3(0f, -1f, 0f);
        var area = Streets.Build(Streets.Crossroads(300f));
        var node = area.network!.intersections[0];
        var controller = node.lights!;
        controller.SetCycleTime(controller.greenTime + controller.yellowTime + controller.allRedTime);
        var northbound = Streets.ApproachHeading(node, 0f);
        var crossing = area.network.sidewalkPaths.First(p => ReferenceEquals(p.crossedApproach, northbound));
        var middle = (crossing.a.position + crossing.b.position) / 2f;
        var bus = BusPresets.StandardCityBus(middle + new Vector3(0f, 0.02f, 0f), Quaternion.Identity, withBody: false);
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
    public void A_walker_on_the_crossing_stops_short_of_a_bus_standing_on_it_instead_of_walking_through()
    {
        var (crossing, bus) = BusOnTheCrossing();
        var walker = Engine.Core.EngineObject.FindObjectOfType<TrafficArea>()!.SpawnPedestrian(crossing.a, crossing, walked: 1f);
        Host.RunFor(8f);
        // The bus's side is 1.3 m from the crossing's middle; the walker keeps 0.6 m off it.
        Assert.Same(crossing, walker.currentPath);
        Assert.True(walker.waiting);
        Assert.InRange(walker.distanceWalked, crossing.length / 2f - 1.3f - Pedestrian.BusClearance - Pedestrian.LookAhead - 0.2f, crossing.length / 2f - 1.3f - Pedestrian.BusClearance);
    }
}
