using System.Numerics;
using Kerbside.Engine.Math;

namespace Kerbside.Engine.Navigation;

/// <summary>
/// Collects the walkable polygons of a scene (road segments, intersection squares...) and builds the
/// <see cref="NavMesh"/>. Polygons are convex in the ground (XZ) plane, given in either winding, with a height
/// per vertex. <see cref="Build"/> joins polygons whose edges touch, wholly or in part (a road meeting the middle
/// of a square's side), lie within <see cref="EdgeTolerance"/> of each other, or that overlap.
/// </summary>
public sealed class NavMeshBuilder
{
    private const float SameVertex = 1e-3f;

    private readonly List<Vector3[]> polygons = new();

    /// <summary>Gap or overlap within which edges count as touching, metres.</summary>
    public float EdgeTolerance { get; set; } = 0.01f;

    /// <summary>Largest height difference at which touching polygons are joined, metres (a road passing over another is not joined to it).</summary>
    public float MaxStepHeight { get; set; } = 0.3f;

    /// <summary>How far above or below the surface a destination may be and still count as on the mesh, metres.</summary>
    public float HeightTolerance { get; set; } = 2f;

    /// <summary>Number of polygons added so far.</summary>
    public int PolygonCount => polygons.Count;

    /// <summary>
    /// Adds a convex polygon given by its corners in order around it (either way round), world positions.
    /// Repeated and straight-through corners are dropped. Returns the polygon's index in the mesh.
    /// </summary>
    /// <exception cref="ArgumentException">Fewer than three distinct corners, no area, a corner that is not finite, or not convex.</exception>
    public int AddPolygon(IReadOnlyList<Vector3> verticesInOrder)
    {
        ArgumentNullException.ThrowIfNull(verticesInOrder);
        var list = new List<Vector3>(verticesInOrder.Count);
        foreach (var v in verticesInOrder)
        {
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                throw new ArgumentException("A navigation polygon's corners must be finite.", nameof(verticesInOrder));
            if (list.Count > 0 && DistanceXZ(list[^1], v) < SameVertex) continue;
            list.Add(v);
        }
        if (list.Count > 1 && DistanceXZ(list[0], list[^1]) < SameVertex) list.RemoveAt(list.Count - 1);
        if (list.Count < 3) throw new ArgumentException("A navigation polygon needs at least three distinct corners.", nameof(verticesInOrder));

        var area = 0f;
        for (var i = 0; i < list.Count; i++)
        {
            var a = list[i];
            var b = list[(i + 1) % list.Count];
            area += a.X * b.Z - b.X * a.Z;
        }
        if (MathF.Abs(area) < 1e-6f) throw new ArgumentException("A navigation polygon must have an area.", nameof(verticesInOrder));
        if (area < 0f) list.Reverse();   // counter-clockwise in (x, z) from here on

        DropStraightCorners(list);
        if (!IsConvex(list)) throw new ArgumentException("A navigation polygon must be convex.", nameof(verticesInOrder));
        polygons.Add(list.ToArray());
        return polygons.Count - 1;
    }

    /// <summary>Adds the quadrilateral a, b, c, d (corners in order around it).</summary>
    public int AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => AddPolygon(new[] { a, b, c, d });

    /// <summary>
    /// Adds a level rectangle at <paramref name="center"/>'s height, <paramref name="sizeX"/> by
    /// <paramref name="sizeZ"/> metres before turning it by <paramref name="yawDegrees"/> about the vertical
    /// (positive turns +Z towards +X).
    /// </summary>
    public int AddRectangle(Vector3 center, float sizeX, float sizeZ, float yawDegrees = 0f)
    {
        if (!(sizeX > 0f) || !(sizeZ > 0f)) throw new ArgumentOutOfRangeException(sizeX > 0f ? nameof(sizeZ) : nameof(sizeX), "A rectangle's sides must be above zero.");
        var turn = Rotation.Euler(0f, yawDegrees, 0f);
        var hx = sizeX * 0.5f;
        var hz = sizeZ * 0.5f;
        Vector3 Corner(float x, float z)
        {
            var offset = Vector3.Transform(new Vector3(x, 0f, z), turn);
            return new Vector3(center.X + offset.X, center.Y, center.Z + offset.Z);
        }
        return AddQuad(Corner(-hx, -hz), Corner(hx, -hz), Corner(hx, hz), Corner(-hx, hz));
    }

    /// <summary>Joins the polygons added so far into a mesh. The builder can go on collecting for another mesh.</summary>
    public NavMesh Build()
    {
        if (!(EdgeTolerance >= 0f)) throw new InvalidOperationException("The edge tolerance must be zero or more.");
        if (!(MaxStepHeight >= 0f)) throw new InvalidOperationException("The step height must be zero or more.");
        if (!(HeightTolerance >= 0f)) throw new InvalidOperationException("The height tolerance must be zero or more.");
        return new NavMesh(polygons.ToArray(), EdgeTolerance, MaxStepHeight, HeightTolerance);
    }

    /// <summary>Drops corners that lie on the straight line between their neighbours, in position and in height.</summary>
    private static void DropStraightCorners(List<Vector3> list)
    {
        for (var i = 0; i < list.Count && list.Count > 3;)
        {
            var prev = list[(i + list.Count - 1) % list.Count];
            var here = list[i];
            var next = list[(i + 1) % list.Count];
            var span = DistanceXZ(prev, next);
            var offLine = MathF.Abs(Cross(prev, here, next)) / span;
            var along = ((here.X - prev.X) * (next.X - prev.X) + (here.Z - prev.Z) * (next.Z - prev.Z)) / (span * span);
            var heightOnLine = prev.Y + (next.Y - prev.Y) * along;
            if (offLine < SameVertex && along > 0f && along < 1f && MathF.Abs(heightOnLine - here.Y) < SameVertex)
                list.RemoveAt(i);
            else
                i++;
        }
    }

    /// <summary>Every turn goes the same way (counter-clockwise) and they add up to one full turn.</summary>
    private static bool IsConvex(List<Vector3> list)
    {
        var turning = 0.0;
        for (var i = 0; i < list.Count; i++)
        {
            var prev = list[(i + list.Count - 1) % list.Count];
            var here = list[i];
            var next = list[(i + 1) % list.Count];
            var ax = here.X - prev.X;
            var az = here.Z - prev.Z;
            var bx = next.X - here.X;
            var bz = next.Z - here.Z;
            var cross = ax * bz - az * bx;
            var dot = ax * bx + az * bz;
            var lengths = MathF.Sqrt((ax * ax + az * az) * (bx * bx + bz * bz));
            if (cross < -1e-4f * lengths) return false;
            turning += System.Math.Atan2(cross, dot);
        }
        return System.Math.Abs(turning - 2.0 * System.Math.PI) < 1e-3;
    }

    private static float Cross(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    private static float DistanceXZ(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
