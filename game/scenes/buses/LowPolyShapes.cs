using System.Numerics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// Coarser versions of the built-in round shapes (same sizes: sphere of diameter 1, cylinder and capsule 2
/// high), for small parts seen from a distance such as a passenger's head and limbs: a sixth of the triangles.
/// </summary>
public static class LowPolyShapes
{
    private const int Segments = 12;

    private static readonly Lazy<Mesh> sphere = new(() => Lathe("Low sphere", Arc(-MathF.PI / 2f, MathF.PI / 2f, 6, 0f, 0.5f)));
    private static readonly Lazy<Mesh> capsule = new(() =>
    {
        var bottom = Arc(-MathF.PI / 2f, 0f, 3, -0.5f, 0.5f);
        var top = Arc(0f, MathF.PI / 2f, 3, 0.5f, 0.5f);
        return Lathe("Low capsule", (bottom.points.Concat(top.points).ToList(), bottom.normals.Concat(top.normals).ToList()));
    });
    private static readonly Lazy<Mesh> cylinder = new(() =>
    {
        var b = new MeshBuilder();
        b.AddLathe(new[] { new Vector2(0.5f, -1f), new Vector2(0.5f, 1f) }, new[] { Vector2.UnitX, Vector2.UnitX }, Segments);
        b.AddDisc(1f, 0.5f, Segments, facingUp: true);
        b.AddDisc(-1f, 0.5f, Segments, facingUp: false);
        return b.ToMesh("Low cylinder");
    });

    public static Mesh Sphere => sphere.Value;
    public static Mesh Capsule => capsule.Value;
    public static Mesh Cylinder => cylinder.Value;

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
        b.AddLathe(profile.points, profile.normals, Segments);
        return b.ToMesh(name);
    }
}
