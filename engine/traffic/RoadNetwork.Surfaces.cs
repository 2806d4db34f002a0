using System.Numerics;

namespace Kerbside.Engine.Traffic;

// The drivable surface as convex polygons (for a navigation mesh, or for drawing the roads).
public sealed partial class RoadNetwork
{
    /// <summary>
    /// The carriageways as convex polygons on the ground (corners in order, counter-clockwise seen from above):
    /// a rectangle per road between its intersections' stop lines, and one polygon per intersection covering the
    /// space between its road ends (for a dead end, the turning space up to its centre).
    /// </summary>
    public List<Vector3[]> CarriagewayPolygons()
    {
        var result = new List<Vector3[]>();
        foreach (var road in layout.roads)
        {
            // A quadrilateral per segment of the centre line (one for a straight road), cut back to the stop lines.
            var a = intersectionList[road.from];
            var b = intersectionList[road.to];
            var centre = Trim(CentreLineFrom(road, a), a.radius, b.radius);
            var left = Beside(centre, -road.width / 2f);
            var right = Beside(centre, road.width / 2f);
            for (var i = 0; i + 1 < centre.Length; i++)
                result.Add(CounterClockwise(new[] { left[i], right[i], right[i + 1], left[i + 1] }));
        }
        foreach (var node in intersectionList) AddIntersectionSurface(node, result);
        return result;
    }

    // A junction is a core (the square between the kerb corners) with an apron along each road out to its stop line.
    private static void AddIntersectionSurface(Intersection node, List<Vector3[]> result)
    {
        var n = node.roads.Count;
        var kerbs = new Vector3?[n];   // kerb corner between road c and road c + 1
        for (var c = 0; n >= 2 && c < n; c++)
        {
            var r1 = node.roads[c];
            var r2 = node.roads[(c + 1) % n];
            var p1 = node.position + Vector3.Cross(Vector3.UnitY, r1.outward) * r1.halfWidth;
            var p2 = node.position - Vector3.Cross(Vector3.UnitY, r2.outward) * r2.halfWidth;
            kerbs[c] = LineMeet(p1, r1.outward, p2, r2.outward);
        }
        var core = new List<Vector3>();
        for (var c = 0; c < n; c++)
        {
            var r = node.roads[c];
            var right = Vector3.Cross(Vector3.UnitY, r.outward) * r.halfWidth;
            var reach = 0f;
            foreach (var k in new[] { kerbs[c], kerbs[(c - 1 + n) % n] })
                if (n >= 2 && k is { } corner) reach = MathF.Max(reach, Vector3.Dot(corner - node.position, r.outward));
            reach = MathF.Min(reach, node.radius);
            var inner = node.position + r.outward * reach;
            core.Add(inner + right);
            core.Add(inner - right);
            if (node.radius > reach + 0.01f)
            {
                var outer = node.position + r.outward * node.radius;
                result.Add(CounterClockwise(new[] { inner - right, inner + right, outer + right, outer - right }));
            }
        }
        foreach (var k in kerbs)
            if (k is { } corner && Vector3.Distance(corner, node.position) <= 2f * node.radius + 1f) core.Add(corner);
        var hull = Hull(core);
        if (n >= 2 && hull.Length >= 3) result.Add(hull);
    }

    private static Vector3[] CounterClockwise(Vector3[] corners)
    {
        var area = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var p = corners[i];
            var q = corners[(i + 1) % corners.Length];
            area += p.X * q.Z - q.X * p.Z;
        }
        if (area < 0f) Array.Reverse(corners);
        return corners;
    }

    // Convex hull in the ground plane (monotone chain), counter-clockwise in (x, z).
    private static Vector3[] Hull(List<Vector3> points)
    {
        var sorted = points.OrderBy(p => p.X).ThenBy(p => p.Z).ToList();
        if (sorted.Count < 3) return sorted.ToArray();
        static float Turn(Vector3 o, Vector3 a, Vector3 b) => (a.X - o.X) * (b.Z - o.Z) - (a.Z - o.Z) * (b.X - o.X);
        var hull = new List<Vector3>();
        foreach (var pass in new[] { sorted, Enumerable.Reverse(sorted).ToList() })
        {
            var start = hull.Count;
            foreach (var p in pass)
            {
                while (hull.Count >= start + 2 && Turn(hull[^2], hull[^1], p) <= 1e-4f) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull.ToArray();
    }
}
