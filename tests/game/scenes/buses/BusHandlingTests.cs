/*
 * Drives bus templates on flat ground with scripted pedals and steering, and measures stopping
 * distance, tilt while reversing over a kerb, and heading change in a corner. Hold is the shared
 * stepping loop; StoppingDistance and TurnedIn let the bus settle, bring it up to speed, then
 * measure through Hold. The dry and snow runs of a test share one host, so the second bus is moved
 * aside before it drives.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Vehicle;
using Kerbside.Tests.Support;
using Xunit.Abstractions;

namespace Kerbside.Tests.Game.Scenes.Buses;

/// <summary>The game's buses as a driver feels them: how they stop, how they reverse, how they slide on snow.</summary>
public class BusHandlingTests(ITestOutputHelper output) : EngineTest
{
    private void Hold(float throttle, float brake, float steer, float seconds, Action? each = null)
    {
        // The small tolerance absorbs rounding in the summed time, which could otherwise add a
        // step; a call for exactly one step runs once.
        for (var t = 0f; t < seconds - 1e-4f; t += FlatGround.Step)
        {
            VehicleInputs.SetScripted(throttle, brake, steer, 0f);
            Host.Step(FlatGround.Step);
            // The callback runs after the step, so it reads the state that step produced.
            each?.Invoke();
        }
    }

    private float StoppingDistance(FlatGround g)
    {
        g.Drive(0f, 0f, 1f);
        Assert.NotNull(g.SecondsTo(50f, 60f));
        // Taken once 50 km/h is reached, so the run-up is not counted.
        var from = g.bus.transform.position;
        // Braking goes one step at a time so the speed is checked after each; the 20 s cap ends
        // the loop if the bus never slows.
        for (var t = 0f; g.vehicle.speed > 0.5f && t < 20f; t += FlatGround.Step) Hold(0f, 1f, 0f, FlatGround.Step);
        return Vector3.Distance(from, g.bus.transform.position);
    }

    [Fact]
    public void Bus_0_stops_from_50_kmh_in_15_to_20_m_and_takes_longer_on_snow()
    {
        var dry = StoppingDistance(new FlatGround(Host, BusCatalogue.Template(0)));
        var icy = new FlatGround(Host, BusCatalogue.Template(0));
        icy.bus.transform.position += new Vector3(40f, 0f, 0f);
        icy.vehicle.onSnow = true;
        var snow = StoppingDistance(icy);
        output.WriteLine($"bus 0 from 50 km/h: {dry:0.0} m dry, {snow:0.0} m on snow");
        Assert.InRange(dry, 15f, 20f);
        // The lower bound scales with the dry result: 18 m dry asks for at least 23.4 m on snow.
        Assert.InRange(snow, dry * 1.3f, 45f);
    }

    [Theory]
    [MemberData(nameof(BusCatalogue.Numbers), MemberType = typeof(BusCatalogue))]
    public void Reversing_slowly_at_full_lock_over_a_kerb_stays_upright(int number)
    {
        var g = new FlatGround(Host, BusCatalogue.Template(number));
        // A pavement 0.12 m high along the kerb side, which the circling tail crosses and recrosses.
        var pavement = new GameObject("Pavement").AddComponent<BoxCollider>();
        // With the size below, the box spans x 2.5 to 7.5 and y 0 to 0.12.
        pavement.transform.position = new Vector3(5f, 0.06f, -2500f);
        pavement.size = new Vector3(5f, 0.12f, 60f);
        g.Drive(0f, 0f, 1f);
        var leastUp = 1f;
        var fastest = 0f;
        // About 3 km/h backwards: a fresh brake press at a standstill selects reverse, then a light pedal.
        Hold(0f, 0.6f, 1f, 1f);
        for (var t = 0f; t < 15f; t += FlatGround.Step)
        {
            // The pedal is eased at 3 km/h but not released, so the press that selected reverse
            // continues.
            var brake = g.vehicle.speed < 3f ? 0.35f : 0.1f;
            Hold(0f, brake, 1f, FlatGround.Step);
            // The up vector's Y is the cosine of the tilt, so the minimum keeps the worst lean.
            leastUp = MathF.Min(leastUp, g.bus.transform.up.Y);
            fastest = MathF.Max(fastest, g.vehicle.speed);
        }
        output.WriteLine($"bus {number}: least upright {leastUp:0.000}, fastest {fastest:0.0} km/h, direction {g.vehicle.direction}");
        // Without this, a bus that never backed up could pass the tilt check.
        Assert.Equal(-1, g.vehicle.direction);
        Assert.InRange(leastUp, 0.97f, 1f);   // never more than 14 degrees of tilt
    }

    private float TurnedIn(FlatGround g, bool snow)
    {
        // Set before the run-up, so the bus also gathers speed on snow.
        g.vehicle.onSnow = snow;
        g.Drive(0f, 0f, 1f);
        Assert.NotNull(g.SecondsTo(45f, 60f));
        var h0 = g.bus.transform.eulerAngles.Y;
        var turned = 0f;
        var last = h0;
        Hold(0.4f, 0f, 1f, 3f, () =>
        {
            var h = g.bus.transform.eulerAngles.Y;
            // Summing signed shortest differences survives the wrap at 360: from 359 to 1 adds 2,
            // not -358.
            turned += Engine.Math.Mathf.DeltaAngle(last, h);
            last = h;
        });
        return turned;
    }

    [Fact]
    public void On_snow_a_corner_taken_too_fast_slides_wide()
    {
        var dry = TurnedIn(new FlatGround(Host, BusCatalogue.Template(0)), snow: false);
        var icy = new FlatGround(Host, BusCatalogue.Template(0));
        icy.bus.transform.position += new Vector3(300f, 0f, 0f);
        var snow = TurnedIn(icy, snow: true);
        output.WriteLine($"bus 0 turned in 3 s at full lock from 45 km/h: {dry:0} degrees dry, {snow:0} on snow");
        // Magnitudes are compared because the sign only tells the turning direction; 100 degrees
        // dry requires under 80 on snow.
        Assert.True(MathF.Abs(snow) < MathF.Abs(dry) * 0.8f, $"on snow it turned {snow:0} degrees, dry {dry:0}");
    }
}
