/*
 * Drives simulated buses with scripted pedals and steering and checks what the drivetrain, brakes,
 * stability aids and collision callback report. Most tests build a TestTrack on the shared Host
 * and call Drive, whose first three numbers are throttle, brake and steering and whose last is the
 * duration in seconds. DriveUntil stops early once its condition holds and returns whether that
 * happened within the time limit. Motion, gear and direction carry over from one call to the next
 * inside a test, so the order and length of the phases are part of what is tested.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Vehicle;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Vehicle;

public class DrivetrainTests : EngineTest
{
    [Fact]
    public void Full_throttle_changes_up_through_every_gear_without_over_revving()
    {
        var track = new TestTrack(Host);
        var gears = new List<int>();
        var sawChange = false;
        var maxRpm = 0f;
        for (var i = 0; i < 60 * 50; i++)
        {
            track.Drive(1f, 0f, 0f, 0f, TestTrack.Step);
            // A gear is added only when it differs from the last one, so the list is the sequence
            // of changes. A skipped gear or a drop back, such as 0, 1, 0, 1, 2, would fail the
            // comparison with 0, 1, 2 and so on.
            if (gears.Count == 0 || gears[^1] != track.bus.currentGear) gears.Add(track.bus.currentGear);
            sawChange |= track.bus.changingGear;
            maxRpm = MathF.Max(maxRpm, track.bus.engineRPM);
            // Checked at every step, so the throttle reading must stay at 1 even while a gear
            // change is under way.
            Assert.Equal(1, track.bus.direction);
            Assert.Equal(1f, track.bus.throttleInput);
        }
        Assert.Equal(Enumerable.Range(0, track.bus.gearRatios.Length), gears);
        Assert.True(sawChange);
        // The lower bound proves the engine really reached its shift point; the upper one allows
        // 100 rpm of overshoot past the limit.
        Assert.InRange(maxRpm, track.bus.upShiftRPM, track.bus.maxEngineRPM + 100f);
    }

    [Fact]
    public void A_six_wheel_bus_stands_level_and_still_then_drives_off()
    {
        // The box is 2 high and centred at -1, so its top lies at height 0. It reaches from -200
        // to 200 along Z, which leaves 350 m ahead of a bus starting at -150.
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.size = new Vector3(400f, 2f, 400f);
        ground.center = new Vector3(0f, -1f, 0f);
        var bus = BusPresets.StandardCityBus(new Vector3(0f, 0.02f, -150f), Quaternion.Identity, new BusSetup { rearAxles = 2, mass = 15000f }, withBody: false);
        Assert.Equal(6, bus.allWheels.Count);
        VehicleInputs.SetScripted(0f, 0f, 0f, 0f);
        // The bus starts 2 cm up and needs time to settle on its springs; only after that is its
        // position taken as the reference for standing still.
        Host.RunFor(3f);
        var from = bus.transform.position;
        Host.RunFor(5f);
        Assert.True(Vector3.Distance(from, bus.transform.position) < 0.05f);
        Assert.True(bus.transform.up.Y > 0.999f, "level on its springs");
        // Between 30% and 70% of the travel, no wheel hangs free or sits on its stop, so all six
        // carry load.
        Assert.All(bus.allWheels, w => Assert.InRange(w.compression, 0.3f * w.suspensionDistance, 0.7f * w.suspensionDistance));
        VehicleInputs.SetScripted(1f, 0f, 0f, 0f);
        Host.RunFor(5f);
        Assert.InRange(bus.speed, 10f, 40f);
    }

    [Fact]
    public void Holding_the_brake_at_a_standstill_reverses_and_the_throttle_then_stops_and_goes_forward()
    {
        var track = new TestTrack(Host);
        track.Drive(0f, 1f, 0f, 0f, 0.2f);
        Assert.Equal(1, track.bus.direction);   // not yet: the brake has to be held a moment
        track.Drive(0f, 1f, 0f, 0f, 4f);
        Assert.Equal(-1, track.bus.direction);
        Assert.Equal(0, track.bus.currentGear);
        Assert.True(track.bus.forwardSpeed < -1f, $"reversing at {track.bus.forwardSpeed} m/s");
        Assert.Equal(1f, track.bus.throttleInput);   // the brake pedal drives the engine in reverse
        track.Drive(0f, 1f, 0f, 0f, 10f);
        // Unlike forwardSpeed, which is signed and in m/s, speed is positive in reverse too and is
        // in km/h.
        Assert.InRange(track.bus.speed, 0f, track.bus.maxReverseSpeed + 1f);

        track.Drive(1f, 0f, 0f, 0f, 0.5f);
        // Half a second of throttle is too short to stop the rolling bus, so the direction has not
        // flipped yet.
        Assert.Equal(-1, track.bus.direction);
        Assert.True(track.bus.brakeInput > 0.9f);   // the throttle pedal brakes while reversing
        Assert.True(track.DriveUntil(1f, 0f, 0f, () => track.bus.direction == 1, 15f));
        track.Drive(1f, 0f, 0f, 0f, 3f);
        Assert.True(track.bus.forwardSpeed > 1f);
    }

    [Fact]
    public void Braking_to_a_halt_and_holding_on_stays_halted_and_a_tap_near_a_standstill_never_reverses()
    {
        var track = new TestTrack(Host);
        Assert.True(track.DriveUntil(1f, 0f, 0f, () => track.bus.speed >= 20f, 20f));
        Assert.True(track.DriveUntil(0f, 1f, 0f, () => track.bus.speed < 0.5f, 10f));
        // The brake has stayed down since the bus was moving. That press never selects reverse,
        // however long it is held; compare the one-second press at the end, which follows a
        // release.
        track.Drive(0f, 1f, 0f, 0f, 5f);
        Assert.Equal(1, track.bus.direction);
        Assert.InRange(track.bus.speed, 0f, 0.2f);

        // Creeping at walking pace, a quick dab of the brake.
        Assert.True(track.DriveUntil(0.3f, 0f, 0f, () => track.bus.speed >= 3f, 10f));
        track.Drive(0f, 0f, 0f, 0f, 0.5f);
        track.Drive(0f, 1f, 0f, 0f, 0.5f);
        track.Drive(0f, 0f, 0f, 0f, 2f);
        Assert.Equal(1, track.bus.direction);

        // A fresh press made standing, held, is the driver asking for reverse.
        track.Drive(0f, 1f, 0f, 0f, 1f);
        Assert.Equal(-1, track.bus.direction);
    }

    [Theory]
    [InlineData(0.12f)]
    [InlineData(0.25f)]
    public void Gas_at_a_standstill_against_a_kerb_engages_first_gear_and_pushes(float kerbHeight)
    {
        var track = new TestTrack(Host);
        // Takes the front as 6 m ahead of the bus position. The kerb is 4 m deep and centred 3 m
        // further on, so its near face starts 1 m from the nose.
        var nose = track.bus.transform.position + track.bus.transform.forward * 6f;
        var kerb = new GameObject("Kerb").AddComponent<BoxCollider>();
        kerb.transform.position = new Vector3(nose.X, kerbHeight / 2f, nose.Z + 3f);
        kerb.size = new Vector3(30f, kerbHeight, 4f);
        // Up to the kerb at a crawl and stop there, then select reverse by holding the brake: the worst start.
        track.Drive(0.25f, 0f, 0f, 0f, 6f);
        Assert.True(track.DriveUntil(0f, 1f, 0f, () => track.bus.speed < 0.3f, 10f));
        track.Drive(0f, 0f, 0f, 0f, 0.5f);
        // The half second without pedals before this makes it a fresh press at a standstill, which
        // is what selects reverse.
        track.Drive(0f, 1f, 0f, 0f, 0.8f);
        Assert.Equal(-1, track.bus.direction);
        track.Drive(0f, 0f, 0f, 0f, 0.5f);

        track.Drive(1f, 0f, 0f, 0f, 0.3f);
        Assert.Equal(1, track.bus.direction);   // first gear within a moment of the gas
        track.Drive(1f, 0f, 0f, 0f, 0.7f);
        Assert.Equal(1, track.bus.direction);
        Assert.Equal(0, track.bus.currentGear);
        Assert.Equal(1f, track.bus.throttleInput);
        Assert.False(track.bus.changingGear);
        var from = track.bus.transform.position.Z;
        track.Drive(1f, 0f, 0f, 0f, 6f);
        Assert.True(track.bus.transform.position.Z - from > 5f, $"moved {track.bus.transform.position.Z - from:0.00} m on the gas");
    }

    [Fact]
    public void Speed_is_the_ground_speed_in_kmh()
    {
        var track = new TestTrack(Host);
        track.Cruise(36f, 0f, 20f);
        var from = track.bus.transform.position;
        var reported = track.bus.speed;
        track.Cruise(36f, 0f, 2f);
        // Metres over 2 seconds, times 3.6: 20 m gives 10 m/s, or 36 km/h.
        var measured = Vector3.Distance(from, track.bus.transform.position) / 2f * 3.6f;
        Assert.InRange(reported, 33f, 39f);
        // With precision 0 both values are rounded to whole km/h before they are compared.
        Assert.Equal(measured, reported, 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_a_slippery_road_ABS_keeps_the_wheels_turning_and_without_it_they_lock(bool abs)
    {
        var track = new TestTrack(Host);
        foreach (var w in track.bus.allWheels) { w.grip = 0.25f; w.slidingGrip = 0.18f; }
        track.bus.useABS = abs;
        Assert.True(track.DriveUntil(1f, 0f, 0f, () => track.bus.speed >= 40f, 60f));
        var acted = false;
        var locked = false;
        for (var i = 0; i < 50; i++)
        {
            track.Drive(0f, 1f, 0f, 0f, TestTrack.Step);
            // Collected step by step, because ABS may act, or a wheel lock, for only a moment of
            // the stop.
            acted |= track.bus.ABSAct;
            locked |= track.bus.allWheels.Any(w => w.isLocked);
        }
        Assert.Equal(abs, acted);
        Assert.Equal(!abs, locked);
    }

    [Fact]
    public void With_a_sliding_tail_ESP_brakes_and_the_bus_slides_far_less_than_without()
    {
        var withEsp = new TestTrack(Host, new Vector3(-100f, 0.02f, -2000f));
        var without = BusPresets.StandardCityBus(new Vector3(100f, 0.02f, -2000f), Quaternion.Identity, withBody: false);
        without.useESP = false;
        // Only the wheels that don't steer lose grip, so the tail slides while the front still
        // turns in.
        foreach (var bus in new[] { withEsp.bus, without })
            foreach (var w in bus.allWheels.Where(w => !w.canSteer)) { w.grip = 0.5f; w.slidingGrip = 0.4f; }
        // The scripted input moves both buses, so the wait covers both and they enter the turn at
        // a similar speed.
        Assert.True(withEsp.DriveUntil(1f, 0f, 0f, () => withEsp.bus.speed >= 45f && without.speed >= 45f, 60f));

        float Slip(VehicleController bus)
        {
            var v = bus.rigid!.velocity;
            v.Y = 0f;
            // Below 1 m/s the direction of travel means little, so the slip counts as 0.
            return v.Length() > 1f ? Engine.Math.VectorMath.Angle(v, bus.transform.forward) : 0f;
        }
        var slipWith = 0f;
        var slipWithout = 0f;
        var acted = false;
        var actedWithout = false;
        for (var i = 0; i < 300; i++)
        {
            withEsp.Drive(0.6f, 0f, 1f, 0f, TestTrack.Step);
            slipWith = MathF.Max(slipWith, Slip(withEsp.bus));
            slipWithout = MathF.Max(slipWithout, Slip(without));
            acted |= withEsp.bus.ESPAct;
            actedWithout |= without.ESPAct;
        }
        Assert.True(acted);
        Assert.False(actedWithout);
        Assert.True(slipWith < slipWithout * 0.7f, $"body slip {slipWith:0} degrees with ESP, {slipWithout:0} without");
    }

    [Fact]
    public void Not_controllable_the_bus_brakes_to_a_halt_and_ignores_the_controls()
    {
        var track = new TestTrack(Host);
        Assert.True(track.DriveUntil(1f, 0f, 0f, () => track.bus.speed >= 30f, 40f));
        track.bus.canControl = false;
        track.Drive(1f, 0f, 1f, 0f, 10f);
        Assert.True(track.bus.speed < 0.5f);
        Assert.Equal(0f, track.bus.throttleInput);
        // Its own braking to a halt must not be taken as a request for reverse.
        Assert.Equal(1, track.bus.direction);
    }

    private sealed class Penalty
    {
        public int calls;
        public void CollisionDeduction() => calls++;
    }

    [Theory]
    [InlineData(30f, 1)]
    [InlineData(14f, 0)]   // 3.9 m/s: below the minimum collision force
    public void Driving_into_a_wall_calls_the_penalty_once_when_hard_enough(float kmh, int expected)
    {
        var track = new TestTrack(Host);
        var penalty = new Penalty();
        track.bus.onHardCollision = penalty.CollisionDeduction;
        var wall = new GameObject("Wall");
        wall.AddComponent<BoxCollider>().size = new Vector3(30f, 6f, 1f);
        track.Cruise(kmh, 0f, 25f);
        var nose = track.bus.transform.position + track.bus.transform.forward * 6.05f;
        // The wall is 1 m thick, so its face stands 2.5 m ahead of the nose once the bus is up to
        // speed.
        wall.transform.position = new Vector3(nose.X, 3f, nose.Z + 3f);
        // Keeps driving at the wall for 4 seconds, so lasting contact after the first hit must not
        // add calls.
        track.Cruise(kmh, 0f, 4f);
        Assert.Equal(expected, penalty.calls);
    }
}
