using System.Numerics;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.Navigation;

/// <summary>
/// A navigation mesh: walkable convex polygons in the ground (XZ) plane with a height per vertex, joined by
/// portals where they touch or overlap, plus a grid for finding the polygon under a point. Made by
/// <see cref="NavMeshBuilder"/>; immutable once built.
/// <para>
/// One mesh serves a scene at a time: the scene builder sets <see cref="Active"/>, which a new host clears.
/// Queries reuse buffers owned by the mesh, so a mesh is planned on from one thread at a time (the game loop).
/// </para>
/// Units are world units (metres).
/// </summary>
public sealed partial class NavMesh
{
    /// <summary>How far from the mesh a start point may lie and still be projected onto it, metres.</summary>
    public const float DefaultSampleRadius = 10f;

    /// <summary>The mesh of the running scene, or null when the scene has none.</summary>
    private static readonly HostLocal<NavMesh?> ActivePerHost = new();
    public static NavMesh? Active { get => ActivePerHost.Value; set => ActivePerHost.Value = value; }

    /// <summary>
    /// The point of the <see cref="Active"/> mesh nearest to <paramref name="point"/>, if one lies within
    /// <paramref name="maxDistance"/> metres. False with no active mesh.
    /// </summary>
    public static bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit)
    {
        var mesh = Active;
        if (mesh is null)
        {
            hit = NoHit;
            return false;
        }
        return mesh.SampleNearest(point, maxDistance, out hit);
    }

    /// <summary>
    /// Plans over the <see cref="Active"/> mesh from <paramref name="from"/> (projected onto the mesh within
    /// <see cref="DefaultSampleRadius"/>) towards <paramref name="to"/>, into <paramref name="path"/>.
    /// True when a complete or partial path was found; false (no corners, invalid) with no active mesh or a start off the mesh.
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var mesh = Active;
        if (mesh is null)
        {
            path.ClearCorners();
            return false;
        }
        return mesh.PlanPath(from, to, path);
    }

    internal static readonly NavMeshHit NoHit = new() { polygon = -1, distance = float.PositiveInfinity };

    // Polygons: vertices counter-clockwise in (x, z), flattened; polygon i owns vertices [first[i], first[i + 1]).
    private readonly Vector3[] vertices;
    private readonly EdgePlane[] edges;      // edge k runs from vertex k to the next vertex of its polygon
    private readonly int[] first;
    private readonly float[] flatHeight;     // NaN unless every vertex of the polygon has the same height
    private readonly Bounds2[] bounds;

    // Portals, stored once per direction: leaving polygon i through link k (first link linkFirst[i]) enters linkTarget[k].
    private readonly int[] linkFirst;
    private readonly int[] linkTarget;
    private readonly Vector3[] linkLeft;     // portal ends as seen by someone crossing it, world positions
    private readonly Vector3[] linkRight;

    private readonly int[] island;

    internal NavMesh(IReadOnlyList<Vector3[]> polygons, float edgeTolerance, float maxStepHeight, float heightTolerance)
    {
        EdgeTolerance = edgeTolerance;
        MaxStepHeight = maxStepHeight;
        HeightTolerance = heightTolerance;

        var n = polygons.Count;
        first = new int[n + 1];
        for (var i = 0; i < n; i++) first[i + 1] = first[i] + polygons[i].Length;
        vertices = new Vector3[first[n]];
        edges = new EdgePlane[first[n]];
        flatHeight = new float[n];
        bounds = new Bounds2[n];
        for (var i = 0; i < n; i++)
        {
            var poly = polygons[i];
            poly.CopyTo(vertices, first[i]);
            var b = new Bounds2(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
            var flat = true;
            for (var k = 0; k < poly.Length; k++)
            {
                var a = poly[k];
                var c = poly[(k + 1) % poly.Length];
                edges[first[i] + k] = EdgePlane.Outward(a, c);
                b = b.Include(a.X, a.Z);
                flat &= a.Y == poly[0].Y;
            }
            bounds[i] = b;
            flatHeight[i] = flat ? poly[0].Y : float.NaN;
        }

        BuildGrid();
        (linkFirst, linkTarget, linkLeft, linkRight) = BuildLinks();
        island = FindIslands(out var islands);
        IslandCount = islands;

        visitStamp = new int[n];
        nodes = new SearchNode[n];
        open = new PolygonHeap(n);
        corridor = new int[n];
        portalLeft = new Vector3[n + 1];
        portalRight = new Vector3[n + 1];
        cornerBuffer = new Vector3[n + 2];
    }

    /// <summary>Number of polygons.</summary>
    public int PolygonCount => first.Length - 1;

    /// <summary>Number of portals joining polygons (each counted once, not per direction).</summary>
    public int PortalCount => linkTarget.Length / 2;

    /// <summary>Number of groups of polygons that are joined to each other but not to the rest.</summary>
    public int IslandCount { get; }

    /// <summary>Gap or overlap within which edges count as touching, metres.</summary>
    public float EdgeTolerance { get; }

    /// <summary>Largest height difference across a portal, metres; edges further apart in height are not joined.</summary>
    public float MaxStepHeight { get; }

    /// <summary>How far above or below the surface a destination may be and still count as on the mesh, metres.</summary>
    public float HeightTolerance { get; }

    /// <summary>The island (connected group) polygon <paramref name="polygon"/> belongs to, 0 to <see cref="IslandCount"/> - 1.</summary>
    public int GetIsland(int polygon) => island[polygon];

    /// <summary>Number of portals from polygon <paramref name="polygon"/> into others.</summary>
    public int GetPortalCount(int polygon) => linkFirst[polygon + 1] - linkFirst[polygon];

    /// <summary>Half-plane of one polygon edge in (x, z): positive distance is outside the polygon.</summary>
    private readonly struct EdgePlane(float nx, float nz, float offset)
    {
        public readonly float nx = nx, nz = nz, offset = offset;

        public float Distance(float x, float z) => nx * x + nz * z - offset;

        public static EdgePlane Outward(Vector3 a, Vector3 b)
        {
            var dx = b.X - a.X;
            var dz = b.Z - a.Z;
            var length = MathF.Sqrt(dx * dx + dz * dz);
            var nx = dz / length;
            var nz = -dx / length;
            return new EdgePlane(nx, nz, nx * a.X + nz * a.Z);
        }
    }

    private readonly struct Bounds2(float minX, float minZ, float maxX, float maxZ)
    {
        public readonly float minX = minX, minZ = minZ, maxX = maxX, maxZ = maxZ;

        public Bounds2 Include(float x, float z) => new(MathF.Min(minX, x), MathF.Min(minZ, z), MathF.Max(maxX, x), MathF.Max(maxZ, z));

        public bool Overlaps(in Bounds2 o, float margin) =>
            minX - margin <= o.maxX && o.minX - margin <= maxX && minZ - margin <= o.maxZ && o.minZ - margin <= maxZ;

        /// <summary>Distance in the ground plane from a point to the box, 0 inside.</summary>
        public float DistanceXZ(float x, float z)
        {
            var dx = MathF.Max(0f, MathF.Max(minX - x, x - maxX));
            var dz = MathF.Max(0f, MathF.Max(minZ - z, z - maxZ));
            return MathF.Sqrt(dx * dx + dz * dz);
        }
    }
}
