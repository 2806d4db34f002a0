using System.Numerics;
using Kerbside.Engine.Traffic;

namespace Kerbside.Tests.Traffic;

/// <summary>The drive between two places on a 3 × 3 grid of 200 m blocks: which junctions it passes, and how far it is.</summary>
public class RoadRouteTests
{
    private static readonly RoadNetwork Grid = RoadNetwork.Build(RoadLayout.Grid(3, 3, 200f));

    // Points in the kerb lane (5.25 m right of the centre line) of the road the drive is on.
    private static Vector3 Eastbound(float x, float z) => new(x, 0f, z - 5.25f);
    private static Vector3 Northbound(float x, float z) => new(x + 5.25f, 0f, z);
    private static Vector3 Westbound(float x, float z) => new(x, 0f, z + 5.25f);

    public static TheoryData<string, Vector3, Vector3, string[]> Drives() => new()
    {
        { "along one road", Eastbound(20f, 0f), Eastbound(150f, 0f), Array.Empty<string>() },
        { "straight over a junction", Eastbound(20f, 0f), Eastbound(300f, 0f), new[] { "X1_0" } },
        { "left at the next junction", Eastbound(20f, 0f), Northbound(200f, 100f), new[] { "X1_0" } },
        { "right then left", Westbound(350f, 200f), Westbound(100f, 0f), new[] { "X1_1", "X1_0" } },
        // A place behind the start on the same road: round the block, never a U-turn mid-road.
        { "back round the block", Eastbound(150f, 0f), Eastbound(50f, 0f), new[] { "X1_0", "X1_1", "X0_1", "X0_0" } },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void The_drive_passes_the_junctions_it_turns_or_crosses_at(string why, Vector3 from, Vector3 to, string[] junctions)
    {
        var route = Grid.Route(from, to);
        Assert.NotNull(route);
        Assert.True(junctions.SequenceEqual(route!.junctions.Select(j => j.name)), $"{why}: {string.Join(", ", route.junctions.Select(j => j.name))}");
    }

    [Fact]
    public void The_length_is_the_drive_along_the_lanes_and_through_the_turns()
    {
        var along = Grid.Route(Eastbound(20f, 0f), Eastbound(150f, 0f))!;
        Assert.Equal(130f, along.length, 1);
        // Over one junction: the lanes are cut back to the junction's edge, so the drive is close to the 280 m between the points.
        var over = Grid.Route(Eastbound(20f, 0f), Eastbound(300f, 0f))!;
        Assert.InRange(over.length, 279f, 281f);
        // Round the block is four sides less the 100 m it skipped, with the corners cut.
        var round = Grid.Route(Eastbound(150f, 0f), Eastbound(50f, 0f))!;
        Assert.InRange(round.length, 640f, 700f);
    }
}
