/*
 * Checks path planning over small road meshes whose right answers can be worked out from the
 * coordinates. A test lays pieces with a NavMeshBuilder or takes a ready layout from RoadLayouts,
 * plans into a NavMeshPath that it owns, then compares status, corners and sometimes the island
 * count. PlanPath returns true for partial paths as well as complete ones, so the status, not the
 * return value, tells whether the destination was reached. Rectangles are given by centre and full
 * sizes, so their edges lie half a size away. The last test samples the mesh for a nearest point
 * instead of planning.
 */
using System.Numerics;
using Kerbside.Engine.Navigation;
using static Kerbside.Tests.Navigation.RoadLayouts;

namespace Kerbside.Tests.Navigation;

public class NavMeshPlanningTests
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    [InlineData(90f, false)]
    [InlineData(37f, true)]
    [InlineData(-120f, false)]
    public void Path_round_an_L_turns_at_the_inner_corner(float yaw, bool clockwise)
    {
        // The mesh and the points compared with it are turned by the same yaw, so one set of
        // unturned coordinates serves all rows. The clockwise flag feeds the corners in the
        // opposite order, and the result must not depend on it.
        var mesh = LShape(yaw, clockwise);
        var path = new NavMeshPath();

        Assert.True(mesh.PlanPath(Turn(LStart, yaw), Turn(LEnd, yaw), path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // The direct line from (10, 0, 0) to (50, 0, 40) leaves the road, so the shortest way
        // touches the inner corner (45, 0, 5) and bends there once.
        Assert.Equal(3, path.corners.Length);
        Near(Turn(LStart, yaw), path.corners[0]);
        Near(Turn(LInnerCorner, yaw), path.corners[1]);
        Near(Turn(LEnd, yaw), path.corners[2]);
        StaysOnMesh(mesh, path.corners);
    }

    /// <summary>
    /// These names must match the cases in the test's switch: a name without a case would add no
    /// pieces to the builder.
    /// </summary>
    public static TheoryData<string> StraightRoads => new() { "one piece", "pieces in a row", "pieces of different widths", "slope" };

    [Theory]
    [MemberData(nameof(StraightRoads))]
    public void Straight_road_gives_exactly_two_corners(string layout)
    {
        var b = new NavMeshBuilder();
        // The slope climbs 5 cm per metre, so the start at x = 5 lies at 0.25 and the end at x =
        // 95 at 4.75. The other layouts stay at 0.
        float Height(float x) => layout == "slope" ? x * 0.05f : 0f;
        switch (layout)
        {
            case "one piece":
                b.AddRectangle(new Vector3(50, 0, 0), 100, 10);
                break;
            case "pieces in a row":
                // Centres at 12.5, 37.5, 62.5 and 87.5 with a length of 25 make the pieces meet
                // exactly at x = 25, 50 and 75.
                for (var i = 0; i < 4; i++) b.AddRectangle(new Vector3(12.5f + 25 * i, 0, 0), 25, 10);
                break;
            case "pieces of different widths":
                // Widths alternate between z -5..5 and z -7..7, so a joint covers just part of the
                // wider piece's side.
                for (var i = 0; i < 4; i++) b.AddRectangle(new Vector3(12.5f + 25 * i, 0, 0), 25, i % 2 == 0 ? 10 : 14);
                break;
            case "slope":
                for (var i = 0; i < 4; i++)
                {
                    float x0 = 25 * i, x1 = 25 * (i + 1);
                    // Neighbours take the height of their common edge from the same x, so the
                    // edges coincide although the pieces are tilted.
                    b.AddQuad(new Vector3(x0, Height(x0), -5), new Vector3(x1, Height(x1), -5), new Vector3(x1, Height(x1), 5), new Vector3(x0, Height(x0), 5));
                }
                break;
        }
        var mesh = b.Build();
        var path = new NavMeshPath();
        // Both ends keep within z -5..5, the narrowest width, so the slanting line between them
        // never leaves the road. A third corner would mean that a joint had bent the path.
        var start = new Vector3(5, Height(5), -3);
        var end = new Vector3(95, Height(95), 4);

        Assert.True(mesh.PlanPath(start, end, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(2, path.corners.Length);
        Near(start, path.corners[0]);
        Near(end, path.corners[1]);
    }

    [Theory]
    [InlineData(50f, 0f, 20f, 50f, 0f, 5f)]      // beside the road
    [InlineData(130f, 0f, 0f, 100f, 0f, 0f)]     // beyond its end
    [InlineData(-10f, 0f, -30f, 0f, 0f, -5f)]    // off a corner
    [InlineData(50f, 8f, 0f, 50f, 0f, 0f)]       // too far above it
    public void Destination_off_the_mesh_ends_the_path_at_the_nearest_point_on_it(float x, float y, float z, float ex, float ey, float ez)
    {
        // The road covers x 0..100 and z -5..5 at height 0, so the expected end is the destination
        // clamped to those ranges: (-10, 0, -30) becomes (0, 0, -5).
        var mesh = Straight();
        var path = new NavMeshPath();

        Assert.True(mesh.PlanPath(new Vector3(10, 0, 0), new Vector3(x, y, z), path));

        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        Near(new Vector3(10, 0, 0), path.corners[0]);
        Near(new Vector3(ex, ey, ez), path.corners[^1]);
    }

    [Fact]
    public void Destination_a_little_above_the_road_counts_as_on_it()
    {
        var path = new NavMeshPath();

        // A height of 1.5 m is still taken as on the road, where 8 m in the rows above gives a
        // partial path. The last corner drops to the surface at height 0.
        Assert.True(Straight().PlanPath(new Vector3(10, 0, 0), new Vector3(60, 1.5f, 2), path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Near(new Vector3(60, 0, 2), path.corners[^1]);
    }

    [Fact]
    public void Destination_on_a_disconnected_island_gives_a_partial_path_to_the_nearest_point_of_the_start_island()
    {
        var b = new NavMeshBuilder();
        b.AddRectangle(new Vector3(25, 0, 0), 40, 10);
        b.AddRectangle(new Vector3(50, 0, 0), 10, 10);
        b.AddRectangle(new Vector3(50, 0, 25), 10, 40);
        // This square covers x 75..85 and z 35..45, which leaves a 20 m gap to the L's edge at x =
        // 55. The nearest point to its centre on the start island is therefore (55, 0, 40).
        b.AddRectangle(new Vector3(80, 0, 40), 10, 10);   // a square of its own, right of the L's far end
        var mesh = b.Build();
        var path = new NavMeshPath();

        Assert.True(mesh.PlanPath(LStart, new Vector3(80, 0, 40), path));

        Assert.Equal(2, mesh.IslandCount);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        Assert.Equal(3, path.corners.Length);
        Near(LInnerCorner, path.corners[1]);
        Near(new Vector3(55, 0, 40), path.corners[2]);
        StaysOnMesh(mesh, path.corners);
    }

    [Theory]
    [InlineData(50f, 0f, 40f)]
    [InlineData(50f, 30f, 0f)]
    [InlineData(-500f, 0f, 0f)]
    public void Start_too_far_from_the_mesh_gives_no_corners(float x, float y, float z)
    {
        var path = new NavMeshPath();
        var mesh = Straight();
        // Fills the path first, so that the empty corners below prove that a failed plan clears
        // what an earlier one left in the same object.
        Assert.True(mesh.PlanPath(new Vector3(10, 0, 0), new Vector3(90, 0, 0), path));

        // The starts lie 35 m, 30 m and 500 m from the road, all beyond the 10 m radius.
        Assert.False(mesh.PlanPath(new Vector3(x, y, z), new Vector3(90, 0, 0), path, startRadius: 10f));

        Assert.Empty(path.corners);
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
    }

    [Fact]
    public void Start_near_the_mesh_is_projected_onto_it()
    {
        var path = new NavMeshPath();

        // The nearest road point is (50, 0, 5), 3 m sideways and 1 m down, about 3.16 m away and
        // so within the radius.
        Assert.True(Straight().PlanPath(new Vector3(50, 1, 8), new Vector3(90, 0, 0), path, startRadius: 10f));

        Near(new Vector3(50, 0, 5), path.corners[0]);
        Near(new Vector3(90, 0, 0), path.corners[^1]);
    }

    [Theory]
    [InlineData(0f, 0f)]        // touching
    [InlineData(0f, -0.005f)]   // a 5 mm gap
    [InlineData(0f, 0.005f)]    // 5 mm into the square
    [InlineData(0f, 2f)]        // 2 m into the square
    [InlineData(8f, 0f)]        // off the middle of the side
    [InlineData(8f, 2f)]
    public void Narrow_road_meeting_part_of_a_square_side_is_joined_to_it(float roadX, float intoSquare)
    {
        var b = new NavMeshBuilder();
        b.AddRectangle(Vector3.Zero, 30, 30);
        // The shifted centre and the added length cancel out at the far end: the road runs from z
        // = 15 - intoSquare to z = 55. A value of -0.005 thus starts it at 15.005, 5 mm short of
        // the square.
        b.AddRectangle(new Vector3(roadX, 0, 35 - intoSquare / 2), 10, 40 + intoSquare);
        var mesh = b.Build();
        var path = new NavMeshPath();
        var start = new Vector3(roadX, 0, 50);
        var end = new Vector3(-14, 0, -14);

        Assert.True(mesh.PlanPath(start, end, path));

        Assert.Equal(1, mesh.IslandCount);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(3, path.corners.Length);
        // The straight line would cross z = 15 left of the road's side, at x = -7.66 for roadX 0
        // and -4.03 for roadX 8, so the path bends at -5 and 3 instead. The wider tolerance leaves
        // room for the 5 mm gap or overlap.
        Near(new Vector3(roadX - 5, 0, 15), path.corners[1], 0.02f);
        StaysOnMesh(mesh, path.corners);
    }

    [Theory]
    [InlineData(0.005f, true)]
    [InlineData(0.05f, false)]
    [InlineData(1f, false)]
    public void Pieces_are_joined_only_across_gaps_within_the_tolerance(float gap, bool joined)
    {
        var b = new NavMeshBuilder { EdgeTolerance = 0.01f };
        b.AddRectangle(new Vector3(25, 0, 0), 50, 10);
        // The second piece starts at x = 50 + gap, so the gap is compared directly with the 0.01
        // tolerance.
        b.AddRectangle(new Vector3(75 + gap, 0, 0), 50, 10);
        var mesh = b.Build();
        var path = new NavMeshPath();

        Assert.True(mesh.PlanPath(new Vector3(5, 0, 0), new Vector3(95, 0, 0), path));

        Assert.Equal(joined ? 1 : 2, mesh.IslandCount);
        Assert.Equal(joined ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, path.status);
        // Without a joint the path stops at the first piece's far edge, x = 50.
        Near(joined ? new Vector3(95, 0, 0) : new Vector3(50, 0, 0), path.corners[^1]);
    }

    [Fact]
    public void Road_passing_over_another_is_not_joined_to_it()
    {
        var b = new NavMeshBuilder();
        var lower = b.AddRectangle(new Vector3(50, 0, 0), 100, 10);
        var upper = b.AddRectangle(new Vector3(50, 6, 0), 10, 100);
        var mesh = b.Build();
        var path = new NavMeshPath();

        Assert.True(mesh.PlanPath(new Vector3(5, 0, 0), new Vector3(50, 6, 40), path));

        Assert.Equal(2, mesh.IslandCount);
        // Both probes share x and z, so height alone must choose between the two decks where they
        // cross.
        Assert.Equal(lower, mesh.FindPolygon(new Vector3(50, 0.5f, 0)));
        Assert.Equal(upper, mesh.FindPolygon(new Vector3(50, 6.5f, 0)));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        // The start island is the lower road, whose nearest point to (50, 6, 40) is on its side at
        // z = 5.
        Near(new Vector3(50, 0, 5), path.corners[^1]);
    }

    [Fact]
    public void Start_and_destination_at_the_same_place_give_one_corner()
    {
        var path = new NavMeshPath();

        Assert.True(Straight().PlanPath(new Vector3(30, 0, 1), new Vector3(30, 0, 1), path));

        // The start and end corners coincide and must be merged, not listed twice.
        var corner = Assert.Single(path.corners);
        Near(new Vector3(30, 0, 1), corner);
    }

    [Fact]
    public void Route_through_a_grid_of_blocks_goes_round_a_missing_road()
    {
        // Three by two intersections; the straight road from the first to the third in the bottom row is missing
        // its second half, so the path must go up and along the top row.
        var b = new NavMeshBuilder();
        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 2; j++)
            b.AddRectangle(new Vector3(i * 50, 0, j * 50), 10, 10);
        // Links 40 m long fill the space between the 10 m squares, from 5 to 45. None is laid
        // between x = 55 and 95 in the bottom row.
        b.AddRectangle(new Vector3(25, 0, 0), 40, 10);
        b.AddRectangle(new Vector3(25, 0, 50), 40, 10);
        b.AddRectangle(new Vector3(75, 0, 50), 40, 10);
        for (var i = 0; i < 3; i++) b.AddRectangle(new Vector3(i * 50, 0, 25), 10, 40);
        var mesh = b.Build();
        var path = new NavMeshPath();

        Assert.True(mesh.PlanPath(new Vector3(0, 0, 0), new Vector3(100, 0, 0), path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        StaysOnMesh(mesh, path.corners);
        Assert.Contains(path.corners, c => c.Z > 40);
        var length = path.GetLength();
        // Going up the middle road measures about 171.8 m and up the first road about 180.6 m. The
        // range accepts either, but not the direct 100 m.
        Assert.InRange(length, 150f, 200f);
    }

    [Fact]
    public void Wide_opening_far_off_the_straight_way_does_not_send_the_path_round_a_detour()
    {
        // Straight north through a plaza 200 m wide whose middle lies far east, or round a side road to the west.
        var b = new NavMeshBuilder();
        b.AddRectangle(new Vector3(0, 0, 0), 10, 10);          // start square, z -5..5
        b.AddRectangle(new Vector3(95, 0, 10), 200, 10);       // x -5..195, z 5..15
        // The opening shared with the piece before it is 200 m wide with its middle at x = 95. A
        // route priced through that middle would look more than twice as long as the straight 100
        // m.
        b.AddRectangle(new Vector3(95, 0, 55), 200, 80);       // x -5..195, z 15..95
        b.AddRectangle(new Vector3(0, 0, 100), 10, 10);        // end square, z 95..105
        b.AddRectangle(new Vector3(-15, 0, 50), 20, 110);      // the side road, x -25..-5
        var mesh = b.Build();
        var path = new NavMeshPath();

        Assert.True(mesh.PlanPath(new Vector3(0, 0, 0), new Vector3(0, 0, 100), path));

        Assert.Equal(2, path.corners.Length);
        // The side road would cost about 104.1 m, with bends at (-5, 0, 5) and (-5, 0, 95), so
        // both the corner count and the length rule it out.
        Assert.Equal(100f, path.GetLength(), 2);
    }

    [Theory]
    [InlineData(50f, 1f, 0f, true, 50f, 0f, 0f, 1f)]
    [InlineData(50f, 0f, 8f, true, 50f, 0f, 5f, 3f)]
    [InlineData(50f, 0f, 20f, false, 0f, 0f, 0f, 0f)]
    public void Sampling_finds_the_nearest_point_within_the_distance(float x, float y, float z, bool found, float ex, float ey, float ez, float distance)
    {
        // The limit is 5 m: the point at z = 8 is 3 m from the edge and is found, the one at z =
        // 20 is 15 m away and is not.
        var ok = Straight().SampleNearest(new Vector3(x, y, z), 5f, out var hit);

        Assert.Equal(found, ok);
        Assert.Equal(found, hit.hit);
        // After a miss the expected position and distance in the row are just fillers, so they are
        // not compared.
        if (!found) return;
        Near(new Vector3(ex, ey, ez), hit.position);
        Assert.Equal(distance, hit.distance, 3);
    }
}
