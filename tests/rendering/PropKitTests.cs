/*
 * Checks the shapes that MeshBuilder writes by building them, turning the builder into a mesh and
 * comparing counts, extents, texture coordinates and colours with values worked out by hand.
 * Bounds reduces a mesh to its two extreme corners and AssertNear compares such corners within a
 * small tolerance, so most placement checks are a pair of those calls. Tests share no state: they
 * make their own builders, and a refused or skipped shape is checked by the builder's vertex count
 * staying at 0.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;

namespace Kerbside.Tests.Rendering;

/// <summary>The prop kit's shapes: what each writes into the builder, where, and what it refuses.</summary>
public sealed class PropKitTests
{
    /// <summary>
    /// Starts from reversed extremes so that the first vertex replaces both. A mesh without
    /// vertices therefore returns a min above its max, which fails a later comparison instead of
    /// passing as a point at the origin.
    /// </summary>
    private static (Vector3 min, Vector3 max) Bounds(Mesh mesh)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }

    /// <summary>
    /// Measures the straight-line distance between the points, so the error on all three axes
    /// together must stay under 0.0001. A NaN coordinate also fails, because the comparison is then
    /// false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, string what)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: {actual}, expected {expected}");
    }

    /// <summary>
    /// Faces share no vertices: a quad costs 4 vertices and 6 indices, so AllButBottom gives 20 and
    /// 30. None must give an empty mesh, not an error.
    /// </summary>
    [Theory]
    [InlineData(BoxFaces.All, 6)]
    [InlineData(BoxFaces.AllButBottom, 5)]
    [InlineData(BoxFaces.Sides, 4)]
    [InlineData(BoxFaces.PlusX | BoxFaces.Top, 2)]
    [InlineData(BoxFaces.None, 0)]
    public void A_box_builds_only_the_faces_asked_for(BoxFaces faces, int quads)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), Color.white, faces: faces);
        var mesh = b.ToMesh();
        Assert.Equal(quads * 4, mesh.vertexCount);
        Assert.Equal(quads * 6, mesh.triangles.Length);
    }

    [Fact]
    public void A_box_tiles_its_texture_in_metres_where_it_stands()
    {
        var b = new MeshBuilder();
        // The box stands away from the origin on purpose: coordinates measured from its own corner
        // would run from 0 to 1 and fail the checks below.
        b.Box(new Vector3(10f, 1f, 4f), new Vector3(2f, 2f, 2f), Color.white, uvPerMetre: 0.5f, faces: BoxFaces.Top);
        var uv = b.ToMesh().uv;
        // The top runs from x 9 to 11 and z 3 to 5: half a texture repeat per metre.
        Assert.Equal(4.5f, uv.Min(t => t.X), 4);
        Assert.Equal(5.5f, uv.Max(t => t.X), 4);
        Assert.Equal(1.5f, uv.Min(t => t.Y), 4);
        Assert.Equal(2.5f, uv.Max(t => t.Y), 4);
    }

    [Fact]
    public void A_turned_cube_is_the_unit_cube_placed_and_painted()
    {
        var b = new MeshBuilder();
        // The turn swaps the X and Z half sizes, 2 and 1. Around the centre (1, 2, 3) that gives x
        // 0 to 2, y 1.5 to 2.5 and z 1 to 5.
        b.Cube(new Vector3(1f, 2f, 3f), new Vector3(4f, 1f, 2f), new Color(0.5f, 0.25f, 1f), Engine.Math.Rotation.Euler(0f, 90f, 0f));
        var mesh = b.ToMesh();
        Assert.Equal(24, mesh.vertexCount);
        var (min, max) = Bounds(mesh);
        // Turned a quarter round: its 4 m length now lies along Z.
        AssertNear(new Vector3(0f, 1.5f, 1f), min, "min");
        AssertNear(new Vector3(2f, 2.5f, 5f), max, "max");
        Assert.All(mesh.colors, c => Assert.Equal(new Color(0.5f, 0.25f, 1f), c));
    }

    [Fact]
    public void A_bevelled_box_keeps_its_size_and_rounds_its_corners()
    {
        var b = new MeshBuilder();
        // The two vectors are the lowest and highest corners, unlike Box, which takes a centre and
        // a full size.
        b.BevelledBox(Vector3.Zero, Vector3.One, Bevel.All(0.1f), Color.white);
        var mesh = b.ToMesh();
        // Eight grid lines each way on each face: the ends, three steps round each curve.
        Assert.Equal(6 * 8 * 8, mesh.vertexCount);
        var (min, max) = Bounds(mesh);
        AssertNear(Vector3.Zero, min, "min");
        AssertNear(Vector3.One, max, "max");
        // No vertex reaches a sharp corner: the nearest one to (1, 1, 1) is the curve's, 0.1 x (sqrt 3 - 1) in from it.
        var nearest = mesh.vertices.Min(v => Vector3.Distance(v, Vector3.One));
        // The rounded corner is centred 0.1 in from each side, 0.173 from the sharp corner; less
        // the radius of 0.1, that leaves about 0.073. A corner left sharp would give 0.
        Assert.Equal(0.1f * (MathF.Sqrt(3f) - 1f), nearest, 3);
    }

    [Fact]
    public void A_bevelled_box_with_no_bevel_is_a_plain_box()
    {
        var b = new MeshBuilder();
        b.BevelledBox(new Vector3(-1f, 0f, -2f), new Vector3(1f, 3f, 2f), Bevel.None, Color.white);
        // Four vertices for each of six faces, so Bevel.None must not leave the bevel's grid lines
        // behind as extra vertices.
        Assert.Equal(24, b.vertexCount);
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, -0.5f, 1f)]
    [InlineData(1f, 1f, 0f)]
    public void A_bevelled_box_of_no_size_is_refused(float x, float y, float z)
    {
        var b = new MeshBuilder();
        var error = Assert.Throws<ArgumentException>(() => b.BevelledBox(Vector3.Zero, new Vector3(x, y, z), Bevel.All(0.1f), Color.white));
        Assert.Contains("positive size", error.Message);
        // The refusal has to come before anything is written, so a caller that catches it still
        // holds an unchanged builder.
        Assert.Equal(0, b.vertexCount);
    }

    [Fact]
    public void A_bar_runs_from_one_point_to_the_other_and_a_bar_of_no_length_is_left_out()
    {
        var b = new MeshBuilder();
        // Equal end points give no direction to lay the bar along, so the call adds nothing and
        // does not throw.
        b.Bar(new Vector3(1f, 1f, 1f), new Vector3(1f, 1f, 1f), 0.1f, Color.white);
        Assert.Equal(0, b.vertexCount);

        b.Bar(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 2f), 0.1f, Color.white);
        var (min, max) = Bounds(b.ToMesh());
        // The 0.1 is the full thickness, half of it on either side of the line: y runs from 0.95
        // to 1.05. The ends stop flush with the points, at z 0 and 2.
        AssertNear(new Vector3(-0.05f, 0.95f, 0f), min, "min");
        AssertNear(new Vector3(0.05f, 1.05f, 2f), max, "max");
    }

    [Fact]
    public void A_standing_shape_sits_on_its_foot_at_its_radius_and_height()
    {
        var b = new MeshBuilder();
        // The point is the middle of the foot, not of the body, and 0.3 is a radius: x spans 1 ±
        // 0.3 while y rises from 0.5 to 2.5. Eight sides reach the full radius on both axes only
        // with corners lying on those axes.
        b.Standing(PropShapes.LowCylinder(8), new Vector3(1f, 0.5f, 2f), 0.3f, 2f, Color.white);
        var (min, max) = Bounds(b.ToMesh());
        AssertNear(new Vector3(0.7f, 0.5f, 1.7f), min, "min");
        AssertNear(new Vector3(1.3f, 2.5f, 2.3f), max, "max");
    }

    [Fact]
    public void Coarse_round_parts_have_the_fine_ones_size_and_at_most_about_half_their_vertices()
    {
        foreach (var (fine, coarse) in new[] { (Mesh.Cylinder, PropShapes.CoarseCylinder), (Mesh.Sphere, PropShapes.CoarseSphere), (Mesh.Capsule, PropShapes.CoarseCapsule) })
        {
            var (fineMin, fineMax) = Bounds(fine);
            var (coarseMin, coarseMax) = Bounds(coarse);
            AssertNear(fineMin, coarseMin, coarse.name + " min");
            AssertNear(fineMax, coarseMax, coarse.name + " max");
            Assert.True(coarse.vertexCount < fine.vertexCount * 0.55f, $"{coarse.name}: {coarse.vertexCount} vertices against {fine.vertexCount}");
        }

        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, Vector3.One, Color.white, detail: RoundDetail.Coarse);
        // Ties the Coarse option to the shared coarse mesh: the fresh builder must hold exactly
        // that mesh's vertices.
        Assert.Equal(PropShapes.CoarseSphere.vertexCount, b.vertexCount);
    }

    [Fact]
    public void A_copy_multiplies_the_shapes_own_colours_by_its_tint()
    {
        var painted = new MeshBuilder();
        painted.Cube(Vector3.Zero, Vector3.One, new Color(0.5f, 1f, 1f));
        var shape = painted.ToMesh();
        var b = new MeshBuilder();
        // Tinting works channel by channel: (0.5, 1, 1) times (1, 0.5, 1) is (0.5, 0.5, 1). The
        // unit cube reaches 0.5 below its origin, so raising it by 3 puts its lowest vertex at
        // 2.5.
        b.Append(shape, new Vector3(0f, 3f, 0f), Vector3.One, new Color(1f, 0.5f, 1f));
        var mesh = b.ToMesh();
        Assert.All(mesh.colors, c => Assert.Equal(new Color(0.5f, 0.5f, 1f), c));
        Assert.Equal(2.5f, mesh.vertices.Min(v => v.Y), 4);
    }
}
