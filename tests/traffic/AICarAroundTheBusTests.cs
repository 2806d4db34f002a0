/*
 * Checks how a spawned AI car treats the player's bus: it passes by a free lane, holds back when
 * that lane is taken or the bus signals, and backs away from a bus pointing at it. StandingBus has
 * to run first in each test, because it builds the area and fills the lane fields in which the
 * cars are spawned. The tests then step the host for a bounded time, noting passing states such as
 * overtaking or backing off as they occur, and mostly judge the result by Ahead.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Traffic;
using Kerbside.Engine.Vehicle;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Traffic;

/// <summary>
/// Cars around a standing bus on the northbound arm of a crossroads (two lanes each way, 300 m arms): the bus
/// stands in the kerb lane 120 m before the stop line, where a stop would be.
/// </summary>
public class AICarAroundTheBusTests : EngineTest
{
    private TrafficArea area = null!;
    private Lane kerbLane = null!, innerLane = null!;

    private VehicleController StandingBus(bool facingTraffic = false)
    {
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        // The box is 2 m high and centred at -1, so its top lies at height 0; the bus is set down
        // 0.02 m above it.
        ground.size = new Vector3(1000f, 2f, 1000f);
        ground.center = new Vector3(0f, -1f, 0f);
        area = Streets.Build(Streets.Crossroads(300f));
        area.network!.intersections[0].lights!.SetCycleTime(0f);   // northbound green
        var approach = Streets.ApproachHeading(area.network.intersections[0], 0f);
        kerbLane = Streets.OuterLane(approach);
        innerLane = approach.lanes[0];
        var at = kerbLane.PointAt(kerbLane.length - 120f) + new Vector3(0f, 0.02f, 0f);
        var bus = BusPresets.StandardCityBus(at, facingTraffic ? Rotation.Euler(0f, 180f, 0f) : Quaternion.Identity, withBody: false);
        area.SetPlayer(bus);
        VehicleInputs.SetScripted(0f, 0f, 0f, 1f);   // handbrake on: standing at the stop
        return bus;
    }

    /// <summary>
    /// Measured between the two transforms along +Z, the way the northbound lanes run, so it is
    /// negative while the car is behind. A car spawned 200 m before the lane's end, with the bus at
    /// 120 m, starts at about -80.
    /// </summary>
    private static float Ahead(AICar car, VehicleController bus) => car.transform.position.Z - bus.transform.position.Z;

    [Fact]
    public void A_car_behind_a_bus_standing_at_a_stop_goes_round_it_by_the_free_lane()
    {
        var bus = StandingBus();
        var car = area.SpawnCar(kerbLane, kerbLane.length - 200f, initialSpeed: 12f, style: (int)CarStyle.Sedan);

        var sawOvertaking = false;
        Host.StepUntil(() =>
        {
            // Noted at every step, because the car may have finished overtaking by the time it is
            // 15 m past the bus and the loop ends.
            sawOvertaking |= car.hold == AICarHold.Overtaking || car.isChangingLane;
            return Ahead(car, bus) > 15f;
        }, 60 * 30);

        Assert.True(Ahead(car, bus) > 15f, $"the car is still {-Ahead(car, bus):0.0} m behind the bus, held by {car.hold}");
        Assert.True(sawOvertaking);
        Assert.Same(innerLane, car.lane);
        Assert.True(car.speed > 5f);
    }

    [Fact]
    public void A_car_does_not_go_round_a_bus_when_the_lane_beside_is_taken()
    {
        var bus = StandingBus();
        var car = area.SpawnCar(kerbLane, kerbLane.length - 200f, initialSpeed: 12f, style: (int)CarStyle.Sedan);
        // A car standing in the inner lane beside the bus's tail, its driver gone (only its body is there).
        var blocker = area.SpawnCar(innerLane, kerbLane.length - 128f, style: (int)CarStyle.Sedan);
        blocker.enabled = false;

        Host.RunFor(20f);

        // About 6 m of the bus lies behind its middle, so beyond -6 the car's middle has not even
        // drawn level with the tail.
        Assert.True(Ahead(car, bus) < -6f);
        Assert.Same(kerbLane, car.lane);
    }

    [Theory]
    [InlineData(IndicatorState.Left, true)]
    [InlineData(IndicatorState.Off, false)]
    public void Cars_hold_back_for_a_bus_signalling_to_pull_out_of_its_stop(IndicatorState indicator, bool heldBack)
    {
        var bus = StandingBus();
        bus.indicatorsOn = indicator;
        var inInnerLane = area.SpawnCar(innerLane, innerLane.length - 190f, initialSpeed: 12f, style: (int)CarStyle.Sedan);
        var behind = area.SpawnCar(kerbLane, kerbLane.length - 200f, initialSpeed: 12f, style: (int)CarStyle.Sedan);

        // At 12 m/s a car would cover 240 m in this time, while the bus is only 70 m ahead of one
        // car and 80 m ahead of the other, so a car still behind it has been held.
        Host.RunFor(20f);

        if (heldBack)
        {
            Assert.InRange(Ahead(inInnerLane, bus), -20f, -6f);
            Assert.Equal(AICarHold.GiveWay, inInnerLane.hold);
            Assert.True(Ahead(behind, bus) < -6f, "the car behind went round a bus that was pulling out");
        }
        else
        {
            Assert.True(Ahead(inInnerLane, bus) > 15f, "the car in the free lane did not drive on past the bus");
            Assert.True(Ahead(behind, bus) > 6f, "the car behind waited for a bus that was not pulling out");
        }
    }

    [Fact]
    public void A_car_meeting_the_bus_head_on_in_its_lane_backs_away_within_a_few_seconds()
    {
        var bus = StandingBus(facingTraffic: true);
        var car = area.SpawnCar(kerbLane, kerbLane.length - 200f, initialSpeed: 12f, style: (int)CarStyle.Sedan);

        Assert.True(Host.StepUntil(() => car.speed < 0.3f && car.hold == AICarHold.Obstacle, 60 * 20), "the car never stopped before the bus");
        // The stopping place is the zero for the retreat: distanceAlong falls as the car reverses,
        // so the difference grows with the metres backed.
        var stoppedAt = car.distanceAlong;
        var sawBackingOff = false;
        Host.StepUntil(() =>
        {
            sawBackingOff |= car.isBackingOff;
            // Half a metre of slack is allowed on the full distance. The limit below counts steps,
            // 60 to the second, so 60 * 8 gives the 8 s named in the message.
            return stoppedAt - car.distanceAlong >= AICar.BackOffDistance - 0.5f;
        }, 60 * 8);

        Assert.True(sawBackingOff);
        Assert.True(stoppedAt - car.distanceAlong >= AICar.BackOffDistance - 0.5f, $"backed off {stoppedAt - car.distanceAlong:0.0} m in 8 s");
        Assert.Same(kerbLane, car.lane);
    }

    [Fact]
    public void A_car_that_backed_away_from_a_bus_still_standing_head_on_goes_round_it_by_the_free_lane()
    {
        var bus = StandingBus(facingTraffic: true);
        var car = area.SpawnCar(kerbLane, kerbLane.length - 200f, initialSpeed: 12f, style: (int)CarStyle.Sedan);

        var backedOff = false;
        // The 40 s have to cover the approach, the stop, the backing away and the pass.
        var passed = Host.StepUntil(() =>
        {
            backedOff |= car.isBackingOff;
            return Ahead(car, bus) > 15f;
        }, 60 * 40);

        Assert.True(backedOff);
        Assert.True(passed, $"the car is {-Ahead(car, bus):0.0} m short of the bus, held by {car.hold}");
        Assert.Same(innerLane, car.lane);
    }

    [Fact]
    public void A_car_stops_short_of_a_bus_nose_swung_over_the_edge_of_its_lane_and_backs_away_from_it()
    {
        // A bus in a tight turn, pointing back across the car's way at 40 degrees off the lane's line, its nose
        // corner half a metre into the kerb lane: the car's middle ray looks past it, the car's body would not.
        StandingBus();
        var kerbAt = kerbLane.PointAt(kerbLane.length - 120f);
        // Tells on which side of the inner lane the kerb lane lies, +1 towards greater X and -1
        // otherwise, so the pose below turns the nose to the kerb lane either way.
        var side = MathF.Sign(kerbAt.X - innerLane.PointAt(innerLane.length - 120f).X);
        var player = area.player!;
        var yaw = 140f * MathF.PI / 180f;
        var halfLength = area.playerHalfLength;
        var halfWidth = area.playerHalfWidth;
        // Half the width the turned bus takes up across the lane. With half sizes of 6 m and 1.25
        // m, for example, it is 6 * 0.643 + 1.25 * 0.766, about 4.8 m.
        var reach = halfLength * MathF.Abs(MathF.Sin(yaw)) + halfWidth * MathF.Abs(MathF.Cos(yaw));
        // Shifted towards the inner lane by the reach and 0.4 m more, the bus has its nearest
        // corner 0.4 m short of the kerb lane's middle line.
        var centre = kerbAt - new Vector3(side * (0.4f + reach), 0f, 0f) + new Vector3(0f, 0.02f, 0f);
        player.transform.SetPositionAndRotation(centre, Rotation.Euler(0f, side * 140f, 0f));
        var busBody = player.GetComponent<Rigidbody>()!;
        busBody.isKinematic = true;   // held where it is put: the test is about the car
        busBody.position = centre;
        busBody.rotation = Rotation.Euler(0f, side * 140f, 0f);
        // The same projection along the road gives the lowest Z the bus touches, about 5.4 m
        // before its middle with those example sizes.
        var nearest = centre.Z - (halfLength * MathF.Abs(MathF.Cos(yaw)) + halfWidth * MathF.Abs(MathF.Sin(yaw)));
        var car = area.SpawnCar(kerbLane, kerbLane.length - 200f, initialSpeed: 12f, style: (int)CarStyle.Sedan);

        var sawBackingOff = false;
        var furthest = float.MinValue;
        for (var step = 0; step < 60 * 12; step++)
        {
            Host.Step(1f / 60f);
            sawBackingOff |= car.isBackingOff;
            // Keeps the furthest point of the car's front, half a length ahead of its middle; the
            // final position would not do, as the car has backed away by then.
            furthest = MathF.Max(furthest, car.transform.position.Z + car.length / 2f);
        }
        Assert.True(furthest < nearest, $"the car's front reached {furthest:0.0}, the bus begins at {nearest:0.0}; bus {player.transform.position} fwd {player.transform.forward}, kerb {kerbAt}, side {side}, car {car.transform.position} hold {car.hold}");
        // Without this lower bound, a car that stopped early for some other reason would pass the
        // check above.
        Assert.True(furthest > nearest - 12f, $"the car stopped at {furthest:0.0}, far short of the bus at {nearest:0.0}");
        Assert.True(sawBackingOff, "the car never backed away from the bus pointing at it");
    }
}
