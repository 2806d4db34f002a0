using System.Numerics;

namespace Kerbside.Engine.Navigation;

// Geometry of single polygons: containment, surface height and nearest points, all measured in the ground plane.
public sealed partial class NavMesh
{
    /// <summary>How far outside polygon <paramref name="p"/> the ground-plane point (x, z) lies, metres; negative inside.</summary>
    private float OutsideDistance(int p, float x, float z)
    {
        var worst = float.NegativeInfinity;
        for (var k = first[p]; k < first[p + 1]; k++) worst = MathF.Max(worst, edges[k].Distance(x, z));
        return worst;
    }

    /// <summary>Surface height of polygon <paramref name="p"/> above (x, z), interpolated over a fan of triangles from its first vertex.</summary>
    private float SurfaceHeight(int p, float x, float z)
    {
        var flat = flatHeight[p];
        if (!float.IsNaN(flat)) return flat;
        var v0 = vertices[first[p]];
        var bestMin = float.NegativeInfinity;
        var bestHeight = v0.Y;
        for (var k = first[p] + 1; k < first[p + 1] - 1; k++)
        {
            var v1 = vertices[k];
            var v2 = vertices[k + 1];
            var det = (v1.X - v0.X) * (v2.Z - v0.Z) - (v2.X - v0.X) * (v1.Z - v0.Z);
            if (MathF.Abs(det) < 1e-9f) continue;
            var b1 = ((x - v0.X) * (v2.Z - v0.Z) - (v2.X - v0.X) * (z - v0.Z)) / det;
            var b2 = ((v1.X - v0.X) * (z - v0.Z) - (x - v0.X) * (v1.Z - v0.Z)) / det;
            var b0 = 1f - b1 - b2;
            var least = MathF.Min(b0, MathF.Min(b1, b2));
            if (least <= bestMin) continue;
            bestMin = least;
            bestHeight = b0 * v0.Y + b1 * v1.Y + b2 * v2.Y;
            if (least >= 0f) break;
        }
        return bestHeight;
    }

    /// <summary>The point of polygon <paramref name="p"/> nearest to <paramref name="point"/> in the ground plane, lifted onto its surface.</summary>
    private Vector3 ClosestPoint(int p, Vector3 point)
    {
        if (OutsideDistance(p, point.X, point.Z) <= 0f)
            return new Vector3(point.X, SurfaceHeight(p, point.X, point.Z), point.Z);

        var best = vertices[first[p]];
        var bestDistance = float.PositiveInfinity;
        var last = first[p + 1] - 1;
        for (var k = first[p]; k <= last; k++)
        {
            var a = vertices[k];
            var b = vertices[k == last ? first[p] : k + 1];
            var dx = b.X - a.X;
            var dz = b.Z - a.Z;
            var t = ((point.X - a.X) * dx + (point.Z - a.Z) * dz) / (dx * dx + dz * dz);
            t = t < 0f ? 0f : t > 1f ? 1f : t;
            var c = a + (b - a) * t;
            var ex = point.X - c.X;
            var ez = point.Z - c.Z;
            var d = ex * ex + ez * ez;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return best;
    }

    private static float DistanceXZ(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
