using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Traffic;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Traffic;

/// <summary>What a driver sees of a light: a head over the lanes large enough to read from afar, and only the shown lamp lit.</summary>
public class TrafficLightLookTests : EngineTest
{
    [Theory]
    [InlineData(SignalState.Red)]
    [InlineData(SignalState.Yellow)]
    [InlineData(SignalState.Green)]
    public void Both_heads_light_the_shown_lamp_alone_and_the_halo_sits_on_it(SignalState shown)
    {
        var area = Streets.Build(Streets.Crossroads());
        var light = Streets.ApproachHeading(area.network!.intersections[0], 0f).light!;
        light.SetState(shown);

        for (var i = 0; i < 6; i++)
        {
            var lamp = light.lamps[i]!;
            var lit = i % 3 == (int)shown;
            Assert.True(lit == (lamp.material!.emissionColor != Color.black), $"lamp {i} ({lamp.name}) lit {!lit} with {shown} shown");
            // Lit lamps are as bright in fog and at night as by day.
            Assert.Equal(lit, lamp.material.unlit);
        }
        Assert.Equal(light.lamps[(int)shown]!.transform.localPosition.Y, light.halo!.transform.localPosition.Y, 3);
        Assert.True(light.halo.material!.isTransparent);
    }

    [Fact]
    public void The_head_over_the_lanes_hangs_above_a_bus_with_lamps_half_a_metre_across()
    {
        var area = Streets.Build(Streets.Crossroads());
        var approach = Streets.ApproachHeading(area.network!.intersections[0], 0f);
        var light = approach.light!;
        var red = light.lamps[(int)SignalState.Red]!;
        Assert.Equal(0.5f, red.transform.localScale.X, 3);
        var green = light.lamps[(int)SignalState.Green]!.transform.position;
        Assert.True(green.Y > 4.5f, $"the lowest lamp over the lanes is at {green.Y} m, in reach of a bus roof");
        // Over the approach's lanes, not over the sidewalk: within the lanes' half width of their middle.
        var across = Vector3.Dot(green - approach.stopLineCenter, Vector3.Cross(Vector3.UnitY, approach.direction));
        Assert.InRange(across, -approach.width / 2f, approach.width / 2f);
    }
}
