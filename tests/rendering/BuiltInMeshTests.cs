/*
 * Checks the geometry of the built-in meshes and the rules Mesh enforces when it is edited. The
 * shape tests get their mesh by name through Get, then walk its triangles for winding and normals
 * or compare its counts and bounds with a table. The remaining tests cover the shared instances
 * against their clones, the refusal of bad index arrays, and normals rebuilt from the winding.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Tests.Rendering;

public sealed class BuiltInMeshTests
{
    public static TheoryData<string> Shapes => new() { "Cube", "Sphere", "Cylinder", "Capsule", "Cone", "Plane", "Quad" };

    /// <summary>
    /// Quad is the default arm, so a shape added to Shapes or to the size table needs an arm of its
    /// own here, or it would be tested as a Quad.
    /// </summary>
    private static Mesh Get(string name) => name switch
    {
        "Cube" => Mesh.Cube,
        "Sphere" => Mesh.Sphere,
        "Cylinder" => Mesh.Cylinder,
        "Capsule" => Mesh.Capsule,
        "Cone" => Mesh.Cone,
        "Plane" => Mesh.Plane,
        _ => Mesh.Quad,
    };

    // Flat shapes have their outside on one side: the direction they face.
    private static Vector3? Facing(string name) => name switch
    {
        "Plane" => Vector3.UnitY,
        "Quad" => -Vector3.UnitZ,
        _ => null,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_winds_outward_and_agrees_with_its_vertex_normals(string shape)
    {
        var mesh = Get(shape);
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        Assert.Equal(0, t.Length % 3);
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.uv.Length);
        var center = mesh.bounds.center;
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side the triangle faces, and its length
            // is twice the area, so a degenerate triangle shows up as nearly zero.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(face.Length() > 1e-7f, $"{shape}: triangle {i / 3} has no area");
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // Away from the centre means outward for these convex solids. In a flat shape that
            // direction lies in the surface and the dot product would be zero, which is why Facing
            // supplies it.
            var outward = Facing(shape) ?? centroid - center;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape}: triangle {i / 3} faces inward");
            // Only the same side is required, not equality, because smooth shapes tilt their
            // vertex normals away from the flat face.
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, n[t[i + k]]) > 0f, $"{shape}: triangle {i / 3} disagrees with its normals");
        }
        foreach (var normal in n) Assert.Equal(1f, normal.Length(), 3);
    }

    /// <summary>
    /// The cube's 24 vertices are four for each of six faces, so corners are not shared and each
    /// face keeps its own normal. The plane's 121 and 200 fit a grid of 11 by 11 points, with 10 by
    /// 10 squares of two triangles.
    /// </summary>
    [Theory]
    [InlineData("Cube", 24, 12, 1f, 1f, 1f)]
    [InlineData("Plane", 121, 200, 10f, 0f, 10f)]
    [InlineData("Quad", 4, 2, 1f, 1f, 0f)]
    [InlineData("Sphere", 425, 720, 1f, 1f, 1f)]
    [InlineData("Cylinder", 102, 96, 1f, 2f, 1f)]
    [InlineData("Capsule", 450, 768, 1f, 2f, 1f)]
    [InlineData("Cone", 76, 48, 1f, 1f, 1f)]
    public void Shapes_have_their_sizes_and_counts(string shape, int vertices, int triangles, float x, float y, float z)
    {
        var mesh = Get(shape);
        Assert.Equal(vertices, mesh.vertexCount);
        Assert.Equal(triangles, mesh.triangles.Length / 3);
        var size = mesh.bounds.size;
        Assert.Equal(x, size.X, 3);
        Assert.Equal(y, size.Y, 3);
        Assert.Equal(z, size.Z, 3);
        Assert.True(mesh.bounds.center.Length() < 1e-4f, $"{shape} is not centred: {mesh.bounds.center}");
    }

    [Fact]
    public void Built_in_meshes_are_shared_and_refuse_changes_but_clones_can_be_edited()
    {
        Assert.Same(Mesh.Cube, Mesh.Cube);
        Assert.Throws<InvalidOperationException>(() => Mesh.Cube.vertices = new Vector3[3]);
        var copy = Mesh.Cube.Clone();
        var before = copy.version;
        // Doubling the clone must raise its version and its bounds to 2, while the shared cube
        // stays at 1; that would fail if both used the same vertex array.
        copy.vertices = copy.vertices.Select(p => p * 2f).ToArray();
        Assert.True(copy.version > before);
        Assert.Equal(2f, copy.bounds.size.X, 4);
        Assert.Equal(1f, Mesh.Cube.bounds.size.X, 4);
    }

    [Fact]
    public void Triangles_that_point_past_the_vertices_are_refused()
    {
        var mesh = new Mesh();
        mesh.vertices = new Vector3[3];
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range. The next array
        // is refused for its length, which is not a multiple of three.
        Assert.Throws<ArgumentException>(() => mesh.triangles = new[] { 0, 1, 3 });
        Assert.Throws<ArgumentException>(() => mesh.triangles = new[] { 0, 1 });
        mesh.triangles = new[] { 0, 1, 2 };
        Assert.Equal(3, mesh.triangles.Length);
    }

    [Fact]
    public void Recalculated_normals_follow_the_winding()
    {
        var b = new MeshBuilder();
        // Given in the "wrong" order on purpose: the builder winds it to face up.
        b.AddQuad(new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, 0), Vector3.UnitY);
        var mesh = b.ToMesh();
        // With the normals emptied first, those checked below can only come from
        // RecalculateNormals and not from the builder.
        mesh.normals = Array.Empty<Vector3>();
        mesh.RecalculateNormals();
        foreach (var normal in mesh.normals) Assert.True(Vector3.Distance(normal, Vector3.UnitY) < 1e-5f);
    }
}
