using System.Numerics;
using Kerbside.Engine.Traffic;

namespace Kerbside.Tests.Traffic;

public class BentRoadTests
{
    // A road from (0, 0) to (0, 200) bowing 10 m east halfway, through a point every 4 m.
    private static RoadLayout Bow()
    {
        var layout = new RoadLayout();
        var a = layout.AddIntersection(Vector3.Zero, signalled: false);
        var b = layout.AddIntersection(new Vector3(0f, 0f, 200f), signalled: false);
        var road = layout.AddRoad(a, b);
        for (var z = 4f; z < 200f; z += 4f) road.bends.Add(new Vector3(Offset(z), 0f, z));
        return layout;
    }

    private static float Offset(float z) => 10f * MathF.Sin(MathF.PI * z / 200f);

    [Theory]
    [InlineData(0, 1.75f)]
    [InlineData(1, 5.25f)]
    public void Lanes_follow_the_bend_at_their_own_distance_from_the_centre_line(int laneIndex, float lateral)
    {
        var net = RoadNetwork.Build(Bow());
        var northbound = net.roadLanes.Single(l => l.laneIndex == laneIndex && l.end.Z > l.start.Z);
        var southbound = net.roadLanes.Single(l => l.laneIndex == laneIndex && l.end.Z < l.start.Z);
        Assert.True(northbound.points.Length > 40);
        foreach (var (lane, side) in new[] { (northbound, 1f), (southbound, -1f) })
            for (var s = 2f; s < lane.length - 2f; s += 5f)
            {
                var p = lane.PointAt(s);
                // The centre line runs nearly north here, so the lane's distance from it is close to its offset in x.
                Assert.InRange((p.X - Offset(p.Z)) * side, lateral - 0.15f, lateral + 0.15f);
            }
        // Halfway along, the northbound lanes are 10 m east of the straight line between the ends.
        Assert.InRange(northbound.PointAt(northbound.length / 2f).X, 10f + lateral - 0.2f, 10f + lateral + 0.2f);
    }

    [Fact]
    public void Sidewalks_follow_the_bend_on_both_sides_and_the_carriageway_is_cut_per_segment()
    {
        var net = RoadNetwork.Build(Bow());
        // 3.5 m lanes two each way: the kerb is 7 m out, the middle of the 3 m sidewalk 8.5 m.
        var walks = net.sidewalkNodes.Where(n => n.position.Z is > 10f and < 190f).ToList();
        Assert.True(walks.Count > 80);
        foreach (var n in walks) Assert.InRange(MathF.Abs(n.position.X - Offset(n.position.Z)), 8.3f, 8.7f);
        Assert.All(net.sidewalkPaths, p => Assert.True(p.length < 6f, $"a sidewalk path of {p.length:0.0} m cuts the bend"));
        Assert.True(net.CarriagewayPolygons().Count > 40);
    }
}
