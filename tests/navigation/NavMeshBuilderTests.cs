/*
 * Checks how NavMeshBuilder turns polygons into a mesh: which outlines it refuses, how rectangles
 * are placed, which sides become portals and how height is reported. Polygons go in first, Build
 * then makes the mesh, and the tests query the result. FindPolygon gives 0 or more for a point on
 * the mesh and -1 for a point off it.
 */
using System.Numerics;
using Kerbside.Engine.Navigation;

namespace Kerbside.Tests.Navigation;

public class NavMeshBuilderTests
{
    /// <summary>
    /// The first value only names the case when an assertion fails. "repeated corners" has four
    /// entries but in effect two places, as the others lie within 0.0001 of them; in "arrow head"
    /// the corner (3, 0, 5) dents inwards.
    /// </summary>
    public static TheoryData<string, Vector3[]> BadPolygons => new()
    {
        { "two corners", new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0) } },
        { "repeated corners", new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 0.0001f), new Vector3(0, 0, 0) } },
        { "on one line", new[] { new Vector3(0, 0, 0), new Vector3(5, 0, 0), new Vector3(10, 0, 0) } },
        { "not finite", new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, float.NaN, 10) } },
        { "arrow head", new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 5), new Vector3(0, 0, 10), new Vector3(3, 0, 5) } },
        { "crossed", new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 10), new Vector3(10, 0, 0), new Vector3(0, 0, 10) } },
        { "star", Star() },
    };

    /// <summary>A five-pointed star drawn in one stroke: every turn goes the same way, yet it winds twice.</summary>
    private static Vector3[] Star()
    {
        var points = new Vector3[5];
        for (var i = 0; i < 5; i++)
        {
            // Each step is 144 degrees, five of them make 720, and so a check on turn direction
            // alone would accept the shape.
            var a = i * 2 * (2 * MathF.PI / 5);
            points[i] = new Vector3(10 * MathF.Cos(a), 0, 10 * MathF.Sin(a));
        }
        return points;
    }

    [Theory]
    [MemberData(nameof(BadPolygons))]
    public void Polygon_that_is_not_a_convex_area_is_refused(string what, Vector3[] corners)
    {
        var b = new NavMeshBuilder();
        var e = Assert.Throws<ArgumentException>(() => b.AddPolygon(corners));
        Assert.False(string.IsNullOrEmpty(e.Message), what);
        // A refused polygon must leave nothing behind in the builder.
        Assert.Equal(0, b.PolygonCount);
    }

    /// <summary>
    /// The corner at (5, 0, 0) makes no turn, which is allowed because the outline as a whole still
    /// encloses an area.
    /// </summary>
    [Fact]
    public void Corners_on_a_straight_side_are_accepted()
    {
        var b = new NavMeshBuilder();
        // A square with an extra corner halfway along one side, as a road split to meet two others.
        b.AddPolygon(new[] { new Vector3(0, 0, 0), new Vector3(5, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10) });
        var mesh = b.Build();

        Assert.True(mesh.FindPolygon(new Vector3(5, 0, 5)) >= 0);
        Assert.True(mesh.FindPolygon(new Vector3(1, 0, 0.5f)) >= 0);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    public void Rectangle_is_turned_by_its_yaw(float yaw)
    {
        var b = new NavMeshBuilder();
        b.AddRectangle(new Vector3(100, 2, 50), 40, 4, yaw);
        var mesh = b.Build();
        // 18 m along its length from the centre: +X turned by the yaw (positive turns +X towards -Z).
        var along = new Vector3(MathF.Cos(yaw * MathF.PI / 180), 0, -MathF.Sin(yaw * MathF.PI / 180));
        var side = new Vector3(-along.Z, 0, along.X);

        // Half of 40 by 4 is 20 by 2, so 18 along and 1.5 across are inside, while 21 and 2.5 are
        // outside, whatever the yaw.
        Assert.True(mesh.FindPolygon(new Vector3(100, 2, 50) + along * 18) >= 0);
        Assert.True(mesh.FindPolygon(new Vector3(100, 2, 50) + side * 1.5f) >= 0);
        Assert.Equal(-1, mesh.FindPolygon(new Vector3(100, 2, 50) + side * 2.5f));
        Assert.Equal(-1, mesh.FindPolygon(new Vector3(100, 2, 50) + along * 21));
    }

    [Fact]
    public void Shared_side_makes_one_portal_and_a_corner_touch_makes_none()
    {
        var b = new NavMeshBuilder();
        var a = b.AddRectangle(new Vector3(5, 0, 5), 10, 10);
        var right = b.AddRectangle(new Vector3(15, 0, 5), 10, 10);
        var diagonal = b.AddRectangle(new Vector3(25, 0, 15), 10, 10);   // touches only right's far corner
        var mesh = b.Build();

        // The first two squares share the side at x = 10, while diagonal meets right only at (20,
        // 0, 10). That leaves two islands: the joined pair, and diagonal alone.
        Assert.Equal(1, mesh.PortalCount);
        Assert.Equal(1, mesh.GetPortalCount(a));
        Assert.Equal(1, mesh.GetPortalCount(right));
        Assert.Equal(0, mesh.GetPortalCount(diagonal));
        Assert.Equal(2, mesh.IslandCount);
    }

    [Fact]
    public void Sloped_quad_reports_its_surface_height()
    {
        var b = new NavMeshBuilder();
        b.AddQuad(new Vector3(0, 0, 0), new Vector3(20, 4, 0), new Vector3(20, 4, 10), new Vector3(0, 0, 10));
        var mesh = b.Build();

        Assert.True(mesh.SampleNearest(new Vector3(10, 5, 5), 10f, out var hit));
        // The quad climbs 4 over 20, so it is 2 high at x = 10. The distance of 3 is straight down
        // from y = 5; at right angles to the slope it would be about 2.94.
        Assert.Equal(2f, hit.position.Y, 3);
        Assert.Equal(3f, hit.distance, 3);
    }
}
