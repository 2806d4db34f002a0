using System.Numerics;

namespace Kerbside.Engine.Navigation;

// Joining polygons at build time: portals where edges touch (wholly or in part) or where polygons overlap.
public sealed partial class NavMesh
{
    /// <summary>A portal found between polygons a and b: the segment from <c>p</c> to <c>q</c> has a's side on its left.</summary>
    private readonly record struct Portal(int a, int b, Vector3 p, Vector3 q);

    private (int[] first, int[] target, Vector3[] left, Vector3[] right) BuildLinks()
    {
        var n = PolygonCount;
        var found = new List<Portal>();
        var seen = new int[n];
        Array.Fill(seen, -1);
        for (var a = 0; a < n; a++)
        {
            CellRange(bounds[a], EdgeTolerance, out var x0, out var z0, out var x1, out var z1);
            for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var c = z * gridWidth + x;
                for (var k = cellFirst[c]; k < cellFirst[c + 1]; k++)
                {
                    var b = cellItems[k];
                    if (b <= a || seen[b] == a) continue;
                    seen[b] = a;
                    if (bounds[a].Overlaps(bounds[b], EdgeTolerance)) FindPortals(a, b, found);
                }
            }
        }

        // Each portal once per direction. Leaving a through a segment with a on its left, the segment's end is on
        // the traveller's left; coming back from b it is the other way round.
        var linkFirst = new int[n + 1];
        foreach (var portal in found)
        {
            linkFirst[portal.a + 1]++;
            linkFirst[portal.b + 1]++;
        }
        for (var i = 0; i < n; i++) linkFirst[i + 1] += linkFirst[i];
        var target = new int[found.Count * 2];
        var left = new Vector3[found.Count * 2];
        var right = new Vector3[found.Count * 2];
        var fill = new int[n];
        foreach (var portal in found)
        {
            var ka = linkFirst[portal.a] + fill[portal.a]++;
            target[ka] = portal.b;
            left[ka] = portal.q;
            right[ka] = portal.p;
            var kb = linkFirst[portal.b] + fill[portal.b]++;
            target[kb] = portal.a;
            left[kb] = portal.p;
            right[kb] = portal.q;
        }
        return (linkFirst, target, left, right);
    }

    private void FindPortals(int a, int b, List<Portal> found)
    {
        var start = found.Count;
        // An edge of a that lies along or inside b leads from a into b; so does an edge of b that lies inside a.
        for (var k = first[a]; k < first[a + 1]; k++)
        {
            if (EdgePortal(a, k, b, out var p, out var q)) found.Add(new Portal(a, b, p, q));
        }
        for (var k = first[b]; k < first[b + 1]; k++)
        {
            if (!EdgePortal(b, k, a, out var p, out var q)) continue;
            // Reversed so that a's side is on the left, like the portals found from a.
            var portal = new Portal(a, b, q, p);
            if (!IsDuplicate(found, start, portal)) found.Add(portal);
        }
    }

    /// <summary>
    /// The part of edge <paramref name="edge"/> of polygon <paramref name="from"/> that lies on or inside polygon
    /// <paramref name="into"/> (within the edge tolerance), if it is long enough to pass, <paramref name="into"/>
    /// reaches beyond the edge, and the surfaces meet there within the step height.
    /// </summary>
    private bool EdgePortal(int from, int edge, int into, out Vector3 p, out Vector3 q)
    {
        p = q = default;
        var a = vertices[edge];
        var b = vertices[edge + 1 == first[from + 1] ? first[from] : edge + 1];
        var plane = edges[edge];

        // The other polygon must lie (at least partly) beyond this edge: one on the same side would make a
        // portal that leads out of both.
        var beyond = float.NegativeInfinity;
        for (var k = first[into]; k < first[into + 1]; k++)
            beyond = MathF.Max(beyond, plane.Distance(vertices[k].X, vertices[k].Z));
        if (beyond <= EdgeTolerance) return false;

        var t0 = 0f;
        var t1 = 1f;
        for (var k = first[into]; k < first[into + 1]; k++)
        {
            var d0 = edges[k].Distance(a.X, a.Z);
            var d1 = edges[k].Distance(b.X, b.Z);
            // Lying along that edge of the other polygon, within the tolerance either way: it does not cut.
            if (MathF.Abs(d0) <= EdgeTolerance && MathF.Abs(d1) <= EdgeTolerance) continue;
            if (d0 > 0f && d1 > 0f) return false;
            if (d0 > 0f) t0 = MathF.Max(t0, d0 / (d0 - d1));
            else if (d1 > 0f) t1 = MathF.Min(t1, d0 / (d0 - d1));
            if (t0 >= t1) return false;
        }
        var length = (t1 - t0) * DistanceXZ(a, b);
        if (length < 2f * EdgeTolerance) return false;

        p = Vector3.Lerp(a, b, t0);
        q = Vector3.Lerp(a, b, t1);
        return MeetAt(ref p, from, into) && MeetAt(ref q, from, into);
    }

    /// <summary>Whether both surfaces are within the step height at the ground-plane point; puts the point midway between them.</summary>
    private bool MeetAt(ref Vector3 point, int a, int b)
    {
        var ya = ClosestPoint(a, point).Y;
        var yb = ClosestPoint(b, point).Y;
        if (MathF.Abs(ya - yb) > MaxStepHeight) return false;
        point.Y = 0.5f * (ya + yb);
        return true;
    }

    private bool IsDuplicate(List<Portal> found, int start, Portal portal)
    {
        var near = 2f * EdgeTolerance;
        for (var i = start; i < found.Count; i++)
        {
            var f = found[i];
            if ((DistanceXZ(f.p, portal.p) <= near && DistanceXZ(f.q, portal.q) <= near)
                || (DistanceXZ(f.p, portal.q) <= near && DistanceXZ(f.q, portal.p) <= near))
                return true;
        }
        return false;
    }

    /// <summary>Labels each polygon with the connected group it belongs to.</summary>
    private int[] FindIslands(out int count)
    {
        var n = PolygonCount;
        var label = new int[n];
        Array.Fill(label, -1);
        var stack = new Stack<int>();
        count = 0;
        for (var s = 0; s < n; s++)
        {
            if (label[s] >= 0) continue;
            label[s] = count;
            stack.Push(s);
            while (stack.Count > 0)
            {
                var p = stack.Pop();
                for (var k = linkFirst[p]; k < linkFirst[p + 1]; k++)
                {
                    var t = linkTarget[k];
                    if (label[t] >= 0) continue;
                    label[t] = count;
                    stack.Push(t);
                }
            }
            count++;
        }
        return label;
    }
}
