/*
 * Each row of the theory names a manoeuvre, and a switch runs the method that measures it. That
 * method builds its own TestTrack on the test's Host, drives the bus with scripted controls in
 * steps of 0.02 s and returns one float. The theory writes the figure out before checking it
 * against the row's range, so a failed target still shows its value. Speeds are in km/h, distances
 * in metres and times in simulated seconds.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Vehicle;
using Kerbside.Tests.Support;
using Xunit.Abstractions;

namespace Kerbside.Tests.Vehicle;

/// <summary>The handling targets of a standard 12 m city bus, each measured on a flat test track and reported.</summary>
public class HandlingTests(ITestOutputHelper output) : EngineTest
{
    [Theory]
    [InlineData("0 to 50 km/h, s", 9f, 14f)]
    [InlineData("top speed, km/h", 80f, 95f)]
    [InlineData("50 km/h to stop, m", 15f, 20f)]
    [InlineData("coasting from 50 km/h to 10 km/h, m", 80f, 250f)]
    [InlineData("50 km/h to stop on snow, m", 22f, 40f)]
    [InlineData("creep over 10 s standing, m", 0f, 0.05f)]
    [InlineData("least upright in a full-lock turn at 40 km/h, cos of tilt", 0.94f, 1f)]
    [InlineData("front past the wall face after a hit at top speed, m", -1f, 0.6f)]
    public void Standard_city_bus_meets_its_handling_target(string target, float min, float max)
    {
        // The strings must match the rows exactly: a row that matches no arm falls to the last one
        // and measures the wall hit, as the wall row itself does.
        var measured = target switch
        {
            "0 to 50 km/h, s" => ZeroToFifty(),
            "top speed, km/h" => TopSpeed(),
            "50 km/h to stop, m" => StoppingDistance(),
            "coasting from 50 km/h to 10 km/h, m" => Coasting(),
            "50 km/h to stop on snow, m" => StoppingDistance(snow: true),
            "creep over 10 s standing, m" => Creep(),
            "least upright in a full-lock turn at 40 km/h, cos of tilt" => FullLockTurn(),
            _ => WallAtTopSpeed(),
        };
        output.WriteLine($"{target}: {measured:0.000} (target {min} to {max})");
        Assert.InRange(measured, min, max);
    }

    private float ZeroToFifty()
    {
        var track = new TestTrack(Host);
        // The track's clock already stands at about 2 s here, because its constructor lets the bus
        // settle, so the start is subtracted.
        var start = track.time;
        Assert.True(track.DriveUntil(1f, 0f, 0f, () => track.bus.speed >= 50f, 40f));
        return track.time - start;
    }

    private float TopSpeed()
    {
        var track = new TestTrack(Host);
        var top = 0f;
        for (var i = 0; i < 90; i++)
        {
            track.Drive(1f, 0f, 0f, 0f, 1f);
            top = MathF.Max(top, track.bus.speed);
        }
        return top;
    }

    private float StoppingDistance(bool snow = false)
    {
        var track = new TestTrack(Host);
        // Set before the run-up, so the bus also gathers speed on snow and must still reach 50
        // km/h within 40 s.
        track.bus.onSnow = snow;
        Assert.True(track.DriveUntil(1f, 0f, 0f, () => track.bus.speed >= 50f, 40f));
        var from = track.bus.transform.position;
        Assert.True(track.DriveUntil(0f, 1f, 0f, () => track.bus.speed < 0.5f, 30f));
        return Vector3.Distance(from, track.bus.transform.position);
    }

    // Off the throttle the engine holds the bus back, as a diesel with its exhaust brake does.
    private float Coasting()
    {
        var track = new TestTrack(Host);
        Assert.True(track.DriveUntil(1f, 0f, 0f, () => track.bus.speed >= 50f, 40f));
        var from = track.bus.transform.position;
        Assert.True(track.DriveUntil(0f, 0f, 0f, () => track.bus.speed < 10f, 120f));
        return Vector3.Distance(from, track.bus.transform.position);
    }

    private float Creep()
    {
        var track = new TestTrack(Host);
        Assert.True(track.DriveUntil(1f, 0f, 0f, () => track.bus.speed >= 30f, 40f));
        Assert.True(track.DriveUntil(0f, 1f, 0f, () => track.bus.speed < 0.3f, 30f));
        // Lets the last of the motion die out before the position is taken. Even a steady 0.3 km/h
        // would cover 0.83 m in 10 s, far over the 0.05 m allowed.
        track.Drive(0f, 0f, 0f, 0f, 1f);
        var from = track.bus.transform.position;
        track.Drive(0f, 0f, 0f, 0f, 10f);
        return Vector3.Distance(from, track.bus.transform.position);
    }

    private float FullLockTurn()
    {
        var track = new TestTrack(Host);
        Assert.True(track.DriveUntil(1f, 0f, 0f, () => track.bus.speed >= 40f, 40f));
        var leastUp = 1f;
        var heading0 = track.bus.transform.eulerAngles.Y;
        var turned = 0f;
        var lastHeading = heading0;
        track.Cruise(40f, 1f, 25f, () =>
        {
            leastUp = MathF.Min(leastUp, track.bus.transform.up.Y);
            var h = track.bus.transform.eulerAngles.Y;
            // Summing the small change of each step carries the count past 360, where the heading
            // itself wraps: from 350 to 10 degrees adds 20, not -340.
            turned += Engine.Math.Mathf.DeltaAngle(lastHeading, h);
            lastHeading = h;
        });
        output.WriteLine($"  turned {turned:0} degrees at {track.bus.speed:0.0} km/h, steer limit {track.bus.SteerLimit(40f / 3.6f):0.0} degrees");
        Assert.True(turned > 360f, "the bus went round at least once");
        return leastUp;
    }

    private float WallAtTopSpeed()
    {
        var track = new TestTrack(Host);
        for (var i = 0; i < 80 && track.bus.speed < 85f; i++) track.Drive(1f, 0f, 0f, 0f, 1f);
        // Half of the 12 m length, taking the transform as the middle of the bus.
        var front = track.bus.transform.position + track.bus.transform.forward * 6f;
        var wallFace = front.Z + 40f;
        var wall = new GameObject("Wall");
        // The box is 1 m thick and 10 m high, so these offsets put its near side on wallFace and
        // its foot on the ground.
        wall.transform.position = new Vector3(front.X, 5f, wallFace + 0.5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(40f, 10f, 1f);
        var hitSpeed = track.bus.speed;
        // At 85 km/h the 40 m gap takes about 1.7 s, so the throttle stays down against the wall
        // for the rest.
        track.Drive(1f, 0f, 0f, 0f, 4f);
        output.WriteLine($"  hit at {hitSpeed:0.0} km/h");
        // Positive means past the face. The 6 m is added along Z, which relies on the bus still
        // heading that way.
        return track.bus.transform.position.Z + 6f - wallFace;
    }
}
