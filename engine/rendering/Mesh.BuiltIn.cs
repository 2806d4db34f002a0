using System.Numerics;

namespace Kerbside.Engine.Rendering;

// The shared built-in shapes. Sizes follow the usual primitives: a unit cube, a 10 x 10 plane, a unit quad,
// spheres of diameter 1, a cylinder and a capsule 2 high, a cone 1 high; all centred on the origin.
public sealed partial class Mesh
{
    private static readonly Lazy<Mesh> cube = new(() => BuildCube().Freeze());
    private static readonly Lazy<Mesh> plane = new(() => BuildPlane().Freeze());
    private static readonly Lazy<Mesh> quad = new(() => BuildQuad().Freeze());
    private static readonly Lazy<Mesh> sphere = new(() => BuildSphere().Freeze());
    private static readonly Lazy<Mesh> cylinder = new(() => BuildCylinder().Freeze());
    private static readonly Lazy<Mesh> capsule = new(() => BuildCapsule().Freeze());
    private static readonly Lazy<Mesh> cone = new(() => BuildCone().Freeze());
    private static readonly Lazy<Mesh> coarseSphere = new(() => BuildSphere(CoarseRings, CoarseSegments, "Coarse sphere").Freeze());
    private static readonly Lazy<Mesh> coarseCapsule = new(() => BuildCapsule(CoarseRings / 2, CoarseSegments, "Coarse capsule").Freeze());

    private const int RoundSegments = 24;

    // Small or distant round things: 12 sides, as far as the eye cares at a few dozen pixels.
    private const int CoarseSegments = 12, CoarseRings = 8;

    /// <summary>A 1 x 1 x 1 box, each face carrying the whole texture (24 vertices, 12 triangles).</summary>
    public static Mesh Cube => cube.Value;

    /// <summary>A 10 x 10 ground plane in XZ facing +Y, split 10 x 10.</summary>
    public static Mesh Plane => plane.Value;

    /// <summary>A 1 x 1 square in XY facing -Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad => quad.Value;

    /// <summary>A sphere of radius 0.5.</summary>
    public static Mesh Sphere => sphere.Value;

    /// <summary>A cylinder of radius 0.5 from y = -1 to 1, with caps.</summary>
    public static Mesh Cylinder => cylinder.Value;

    /// <summary>A capsule of radius 0.5 from y = -1 to 1.</summary>
    public static Mesh Capsule => capsule.Value;

    /// <summary>A cone of radius 0.5 from its base at y = -0.5 to its tip at y = 0.5, with a base cap.</summary>
    public static Mesh Cone => cone.Value;

    /// <summary><see cref="Sphere"/> with a fifth of its triangles, for small or many things (lamps, heads).</summary>
    public static Mesh CoarseSphere => coarseSphere.Value;

    /// <summary><see cref="Capsule"/> with about a fifth of its triangles.</summary>
    public static Mesh CoarseCapsule => coarseCapsule.Value;

    private static Mesh BuildCube()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        return b.ToMesh("Cube");
    }

    private static Mesh BuildPlane()
    {
        const int cells = 10;
        const float size = 10f;
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
            {
                vertices.Add(new Vector3(x / (float)cells * size - size / 2, 0, z / (float)cells * size - size / 2));
                uvs.Add(new Vector2(x / (float)cells, z / (float)cells));
            }
        var triangles = new List<int>();
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                // Seen from above (+Y) with +Z up the page, a -> c -> d goes clockwise.
                triangles.AddRange(new[] { a, c, d, a, d, b });
            }
        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray();
        var mesh = new Mesh("Plane");
        mesh.SetData(vertices.ToArray(), triangles.ToArray(), normals, uvs.ToArray());
        return mesh;
    }

    private static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        b.AddQuad(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0), n);
        return b.ToMesh("Quad");
    }

    private static Mesh BuildSphere(int rings = 16, int segments = RoundSegments, string name = "Sphere")
    {
        var profile = new List<Vector2>();
        var normals = new List<Vector2>();
        for (var i = 0; i <= rings; i++)
        {
            var a = -MathF.PI / 2 + i / (float)rings * MathF.PI;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add(n * 0.5f);
            normals.Add(n);
        }
        profile[0] = new Vector2(0, -0.5f);
        profile[rings] = new Vector2(0, 0.5f);
        var b = new MeshBuilder();
        b.AddLathe(profile, normals, segments);
        return b.ToMesh(name);
    }

    private static Mesh BuildCylinder()
    {
        var b = new MeshBuilder();
        b.AddLathe(new[] { new Vector2(0.5f, -1f), new Vector2(0.5f, 1f) }, new[] { Vector2.UnitX, Vector2.UnitX }, RoundSegments);
        b.AddDisc(1f, 0.5f, RoundSegments, facingUp: true);
        b.AddDisc(-1f, 0.5f, RoundSegments, facingUp: false);
        return b.ToMesh("Cylinder");
    }

    private static Mesh BuildCapsule(int capRings = 8, int segments = RoundSegments, string name = "Capsule")
    {
        var profile = new List<Vector2>();
        var normals = new List<Vector2>();
        // Bottom hemisphere from the pole up to the equator, then the top one from the equator to the pole.
        for (var i = 0; i <= capRings; i++)
        {
            var a = -MathF.PI / 2 + i / (float)capRings * (MathF.PI / 2);
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add(new Vector2(n.X * 0.5f, -0.5f + n.Y * 0.5f));
            normals.Add(n);
        }
        for (var i = 0; i <= capRings; i++)
        {
            var a = i / (float)capRings * (MathF.PI / 2);
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add(new Vector2(n.X * 0.5f, 0.5f + n.Y * 0.5f));
            normals.Add(n);
        }
        profile[0] = new Vector2(0, -1f);
        profile[^1] = new Vector2(0, 1f);
        var b = new MeshBuilder();
        b.AddLathe(profile, normals, segments);
        return b.ToMesh(name);
    }

    private static Mesh BuildCone()
    {
        // The side's normal leans up by the slope: radius 0.5 over height 1.
        var slope = Vector2.Normalize(new Vector2(1f, 0.5f));
        var b = new MeshBuilder();
        b.AddLathe(new[] { new Vector2(0.5f, -0.5f), new Vector2(0f, 0.5f) }, new[] { slope, slope }, RoundSegments);
        b.AddDisc(-0.5f, 0.5f, RoundSegments, facingUp: false);
        return b.ToMesh("Cone");
    }
}
