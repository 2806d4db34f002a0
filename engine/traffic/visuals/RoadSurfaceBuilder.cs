/*
 * Turns a road network into static meshes under one root object: asphalt, painted markings and
 * raised sidewalk boxes. Build fills one MeshBuilder per layer through AddFan, Strip or
 * AddTurnedBox, then Static wraps the finished mesh in a child object with its material, so a
 * layer costs one renderer however many streets there are. The geometry helpers keep no state and
 * append to the builder they are given.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.Traffic.Visuals;

/// <summary>
/// Draws the streets of a lane graph: asphalt for every carriageway polygon, dashed lane lines, stop lines and
/// crosswalk stripes, and raised sidewalks. All static, visual only: the scene gives the ground its collider.
/// </summary>
public static class RoadSurfaceBuilder
{
    /// <summary>
    /// Asphalt is raised by this much and paint by twice as much, because faces sharing a plane
    /// would flicker against each other.
    /// </summary>
    private const float Lift = 0.01f;

    /// <summary>Builds the surfaces under a new static object "Streets", which it returns.</summary>
    public static GameObject Build(RoadNetwork network, Material? asphalt = null, Material? pavement = null)
    {
        var root = new GameObject("Streets") { isStatic = true };
        asphalt ??= PrimitiveParts.Paint(new Color(0.2f, 0.2f, 0.22f));
        pavement ??= PrimitiveParts.Paint(new Color(0.66f, 0.64f, 0.6f));
        var paint = PrimitiveParts.Paint(new Color(0.92f, 0.92f, 0.88f));

        var road = new MeshBuilder();
        foreach (var polygon in network.CarriagewayPolygons()) AddFan(road, polygon, Lift);
        Static(root, "Asphalt", road.ToMesh("Asphalt"), asphalt);

        var marks = new MeshBuilder();
        foreach (var lane in network.roadLanes)
        {
            // A dashed line along each lane's left edge, except beside the centre line (drawn solid once per road).
            var d = lane.DirectionAt(0f);
            // Up crossed with the direction points right (+Z gives +X), hence the minus. The
            // direction is sampled once, at the lane's start, so the offset presumes a straight
            // lane.
            var left = -Vector3.Cross(Vector3.UnitY, d) * (lane.width / 2f);
            var solid = lane.laneIndex == 0;
            // A solid line steps by the full length and so runs once. Dashes start every 6 units
            // and the last is cut at the lane's end: a lane of 14 gets 0 to 3, 6 to 9 and 12 to
            // 14.
            for (var s = 0f; s < lane.length; s += solid ? lane.length : 6f)
            {
                var run = solid ? lane.length : MathF.Min(3f, lane.length - s);
                Strip(marks, lane.PointAt(s) + left, lane.PointAt(s + run) + left, solid ? 0.15f : 0.12f);
            }
            if (lane.approach?.light is not null)
            {
                var right = Vector3.Cross(Vector3.UnitY, d) * (lane.width / 2f);
                // The 0.4 width lies along the direction of travel, so the line covers 0.45 to
                // 0.05 before the lane's end and stays out of the junction.
                Strip(marks, lane.end - right - d * 0.25f, lane.end + right - d * 0.25f, 0.4f);
            }
        }
        foreach (var path in network.sidewalkPaths)
        {
            if (!path.isCrosswalk) continue;
            var across = path.b.position - path.a.position;
            across.Y = 0f;
            var length = across.Length();
            var dir = across / length;
            var side = Vector3.Cross(Vector3.UnitY, dir) * (network.layout.crosswalkWidth / 2f);
            // Stripes 0.6 wide every 1.2 leave equal gaps: a length of 8 gives six, centred from
            // 0.5 to 6.5. A length of 1 or less gives none, which also keeps the NaN direction of
            // a zero-length path out of the mesh.
            for (var s = 0.5f; s < length - 0.5f; s += 1.2f)
            {
                var c = path.a.position + dir * s;
                Strip(marks, c - side, c + side, 0.6f);
            }
        }
        Static(root, "Markings", marks.ToMesh("Markings"), paint);

        var walks = new MeshBuilder();
        foreach (var path in network.sidewalkPaths)
        {
            if (path.isCrosswalk) continue;
            var a = path.a.position;
            var b = path.b.position;
            var along = Vector3.Normalize(b - a);
            var w = network.layout.sidewalkWidth;
            var centre = (a + b) / 2f + Vector3.UnitY * 0.075f;
            var yaw = MathF.Atan2(along.X, along.Z);
            // The extra width in the length carries the box half a width past both ends, so
            // sidewalks that meet at a corner fill it.
            AddTurnedBox(walks, centre, new Vector3(w, 0.15f, Vector3.Distance(a, b) + w), yaw);
        }
        Static(root, "Sidewalks", walks.ToMesh("Sidewalks"), pavement);
        return root;
    }

    private static void Static(GameObject root, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name) { isStatic = true };
        go.transform.SetParent(root.transform, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        renderer.castShadows = false;
    }

    /// <summary>
    /// The triangles share the first corner (five corners give 0-1-2, 0-2-3 and 0-3-4), so the
    /// polygon should be convex. Corner heights are replaced by y, and texture coordinates come
    /// from world position, so neighbouring polygons line up.
    /// </summary>
    private static void AddFan(MeshBuilder b, Vector3[] polygon, float y)
    {
        var first = b.vertexCount;
        foreach (var p in polygon) b.AddVertex(new Vector3(p.X, y, p.Z), Vector3.UnitY, new Vector2(p.X / 8f, p.Z / 8f));
        for (var i = 1; i + 1 < polygon.Length; i++) b.AddTriangleFacing(first, first + i, first + i + 1, Vector3.UnitY);
    }

    private static void Strip(MeshBuilder b, Vector3 from, Vector3 to, float width)
    {
        var d = to - from;
        d.Y = 0f;
        // Ends less than about 0.001 apart on the ground have no usable direction, and normalizing
        // a zero vector would put NaN into the mesh.
        if (d.LengthSquared() < 1e-6f) return;
        var side = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(d)) * (width / 2f);
        var y = new Vector3(0f, Lift * 2f, 0f);
        b.AddQuad(from - side + y, to - side + y, to + side + y, from + side + y, Vector3.UnitY);
    }

    private static void AddTurnedBox(MeshBuilder b, Vector3 centre, Vector3 size, float yawRadians)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawRadians);
        var h = size / 2f;
        var top = new Vector3[4];
        var corners = new[] { new Vector3(-h.X, 0f, -h.Z), new Vector3(h.X, 0f, -h.Z), new Vector3(h.X, 0f, h.Z), new Vector3(-h.X, 0f, h.Z) };
        for (var i = 0; i < 4; i++) top[i] = centre + Vector3.Transform(corners[i], turn) + new Vector3(0f, h.Y, 0f);
        b.AddQuad(top[0], top[3], top[2], top[1], Vector3.UnitY);
        for (var i = 0; i < 4; i++)
        {
            var p = top[i];
            var q = top[(i + 1) % 4];
            var down = new Vector3(0f, size.Y, 0f);
            // The top corners lie above the centre, so the height is dropped to keep the side's
            // normal level.
            var outward = (p + q) / 2f - centre;
            outward.Y = 0f;
            b.AddQuad(p - down, q - down, q, p, Vector3.Normalize(outward));
        }
    }
}
