using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Services;
using Kerbside.Engine.Traffic;
using Kerbside.Game.Scenes.City;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Traffic;

/// <summary>Bus lanes and one-way streets, in a small fixture and in the city's own plan.</summary>
public class StreetRulesTests : EngineTest
{
    // 3 × 3 intersections 120 m apart (index = row * 3 + column). The middle column's southern road (1 → 4) has bus
    // lanes; the middle row is one-way westbound (5 → 4 → 3).
    private static RoadLayout Fixture()
    {
        var layout = RoadLayout.Grid(3, 3, 120f);
        foreach (var road in layout.roads)
        {
            var pair = (System.Math.Min(road.from, road.to), System.Math.Max(road.from, road.to));
            if (pair == (1, 4)) road.busLanes = true;
            if (pair == (3, 4) || pair == (4, 5))
            {
                road.oneWay = true;
                if (road.from < road.to) (road.from, road.to) = (road.to, road.from);
            }
        }
        return layout;
    }

    [Theory]
    [InlineData(1, 4, 2, 1)]   // bus lanes north: the kerb lane is the bus's
    [InlineData(4, 1, 2, 1)]   // and south
    [InlineData(5, 4, 2, 0)]   // one-way: two lanes the way it runs
    [InlineData(4, 3, 2, 0)]
    [InlineData(4, 5, 0, 0)]   // and none against it
    [InlineData(3, 4, 0, 0)]
    [InlineData(0, 1, 2, 0)]   // an ordinary street
    public void A_road_has_lanes_only_the_way_it_runs_and_its_kerb_lanes_kept_for_buses(int from, int to, int lanes, int busLanes)
    {
        var net = RoadNetwork.Build(Fixture());
        var along = net.roadLanes.Where(l => Vector3.Distance(l.end, net.intersections[to].position) < 20f
            && Vector3.Distance(l.start, net.intersections[from].position) < 20f).ToList();
        Assert.Equal(lanes, along.Count);
        Assert.Equal(busLanes, along.Count(l => l.busOnly));
        if (busLanes > 0) Assert.True(along.Single(l => l.busOnly).laneIndex == 1, "the bus lane is the kerb-side one");
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void Cars_never_enter_a_bus_lane_nor_drive_a_one_way_street_against_its_way(int seed)
    {
        RandomNumbers.InitState(seed);
        var area = Streets.Build(Fixture());
        var spawner = new GameObject("Spawner").AddComponent<TrafficSpawner>();
        spawner.transform.position = area.network!.intersections[4].position;
        spawner.area = area;
        spawner.carCount = 18;
        spawner.minimumSpawnDistance = 0f;
        spawner.radius = 400f;
        spawner.removeDistance = 1000f;
        spawner.isInView = _ => false;
        var net = area.network;
        var westward = -Vector3.UnitX;
        var intoOneWay = 0;
        for (var step = 0; step < 150 * 50; step++)
        {
            Host.Step(0.02f);
            foreach (var car in spawner.cars)
            {
                var lane = car.lane!;
                Assert.False(lane.busOnly, $"a car is in the bus lane {lane}");
                Assert.False(lane.intoBusLane, $"a car turns into the bus lane through {lane}");
                if (lane.roadIndex >= 0 && net.layout.roads[lane.roadIndex].oneWay)
                {
                    Assert.True(Vector3.Dot(car.transform.forward, westward) > 0.99f, $"a car drives the one-way street east on {lane}");
                    if (car.distanceAlong < 1f) intoOneWay++;
                }
                if (car.plannedConnection is { } planned) Assert.False(planned.intoBusLane);
            }
        }
        Assert.Equal(18, spawner.cars.Count);
        Assert.True(intoOneWay > 0, "no car ever drove into the one-way street, so the test saw nothing");
    }

    [Fact]
    public void The_bus_may_drive_the_bus_lane_and_the_guidance_leads_it_there()
    {
        var net = RoadNetwork.Build(Fixture());
        var busLane = net.roadLanes.First(l => l.busOnly);
        var into = net.lanes.Where(l => l.intoBusLane).ToList();
        Assert.NotEmpty(into);
        // A drive to a point in the bus lane ends on it: it is a lane like any other for the bus.
        var goal = busLane.PointAt(busLane.length / 2f);
        var route = net.Route(net.intersections[0].position + new Vector3(30f, 0f, -1.75f), goal);
        Assert.NotNull(route);
        Assert.Same(busLane, net.NearestLanePoint(goal, roadLanesOnly: true)!.Value.lane);
    }

    [Fact]
    public void The_guidance_never_routes_against_a_one_way_street()
    {
        var net = RoadNetwork.Build(Fixture());
        // From the middle row's west end to its east end: the way straight along it runs the other way, so the
        // drive goes round by the north or south row (120 m straight would be wrong; round a block is 360 m or more).
        var from = net.intersections[3].position + new Vector3(10f, 0f, 5.25f);
        var to = net.intersections[5].position + new Vector3(-10f, 0f, 5.25f);
        var route = net.Route(from, to);
        Assert.NotNull(route);
        Assert.True(route!.length > 300f, $"the drive is {route.length:0} m: it went against the one-way street");
        Assert.DoesNotContain(route.junctions, j => j.index == 4);
    }

    [Theory]
    [InlineData(180f, 121.75f, 270f, false)]   // with the one-way street's traffic, westbound, in its lane
    [InlineData(180f, 121.75f, 90f, true)]     // against it
    [InlineData(180f, 114.75f, 90f, true)]     // against it on the spare half, by the parked cars
    [InlineData(180f, 121.75f, 140f, true)]    // turned well round against it
    [InlineData(180f, 121.75f, 0f, false)]     // across it (turning out of a driveway)
    [InlineData(239f, 121.75f, 90f, false)]    // in the junction at its end, where the crossing street runs
    [InlineData(180f, 150f, 90f, false)]       // off its carriageway, in the block beside
    [InlineData(180f, 1.75f, 90f, false)]      // an ordinary two-way street, on the wrong side of it, is no one-way
    public void Driving_against_a_one_way_street_is_told_from_driving_with_it_or_elsewhere(float x, float z, float heading, bool against)
    {
        // The fixture's middle row (z = 120) runs one way west, its lanes north of the centre line.
        var net = RoadNetwork.Build(Fixture());
        var position = new Vector3(x, 0f, z);
        var forward = new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0f, MathF.Cos(heading * MathF.PI / 180f));
        Assert.Equal(against, net.AgainstOneWay(position, forward));
    }

    // ---- The city ----

    [Theory]
    [InlineData(2, 1, 2, 2, 2, 1)]   // the avenue's bus lanes, both ways, z = 200 to 600
    [InlineData(2, 3, 2, 2, 2, 1)]
    [InlineData(2, 0, 2, 1, 2, 0)]   // south of them an ordinary avenue
    [InlineData(2, 3, 2, 4, 2, 0)]
    [InlineData(0, 3, 1, 3, 2, 0)]   // the Old Town's one-way ring, anticlockwise
    [InlineData(1, 3, 0, 3, 0, 0)]
    [InlineData(1, 3, 1, 4, 2, 0)]
    [InlineData(1, 4, 1, 3, 0, 0)]
    [InlineData(1, 4, 0, 4, 2, 0)]
    [InlineData(0, 4, 1, 4, 0, 0)]
    [InlineData(0, 4, 0, 3, 2, 0)]
    [InlineData(0, 3, 0, 4, 0, 0)]
    [InlineData(0, 2, 0, 3, 2, 0)]   // the way into the ring stays two-way
    public void The_city_has_bus_lanes_on_the_avenue_and_a_one_way_ring_in_the_old_town(int c0, int r0, int c1, int r1, int lanes, int busLanes)
    {
        var net = RoadNetwork.Build(CityPlan.Layout());
        var a = CityPlan.Intersection(c0, r0);
        var b = CityPlan.Intersection(c1, r1);
        var along = net.roadLanes.Where(l => Vector3.Distance(l.start, a) < 25f && Vector3.Distance(l.end, b) < 25f).ToList();
        Assert.Equal(lanes, along.Count);
        Assert.Equal(busLanes, along.Count(l => l.busOnly));
    }

    [Fact]
    public void Every_city_lane_a_car_may_use_has_a_way_on_that_keeps_out_of_the_bus_lanes()
    {
        // Cars fall back on a bus lane only where nothing else leads on; the city must leave them no such place.
        var net = RoadNetwork.Build(CityPlan.Layout());
        foreach (var lane in net.roadLanes.Where(l => !l.busOnly))
            Assert.True(lane.next.Any(n => !n.intoBusLane), $"{lane} from {lane.start} to {lane.end} leads on only into a bus lane ({lane.next.Count} ways on)");
        Assert.Equal(4, net.roadLanes.Count(l => l.busOnly));   // two roads of the avenue, the kerb lane each way
    }
}
