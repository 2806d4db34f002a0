/*
 * Drives AI cars through generated streets in simulated time and checks where they stop, why they
 * hold and how far apart they keep. The first three tests set the signal clock of a crossroads,
 * spawn cars at known distances from the stop line, run the host and then compare speed, lane,
 * hold or gap. The last one puts 24 cars on a grid and checks them after each simulated second.
 * The run times depend on the 32 s signal cycle, in which northbound turns yellow at 12 and red at
 * 15.
 */
using System.Numerics;
using Kerbside.Engine.Traffic;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Traffic;

public class AICarTests : EngineTest
{
    [Fact]
    public void Car_stops_before_the_line_on_red_and_drives_on_when_green()
    {
        var area = Streets.Build(Streets.Crossroads());
        var node = area.network!.intersections[0];
        node.lights!.SetCycleTime(15f);   // northbound red for 17 s
        var approach = Streets.ApproachHeading(node, 0f);
        var lane = Streets.OuterLane(approach);
        var car = area.SpawnCar(lane, lane.length - 80f, initialSpeed: 12f);

        // Takes the signal clock from 15 to 29, still short of the change to green at 32.
        Host.RunFor(14f);
        Assert.Equal(SignalState.Red, approach.state);
        Assert.True(car.speed < 0.1f, $"still moving at {car.speed} m/s");
        Assert.Same(lane, car.lane);
        Assert.InRange(Streets.FrontToLine(car), 0.2f, 3f);
        Assert.Equal(AICarHold.Light, car.hold);

        // The clock passes 32 and stands 2 s into the next green, by which time the car must have
        // left its lane.
        Host.RunFor(5f);
        Assert.Equal(SignalState.Green, approach.state);
        Assert.NotSame(lane, car.lane);
    }

    [Theory]
    [InlineData(60f, true)]
    [InlineData(12f, false)]
    public void On_yellow_a_car_stops_if_it_can_stop_in_comfort_and_goes_on_if_too_close(float frontToLine, bool stops)
    {
        var area = Streets.Build(Streets.Crossroads());
        var node = area.network!.intersections[0];
        var approach = Streets.ApproachHeading(node, 0f);
        node.lights!.SetCycleTime(11.98f);   // yellow from the first step
        var lane = Streets.OuterLane(approach);
        // The spawn position is that of the car's middle, so the extra 2.3 m puts its front
        // frontToLine metres from the line.
        var car = area.SpawnCar(lane, lane.length - frontToLine - 2.3f, initialSpeed: 12f, style: (int)CarStyle.Sedan);

        // Ends at 14.78 on the signal clock, just before yellow gives way to red at 15.
        Host.RunFor(2.8f);
        Assert.Equal(SignalState.Yellow, approach.state);
        Assert.Equal(stops, ReferenceEquals(lane, car.lane));
        // At 12 m/s a car covers 33.6 m in 2.8 s, so the one 60 m away would still be on its lane
        // without braking. The hold is what shows that it obeys the light.
        if (stops) Assert.Equal(AICarHold.Light, car.hold);
    }

    [Fact]
    public void Car_queues_behind_a_stopped_car_with_a_gap()
    {
        var area = Streets.Build(Streets.Crossroads());
        var node = area.network!.intersections[0];
        node.lights!.SetCycleTime(15f);
        var lane = Streets.OuterLane(Streets.ApproachHeading(node, 0f));
        var first = area.SpawnCar(lane, lane.length - 40f, initialSpeed: 8f);
        var second = area.SpawnCar(lane, lane.length - 100f, initialSpeed: 14f);

        Host.RunFor(14f);
        // Positions are those of the cars' middles, so half of each length comes off: middles 7 m
        // apart with two 4 m cars leave a gap of 3 m.
        var gap = first.distanceAlong - second.distanceAlong - (first.length + second.length) / 2f;
        Assert.True(second.speed < 0.1f);
        Assert.Equal(AICarHold.CarAhead, second.hold);
        Assert.InRange(gap, second.minimumGap * 0.8f, second.minimumGap + 2f);
    }

    [Fact]
    public void Cars_stay_on_the_lane_graph_and_keep_moving_over_a_long_seeded_run()
    {
        var area = Streets.Build(RoadLayout.Grid(3, 3, 120f));
        var net = area.network!;
        var cars = new List<AICar>();
        for (var i = 0; i < 24; i++)
        {
            var lane = net.roadLanes[(i * 7) % net.roadLanes.Count];
            cars.Add(area.SpawnCar(lane, lane.length * ((i % 3) + 1) / 4f));
        }
        var travelled = new float[cars.Count];
        var last = cars.Select(c => c.transform.position).ToArray();

        for (var second = 0; second < 400; second++)
        {
            Host.RunFor(1f);
            for (var i = 0; i < cars.Count; i++)
            {
                var p = cars[i].transform.position;
                var nearest = net.NearestLanePoint(p)!.Value;
                // The limit applies to the squared distance, so 1e-4 allows 1 cm.
                Assert.True(Vector3.DistanceSquared(nearest.point, p) < 1e-4f, $"car {i} is {Vector3.Distance(nearest.point, p):0.00} m off the lanes at {p}");
                Assert.Contains(cars[i], cars[i].lane!.cars);
                // Adds straight lines between positions one second apart, which cut corners, so
                // the sum never exceeds the distance really driven.
                travelled[i] += Vector3.Distance(last[i], p);
                last[i] = p;
            }
            // Each pair comes up in both orders and is checked when a is the one in front. Cars at
            // equal positions also count, and fail.
            foreach (var lane in net.lanes)
                foreach (var a in lane.cars)
                    foreach (var b in lane.cars)
                        if (!ReferenceEquals(a, b) && a.distanceAlong >= b.distanceAlong)
                            Assert.True(a.distanceAlong - b.distanceAlong >= (a.length + b.length) / 2f - 0.01f, $"cars overlap on {lane}");
        }
        // Over 400 s every car gets round: nobody is stuck in a jam for good.
        Assert.All(travelled, d => Assert.True(d > 1000f, $"travelled only {d:0} m"));
        // Random turns: the cars end up spread over many lanes.
        Assert.True(cars.Select(c => c.lane!.roadIndex).Distinct().Count() > 4);
    }
}
