/*
 * Drives the same full-steer turn at 40 km/h without and with an anti-roll bar, and compares the
 * worst body tilt of each run.
 */
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Vehicle;

public class AntiRollTests : EngineTest
{
    private float LeastUprightInATurn(float antiRoll)
    {
        var track = new TestTrack(Host);
        track.bus.antiRoll = antiRoll;
        Assert.True(track.DriveUntil(1f, 0f, 0f, () => track.bus.speed >= 40f, 40f));
        var leastUp = 1f;
        // Keeps the lowest value seen, so a brief lean counts even if the body rights itself
        // before the turn ends.
        track.Cruise(40f, 1f, 8f, () => leastUp = MathF.Min(leastUp, track.bus.transform.up.Y));
        return leastUp;
    }

    [Fact]
    public void The_anti_roll_bar_keeps_the_body_flatter_in_a_turn()
    {
        var without = LeastUprightInATurn(0f);
        var with = LeastUprightInATurn(120000f);
        // up.Y is the cosine of the body's tilt: nearer 1 is flatter.
        Assert.True(with > without, $"tilt with the bar {MathF.Acos(with) * 57.3f:0.00}°, without {MathF.Acos(without) * 57.3f:0.00}°");
    }
}
