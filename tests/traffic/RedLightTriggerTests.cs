/*
 * Checks the red-light triggers of a crossroads: their rotation, their place and size, and when
 * they are active. The rotation test rebuilds the penalty rule with Difference and InPenaltyBand
 * and tries it on the bus and approach headings from Crossings. The timing tests either set the
 * signal clock directly or let the host run, then compare each approach's state with its trigger.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Traffic;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Traffic;

public class RedLightTriggerTests : EngineTest
{
    private static readonly float[] Headings = { 0f, 90f, 180f, -90f };

    // The game's rule, letter for letter: truncated percent of the bus's world y less that of the trigger parent's local y.
    private static int Difference(float busY, float parentY) => (int)MathF.Truncate(100f * busY) - (int)MathF.Truncate(100f * parentY);

    /// <summary>
    /// The pattern reads as four separate ranges, because "and" binds tighter than "or". A bus y of
    /// 0.7071 against a parent y of -0.7071 gives 70 - (-70) = 140, inside the second range; a
    /// difference of 0 or 120 is in none.
    /// </summary>
    private static bool InPenaltyBand(int d) =>
        d is >= 86 and <= 114 or >= 126 and <= 159 or >= -119 and <= -91 or >= -159 and <= -131;

    /// <summary>
    /// Gives 4 approaches x 4 bus headings x 3 wobbles = 48 cases, so the bands must also hold for
    /// a bus 10 degrees off its line.
    /// </summary>
    public static IEnumerable<object[]> Crossings()
    {
        foreach (var approach in Headings)
            foreach (var bus in Headings)
                foreach (var wobble in new[] { -10f, 0f, 10f })
                    yield return new object[] { approach, bus + wobble };
    }

    [Theory]
    [MemberData(nameof(Crossings))]
    public void Only_a_bus_travelling_the_approach_direction_falls_in_a_penalty_band(float approachHeading, float busHeading)
    {
        var area = Streets.Build(Streets.Crossroads());
        var approach = Streets.ApproachHeading(area.network!.intersections[0], approachHeading);
        var trigger = approach.light!.redLightTrigger!;
        Assert.Equal(TrafficLight.RedLightTag, trigger.tag);

        var bus = new GameObject("Bus");
        bus.transform.rotation = Rotation.Euler(0f, busHeading, 0f);
        // The Y values are quaternion components, not angles: a heading of 90 degrees gives
        // sin(45) = 0.7071, which counts as 70.
        var d = Difference(bus.transform.rotation.Y, trigger.transform.parent!.localRotation.Y);

        // DeltaAngle takes care of the wrap at 360 degrees. Headings in these cases differ by at
        // most 10 degrees or by at least 80, so 45 separates them clearly.
        var sameDirection = MathF.Abs(Mathf.DeltaAngle(busHeading, approachHeading)) < 45f;
        Assert.True(InPenaltyBand(d) == sameDirection, $"approach {approachHeading}, bus {busHeading}: D = {d}");
    }

    [Fact]
    public void Trigger_spans_the_approach_lanes_just_past_the_stop_line()
    {
        var area = Streets.Build(Streets.Crossroads());
        foreach (var approach in area.network!.intersections[0].approaches)
        {
            var trigger = approach.light!.redLightTrigger!;
            var box = trigger.GetComponent<Engine.Physics.BoxCollider>()!;
            Assert.True(box.isTrigger);
            Assert.Equal(approach.width, box.size.X, 3);
            // Distance past the stop line in the direction of travel; a negative value would put
            // the trigger in front of the line, where waiting buses stand.
            var alongFromLine = System.Numerics.Vector3.Dot(trigger.transform.position - approach.stopLineCenter, approach.direction);
            Assert.InRange(alongFromLine, 0f, 2f);
            Assert.Equal(approach.direction.X, trigger.transform.forward.X, 3);
            Assert.Equal(approach.direction.Z, trigger.transform.forward.Z, 3);
        }
    }

    // Default timings: group 0 (along Z) green 0-12, yellow 12-15, red 15-32; group 1 green 16-28, yellow 28-31.
    [Theory]
    [InlineData(1f, SignalState.Green, SignalState.Red)]
    [InlineData(13f, SignalState.Yellow, SignalState.Red)]
    [InlineData(15.5f, SignalState.Red, SignalState.Red)]
    [InlineData(20f, SignalState.Red, SignalState.Green)]
    [InlineData(29f, SignalState.Red, SignalState.Yellow)]
    [InlineData(31.5f, SignalState.Red, SignalState.Red)]
    public void Trigger_is_active_only_while_its_approach_is_red(float cycleTime, SignalState alongZ, SignalState alongX)
    {
        var area = Streets.Build(Streets.Crossroads());
        var node = area.network!.intersections[0];
        // No step follows, so states and triggers must already match the new time when they are
        // read below.
        node.lights!.SetCycleTime(cycleTime);
        foreach (var approach in node.approaches)
        {
            var expected = approach.signalGroup == 0 ? alongZ : alongX;
            Assert.Equal(expected, approach.state);
            Assert.Equal(expected == SignalState.Red, approach.light!.redLightTrigger!.activeSelf);
        }
    }

    [Fact]
    public void Lights_advance_with_game_time()
    {
        var area = Streets.Build(Streets.Crossroads());
        var node = area.network!.intersections[0];
        // The three runs below end at 11.5, 12.5 and 15.5, each half a second from a change, so a
        // small step error cannot alter the result.
        node.lights!.SetCycleTime(0f);
        var north = Streets.ApproachHeading(node, 0f);
        Host.RunFor(11.5f);
        Assert.Equal(SignalState.Green, north.state);
        Host.RunFor(1f);
        Assert.Equal(SignalState.Yellow, north.state);
        Host.RunFor(3f);
        Assert.Equal(SignalState.Red, north.state);
        Assert.True(north.light!.redLightTrigger!.activeSelf);
    }
}
