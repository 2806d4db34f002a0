using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Traffic;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Scenes.City;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Traffic;

public class RoundaboutTests : EngineTest
{
    private static IEnumerable<Lane> RingLanes(RoadNetwork net) => net.roadLanes.Where(l => l.onRing);

    // The arm lanes that lead into the ring, outer lane first.
    private static List<Lane> Entries(RoadNetwork net) =>
        net.roadLanes.Where(l => !l.onRing && l.endIntersection!.roundaboutOf >= 0).OrderByDescending(l => l.laneIndex).ToList();

    [Fact]
    public void The_ring_runs_one_way_anticlockwise_with_no_lights_and_every_arm_reaches_every_other()
    {
        var net = RoadNetwork.Build(Streets.Roundabout());
        Assert.Equal(4, RingLanes(net).Count());
        Assert.All(net.intersections, node => Assert.False(node.signalled));
        foreach (var lane in RingLanes(net))
        {
            // Anticlockwise seen from above: the angle round the centre grows along the lane, at a steady radius.
            var a0 = MathF.Atan2(lane.start.Z, lane.start.X);
            var a1 = MathF.Atan2(lane.end.Z, lane.end.X);
            var turned = a1 - a0;
            if (turned < 0f) turned += 2f * MathF.PI;
            Assert.InRange(turned, 0.2f, MathF.PI / 2f);
            foreach (var p in lane.points) Assert.InRange(new Vector2(p.X, p.Z).Length(), 31f, 31.5f);
        }
        // From each arm into the ring every other arm is reached, and a drive never goes against the ring.
        var ends = new[] { new Vector3(5f, 0, 120f), new Vector3(120f, 0, -5f), new Vector3(-5f, 0, -120f), new Vector3(-120f, 0, 5f) };
        foreach (var from in ends)
            foreach (var to in ends)
            {
                if (from == to) continue;
                Assert.NotNull(net.Route(from, to));
            }
        // The quarter to the right is a short drive; the three quarters round to the left, a longer one.
        var right = net.Route(new Vector3(-100f, 0, -5.25f), new Vector3(0f - 5.25f, 0, -100f))!.length;
        var left = net.Route(new Vector3(-100f, 0, -5.25f), new Vector3(5.25f, 0, 100f))!.length;
        Assert.InRange(right, 150f, 190f);
        Assert.InRange(left - right, 80f, 120f);
    }

    [Fact]
    public void Entries_give_way_to_the_ring_lane_coming_in_and_the_ring_gives_way_to_nobody_waiting()
    {
        var net = RoadNetwork.Build(Streets.Roundabout());
        foreach (var entry in Entries(net))
            foreach (var join in entry.next)
            {
                Assert.True(join.next[0].onRing);
                Assert.Contains(join.ringYield, l => l.onRing && !l.isConnector);
            }
        foreach (var ring in RingLanes(net))
            foreach (var turn in ring.next) Assert.Empty(turn.ringYield);
    }

    [Fact]
    public void A_car_on_the_ring_goes_first_and_the_entering_car_waits_at_its_line()
    {
        var area = Streets.Build(Streets.Roundabout());
        var net = area.network!;
        // Westbound into the east ring point, and a car coming round the ring from the south towards that point.
        var east = net.intersections.Single(n => n.roundaboutOf >= 0 && n.position.X > 20f);
        var entry = Entries(net).First(l => ReferenceEquals(l.endIntersection, east));
        var ringIn = RingLanes(net).Single(l => ReferenceEquals(l.endIntersection, east));
        var feed = net.lanes.Single(l => l.isConnector && l.onRing && ReferenceEquals(l.next[0], ringIn));
        var joining = area.SpawnCar(entry, entry.length - 14f, initialSpeed: 6f);
        var onRing = area.SpawnCar(feed, feed.length - 12f, initialSpeed: 7f);

        var waited = false;
        var slowest = float.MaxValue;
        var joinedAt = -1f;
        for (var t = 0f; t < 20f; t += 0.02f)
        {
            Host.RunFor(0.02f);
            if (joining.hold == AICarHold.GiveWay) waited = true;
            if (joinedAt < 0f && joining.lane!.isConnector) joinedAt = t;
            if (ReferenceEquals(onRing.lane, feed) || ReferenceEquals(onRing.lane, ringIn)) slowest = MathF.Min(slowest, onRing.speed);
        }
        Assert.True(waited, "the joining car never gave way");
        // The ring car had the right of way: it never slowed for the car joining.
        Assert.True(slowest > 5f, $"the ring car slowed to {slowest:0.0} m/s");
        Assert.InRange(joinedAt, 1f, 12f);
    }

    // The player's bus standing on the ring: just before the east entry it has the right of way and the car waits;
    // round on the far side it is no concern of the car's, which joins.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_car_joining_gives_way_to_the_players_bus_coming_round_the_ring(bool busNearTheEntry, bool waits)
    {
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.size = new Vector3(1000f, 2f, 1000f);
        ground.center = new Vector3(0f, -1f, 0f);
        var area = Streets.Build(Streets.Roundabout());
        var net = area.network!;
        var east = net.intersections.Single(n => n.roundaboutOf >= 0 && n.position.X > 20f);
        var west = net.intersections.Single(n => n.roundaboutOf >= 0 && n.position.X < -20f);
        var ringLane = RingLanes(net).Single(l => ReferenceEquals(l.endIntersection, busNearTheEntry ? east : west));
        var busAt = ringLane.PointAt(ringLane.length - 4f);
        var bus = BusPresets.StandardCityBus(busAt + new Vector3(0f, 0.02f, 0f), Rotation.LookRotation(ringLane.DirectionAt(ringLane.length - 4f)), withBody: false);
        area.SetPlayer(bus);
        VehicleInputs.SetScripted(0f, 1f, 0f, 1f);
        var entry = Entries(net).First(l => ReferenceEquals(l.endIntersection, east));
        var car = area.SpawnCar(entry, entry.length - 30f, initialSpeed: 6f);

        Host.RunFor(12f);
        Assert.True(Vector3.Distance(busAt, bus.transform.position) < 3f, $"the bus moved to {bus.transform.position}");
        Assert.True(waits == ReferenceEquals(entry, car.lane), $"the car is on {car.lane} ({car.hold})");
        if (waits) Assert.Equal(AICarHold.GiveWay, car.hold);
    }

    [Fact]
    public void Cars_entering_from_every_arm_at_once_all_get_round_within_a_bounded_time()
    {
        var area = Streets.Build(Streets.Roundabout());
        var net = area.network!;
        var cars = new List<AICar>();
        foreach (var lane in Entries(net))
            for (var k = 0; k < 2; k++) cars.Add(area.SpawnCar(lane, lane.length - 6f - k * 9f, initialSpeed: 5f));
        var wasOnRing = new bool[cars.Count];
        var leftRing = new bool[cars.Count];
        for (var t = 0; t < 90 * 10; t++)
        {
            Host.RunFor(0.1f);
            for (var i = 0; i < cars.Count; i++)
            {
                var lane = cars[i].lane!;
                if (lane.onRing) wasOnRing[i] = true;
                else if (wasOnRing[i] && !lane.isConnector && lane.endIntersection!.roundaboutOf < 0) leftRing[i] = true;
            }
            if (leftRing.All(x => x)) break;
        }
        Assert.Equal(16, cars.Count);
        Assert.All(Enumerable.Range(0, cars.Count), i => Assert.True(leftRing[i], $"car {i} is still on or before the ring after 90 s: {cars[i].lane} {cars[i].distanceAlong:0.0} m, {cars[i].speed:0.0} m/s, {cars[i].hold}, was on ring {wasOnRing[i]}"));
        // Nobody overlapped on the ring's lanes.
        foreach (var lane in net.lanes.Where(l => l.onRing))
            foreach (var a in lane.cars)
                foreach (var b in lane.cars)
                    if (!ReferenceEquals(a, b)) Assert.True(MathF.Abs(a.distanceAlong - b.distanceAlong) >= (a.length + b.length) / 2f - 0.01f, $"cars overlap on {lane}");
    }

    [Fact]
    public void Busy_traffic_round_the_city_roundabout_never_locks_up()
    {
        // Thirty cars on the streets within 200 m of the Garden Suburb's roundabout, the ring included, for ten minutes.
        var area = Streets.Build(CityPlan.Layout());
        var net = area.network!;
        var centre = CityPlan.RoundaboutCentre;
        var near = net.roadLanes.Where(l => Vector3.Distance(l.PointAt(l.length / 2f), centre) < 200f).ToList();
        var cars = new List<AICar>();
        for (var i = 0; i < 30; i++)
        {
            var lane = near[(i * 5) % near.Count];
            cars.Add(area.SpawnCar(lane, lane.length * ((i % 4) + 0.5f) / 4.5f, style: i));
        }
        var still = new float[cars.Count];
        var longest = new float[cars.Count];
        var ringVisits = 0;
        var wasOnRing = new bool[cars.Count];
        for (var t = 0; t < 600 * 4; t++)
        {
            Host.RunFor(0.25f);
            for (var i = 0; i < cars.Count; i++)
            {
                still[i] = cars[i].speed < 0.3f ? still[i] + 0.25f : 0f;
                longest[i] = MathF.Max(longest[i], still[i]);
                var onRing = cars[i].lane!.onRing;
                if (onRing && !wasOnRing[i]) ringVisits++;
                wasOnRing[i] = onRing;
            }
        }
        // The lights at the other junctions hold a car for a red and a queue; nobody waits a minute and a half.
        Assert.All(Enumerable.Range(0, cars.Count), i => Assert.True(longest[i] < 90f, $"car {i} stood {longest[i]:0} s, at {cars[i].lane} ({cars[i].hold})"));
        Assert.True(ringVisits > 40, $"only {ringVisits} trips round the ring");
    }
}
