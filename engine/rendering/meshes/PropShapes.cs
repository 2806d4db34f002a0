using System.Numerics;

namespace Kerbside.Engine.Rendering.Meshes;

/// <summary>
/// The unit shapes props are copied from, beyond the renderer's built-in ones (<see cref="Mesh.Cube"/>,
/// <see cref="Mesh.Cylinder"/>, ...): coarse round shapes of the built-in sizes, and low shapes of few faces
/// standing on the origin, for props counted in thousands (trees, posts, hills).
/// <para>
/// The coarse sphere and capsule here (6 bands) are not <see cref="Mesh.CoarseSphere"/> and
/// <see cref="Mesh.CoarseCapsule"/> (8 bands, the traffic's walkers and signal lamps): each look was made with
/// its own, and swapping one for the other would move vertices on screen.
/// </para>
/// </summary>
public static class PropShapes
{
    private const int CoarseSegments = 12;

    private static readonly Lazy<Mesh> coarseSphere = new(() => Lathe("Low sphere", Arc(-MathF.PI / 2f, MathF.PI / 2f, 6, 0f, 0.5f)));
    private static readonly Lazy<Mesh> coarseCapsule = new(() =>
    {
        var bottom = Arc(-MathF.PI / 2f, 0f, 3, -0.5f, 0.5f);
        var top = Arc(0f, MathF.PI / 2f, 3, 0.5f, 0.5f);
        return Lathe("Low capsule", (bottom.points.Concat(top.points).ToList(), bottom.normals.Concat(top.normals).ToList()));
    });
    private static readonly Lazy<Mesh> coarseCylinder = new(() =>
    {
        var b = new MeshBuilder();
        b.AddLathe(new[] { new Vector2(0.5f, -1f), new Vector2(0.5f, 1f) }, new[] { Vector2.UnitX, Vector2.UnitX }, CoarseSegments);
        b.AddDisc(1f, 0.5f, CoarseSegments, facingUp: true);
        b.AddDisc(-1f, 0.5f, CoarseSegments, facingUp: false);
        return b.ToMesh("Low cylinder");
    });

    /// <summary>A sphere of diameter 1 about the origin, 12 sides and 6 bands.</summary>
    public static Mesh CoarseSphere => coarseSphere.Value;

    /// <summary>A capsule of radius 0.5 from y = -1 to 1, 12 sides.</summary>
    public static Mesh CoarseCapsule => coarseCapsule.Value;

    /// <summary>A cylinder of radius 0.5 from y = -1 to 1 with both caps, 12 sides.</summary>
    public static Mesh CoarseCylinder => coarseCylinder.Value;

    /// <summary>A ball of radius 0.5 about the origin with few faces (foliage, hills).</summary>
    public static Mesh LowSphere(int segments = 8, int rings = 5)
    {
        var profile = new List<Vector2>();
        var normals = new List<Vector2>();
        for (var i = 0; i <= rings; i++)
        {
            var a = -MathF.PI / 2f + i / (float)rings * MathF.PI;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add(n * 0.5f);
            normals.Add(n);
        }
        profile[0] = new Vector2(0f, -0.5f);
        profile[rings] = new Vector2(0f, 0.5f);
        var b = new MeshBuilder();
        b.AddLathe(profile, normals, segments);
        return b.ToMesh("Low sphere");
    }

    /// <summary>A cylinder of radius 0.5 standing on the origin, 1 high, with a top cap (trunks, posts, drums).</summary>
    public static Mesh LowCylinder(int segments = 8)
    {
        var b = new MeshBuilder();
        b.AddLathe(new[] { new Vector2(0.5f, 0f), new Vector2(0.5f, 1f) }, new[] { Vector2.UnitX, Vector2.UnitX }, segments);
        b.AddDisc(1f, 0.5f, segments, facingUp: true);
        return b.ToMesh("Low cylinder");
    }

    /// <summary>A cone of base radius 0.5 on the origin with its tip 1 up (conifers, roof spires).</summary>
    public static Mesh LowCone(int segments = 8)
    {
        var slope = Vector2.Normalize(new Vector2(1f, 0.5f));
        var b = new MeshBuilder();
        b.AddLathe(new[] { new Vector2(0.5f, 0f), new Vector2(0f, 1f) }, new[] { slope, slope }, segments);
        b.AddDisc(0f, 0.5f, segments, facingUp: false);
        return b.ToMesh("Low cone");
    }

    /// <summary>A flat disc of radius 0.5 on the origin facing up (oil stains, platform marks).</summary>
    public static Mesh Disc(int segments)
    {
        var b = new MeshBuilder();
        b.AddDisc(0f, 0.5f, segments, facingUp: true);
        return b.ToMesh("Disc");
    }

    /// <summary>Points of a circle arc of radius <paramref name="radius"/> around height <paramref name="centreY"/>, from one angle to another.</summary>
    private static (List<Vector2> points, List<Vector2> normals) Arc(float from, float to, int steps, float centreY, float radius)
    {
        var points = new List<Vector2>();
        var normals = new List<Vector2>();
        for (var i = 0; i <= steps; i++)
        {
            var a = from + (to - from) * i / steps;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            points.Add(new Vector2(MathF.Abs(n.X) < 1e-5f ? 0f : n.X * radius, centreY + n.Y * radius));
            normals.Add(n);
        }
        return (points, normals);
    }

    private static Mesh Lathe(string name, (List<Vector2> points, List<Vector2> normals) profile)
    {
        var b = new MeshBuilder();
        b.AddLathe(profile.points, profile.normals, CoarseSegments);
        return b.ToMesh(name);
    }
}
