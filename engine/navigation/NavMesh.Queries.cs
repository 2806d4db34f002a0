using System.Numerics;

namespace Kerbside.Engine.Navigation;

// The grid over the polygons and the point queries that use it.
public sealed partial class NavMesh
{
    private const int MaxGridCells = 256;

    private float gridMinX, gridMinZ, cellSize;
    private int gridWidth, gridHeight;
    private int[] cellFirst = Array.Empty<int>();   // polygons touching cell c: cellItems[cellFirst[c] .. cellFirst[c + 1])
    private int[] cellItems = Array.Empty<int>();

    private readonly int[] visitStamp;
    private int visitRound;

    /// <summary>
    /// The point of the mesh nearest to <paramref name="point"/> within <paramref name="maxDistance"/> metres
    /// (nearest in the ground plane on each polygon, then by straight distance among polygons).
    /// </summary>
    public bool SampleNearest(Vector3 point, float maxDistance, out NavMeshHit hit) => Nearest(point, maxDistance, -1, out hit);

    /// <summary>
    /// The polygon under <paramref name="point"/>: the one whose ground-plane outline holds it (within
    /// <see cref="EdgeTolerance"/>) and whose surface is nearest in height, if within <see cref="HeightTolerance"/>; else -1.
    /// </summary>
    public int FindPolygon(Vector3 point)
    {
        var p = PolygonUnder(point, -1, out var surface);
        return p >= 0 && MathF.Abs(surface.Y - point.Y) <= HeightTolerance ? p : -1;
    }

    private void BuildGrid()
    {
        var n = PolygonCount;
        if (n == 0)
        {
            gridWidth = gridHeight = 1;
            cellSize = 1f;
            cellFirst = new int[2];
            return;
        }
        var all = bounds[0];
        for (var i = 1; i < n; i++)
        {
            all = all.Include(bounds[i].minX, bounds[i].minZ);
            all = all.Include(bounds[i].maxX, bounds[i].maxZ);
        }
        var width = MathF.Max(all.maxX - all.minX, 1e-3f);
        var depth = MathF.Max(all.maxZ - all.minZ, 1e-3f);
        // About one cell per polygon, never so many that the grid outweighs the mesh.
        cellSize = MathF.Max(MathF.Sqrt(width * depth / n), MathF.Max(width, depth) / MaxGridCells);
        gridMinX = all.minX;
        gridMinZ = all.minZ;
        gridWidth = System.Math.Max(1, (int)MathF.Ceiling(width / cellSize));
        gridHeight = System.Math.Max(1, (int)MathF.Ceiling(depth / cellSize));

        cellFirst = new int[gridWidth * gridHeight + 1];
        for (var pass = 0; pass < 2; pass++)
        {
            var fill = pass == 1 ? new int[gridWidth * gridHeight] : null;
            for (var i = 0; i < n; i++)
            {
                CellRange(bounds[i], EdgeTolerance, out var x0, out var z0, out var x1, out var z1);
                for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                {
                    var c = z * gridWidth + x;
                    if (fill is null) cellFirst[c + 1]++;
                    else cellItems[cellFirst[c] + fill[c]++] = i;
                }
            }
            if (fill is null)
            {
                for (var c = 0; c < gridWidth * gridHeight; c++) cellFirst[c + 1] += cellFirst[c];
                cellItems = new int[cellFirst[^1]];
            }
        }
    }

    private int CellX(float x) => System.Math.Clamp((int)MathF.Floor((x - gridMinX) / cellSize), 0, gridWidth - 1);

    private int CellZ(float z) => System.Math.Clamp((int)MathF.Floor((z - gridMinZ) / cellSize), 0, gridHeight - 1);

    private void CellRange(in Bounds2 b, float margin, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = CellX(b.minX - margin);
        z0 = CellZ(b.minZ - margin);
        x1 = CellX(b.maxX + margin);
        z1 = CellZ(b.maxZ + margin);
    }

    private int NextVisitRound()
    {
        if (++visitRound == int.MaxValue)
        {
            Array.Clear(visitStamp);
            visitRound = 1;
        }
        return visitRound;
    }

    /// <summary>The polygon (of <paramref name="islandFilter"/>, or any when negative) whose outline holds the point and whose surface is nearest in height; -1 if none.</summary>
    private int PolygonUnder(Vector3 point, int islandFilter, out Vector3 surface)
    {
        surface = point;
        if (PolygonCount == 0 || !float.IsFinite(point.X) || !float.IsFinite(point.Z)) return -1;
        var cx = (int)MathF.Floor((point.X - gridMinX) / cellSize);
        var cz = (int)MathF.Floor((point.Z - gridMinZ) / cellSize);
        if (cx < -1 || cz < -1 || cx > gridWidth || cz > gridHeight) return -1;
        var c = CellZ(point.Z) * gridWidth + CellX(point.X);
        var best = -1;
        var bestGap = float.PositiveInfinity;
        for (var k = cellFirst[c]; k < cellFirst[c + 1]; k++)
        {
            var p = cellItems[k];
            if (islandFilter >= 0 && island[p] != islandFilter) continue;
            if (OutsideDistance(p, point.X, point.Z) > EdgeTolerance) continue;
            var y = SurfaceHeight(p, point.X, point.Z);
            var gap = MathF.Abs(y - point.Y);
            if (gap >= bestGap) continue;
            bestGap = gap;
            best = p;
            surface = new Vector3(point.X, y, point.Z);
        }
        return best;
    }

    /// <summary>
    /// The nearest mesh point within <paramref name="maxDistance"/> on polygons of <paramref name="islandFilter"/>
    /// (any when negative): searches rings of grid cells outwards until no nearer polygon can remain.
    /// </summary>
    private bool Nearest(Vector3 point, float maxDistance, int islandFilter, out NavMeshHit hit)
    {
        hit = NoHit;
        if (PolygonCount == 0 || !(maxDistance >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
            return false;
        var gridBounds = new Bounds2(gridMinX, gridMinZ, gridMinX + gridWidth * cellSize, gridMinZ + gridHeight * cellSize);
        if (gridBounds.DistanceXZ(point.X, point.Z) > maxDistance) return false;

        var round = NextVisitRound();
        var cx = CellX(point.X);
        var cz = CellZ(point.Z);
        var maxRing = System.Math.Max(gridWidth, gridHeight);
        var bestDistance = float.PositiveInfinity;
        for (var r = 0; r <= maxRing; r++)
        {
            // Every cell of ring r is at least (r - 1) cells away from the point.
            var nearestInRing = (r - 1) * cellSize;
            if (nearestInRing > maxDistance || nearestInRing >= bestDistance) break;
            var z0 = cz - r;
            var z1 = cz + r;
            for (var z = System.Math.Max(0, z0); z <= System.Math.Min(gridHeight - 1, z1); z++)
            {
                var edgeRow = z == z0 || z == z1;
                var step = edgeRow ? 1 : System.Math.Max(1, 2 * r);
                for (var x = cx - r; x <= cx + r; x += step)
                {
                    if (x < 0 || x >= gridWidth) continue;
                    var c = z * gridWidth + x;
                    for (var k = cellFirst[c]; k < cellFirst[c + 1]; k++)
                    {
                        var p = cellItems[k];
                        if (visitStamp[p] == round) continue;
                        visitStamp[p] = round;
                        if (islandFilter >= 0 && island[p] != islandFilter) continue;
                        if (bounds[p].DistanceXZ(point.X, point.Z) >= bestDistance) continue;
                        var candidate = ClosestPoint(p, point);
                        var d = Vector3.Distance(candidate, point);
                        if (d > maxDistance || d >= bestDistance) continue;
                        bestDistance = d;
                        hit = new NavMeshHit { position = candidate, distance = d, hit = true, polygon = p };
                    }
                }
            }
        }
        return hit.hit;
    }
}
