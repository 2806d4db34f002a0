/*
 * Places a physical bus and an AI car on the same northbound lane and checks that the car treats
 * the bus as an obstacle. The bus first stands still under zero scripted input while the car
 * closes up, then gets input to drive off. Gaps are measured along +Z, the direction of the lane.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Traffic;
using Kerbside.Engine.Vehicle;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Traffic;

public class BusInTrafficTests : EngineTest
{
    [Fact]
    public void A_car_stops_behind_a_standing_bus_with_a_gap_and_follows_when_it_drives_off()
    {
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.size = new Vector3(1000f, 2f, 1000f);
        // With a height of 2 m and its middle at -1, the box has its top at y = 0.
        ground.center = new Vector3(0f, -1f, 0f);
        var area = Streets.Build(Streets.Crossroads(300f));
        area.network!.intersections[0].lights!.SetCycleTime(0f);   // northbound green
        var lane = Streets.OuterLane(Streets.ApproachHeading(area.network.intersections[0], 0f));
        var busAt = lane.PointAt(lane.length - 120f);
        var bus = BusPresets.StandardCityBus(busAt + new Vector3(0f, 0.02f, 0f), Quaternion.Identity, withBody: false);
        // The car starts 80 m behind the bus, middle to middle.
        var car = area.SpawnCar(lane, lane.length - 200f, initialSpeed: 12f, style: (int)CarStyle.Sedan);

        VehicleInputs.SetScripted(0f, 0f, 0f, 0f);
        Host.RunFor(12f);
        var busRear = bus.transform.position - bus.transform.forward * 6f;
        var carFront = car.transform.position + car.transform.forward * (car.length / 2f);
        var gap = Vector3.Dot(busRear - carFront, Vector3.UnitZ);
        Assert.True(car.speed < 0.1f, $"car still at {car.speed} m/s");
        // The hold must name the obstacle, which rules out that the car stopped for a light or for
        // another AI car.
        Assert.Equal(AICarHold.Obstacle, car.hold);
        Assert.InRange(gap, car.minimumGap * 0.7f, car.minimumGap + 2f);

        VehicleInputs.SetScripted(1f, 0f, 0f, 0f);
        Host.RunFor(6f);
        Assert.True(car.speed > 3f, "the car follows the bus away");
        busRear = bus.transform.position - bus.transform.forward * 6f;
        carFront = car.transform.position + car.transform.forward * (car.length / 2f);
        Assert.True(Vector3.Dot(busRear - carFront, Vector3.UnitZ) > car.minimumGap * 0.7f);
    }
}
