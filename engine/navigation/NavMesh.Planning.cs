using System.Numerics;

namespace Kerbside.Engine.Navigation;

// Path planning: A* over the polygons, then string-pulling through the portals of the corridor found.
// Every buffer is sized once with the mesh, so planning allocates only when a path's corner count changes.
public sealed partial class NavMesh
{
    private struct SearchNode
    {
        public Vector3 position;   // where the search entered the polygon
        public float cost;         // path length from the start to position
        public float total;        // cost plus the straight distance left to the goal
        public int parent;
        public int parentLink;
        public int round;
        public bool closed;
    }

    private const float SamePoint = 1e-3f;

    private readonly SearchNode[] nodes;
    private readonly PolygonHeap open;
    private readonly int[] corridor;
    private readonly Vector3[] portalLeft;
    private readonly Vector3[] portalRight;
    private readonly Vector3[] cornerBuffer;
    private int searchRound;

    /// <summary>
    /// Plans from <paramref name="from"/> towards <paramref name="to"/> into <paramref name="path"/>.
    /// The start is projected onto the mesh (nearest point within <paramref name="startRadius"/> metres) and is the
    /// first corner. When the destination is on the mesh and reachable the path ends there (complete); otherwise it
    /// ends at the reachable point nearest to it (partial). Returns false, leaving the path without corners and
    /// invalid, when no start point is found.
    /// </summary>
    public bool PlanPath(Vector3 from, Vector3 to, NavMeshPath path, float startRadius = DefaultSampleRadius)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!IsFinite(to) || !Nearest(from, startRadius, -1, out var start))
        {
            path.ClearCorners();
            return false;
        }
        var startIsland = island[start.polygon];

        var goalPolygon = PolygonUnder(to, startIsland, out var goal);
        var complete = goalPolygon >= 0 && MathF.Abs(goal.Y - to.Y) <= HeightTolerance;
        if (!complete)
        {
            Nearest(to, float.PositiveInfinity, startIsland, out var nearest);
            goalPolygon = nearest.polygon;
            goal = nearest.position;
        }

        var links = FindCorridor(start.polygon, start.position, goalPolygon, goal);
        if (links < 0)
        {
            path.ClearCorners();
            return false;
        }

        portalLeft[0] = portalRight[0] = start.position;
        for (var i = 0; i < links; i++)
        {
            portalLeft[i + 1] = linkLeft[corridor[i]];
            portalRight[i + 1] = linkRight[corridor[i]];
        }
        portalLeft[links + 1] = portalRight[links + 1] = goal;
        var corners = StringPull(links + 2);
        path.Set(cornerBuffer, corners, complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial);
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// A* from polygon <paramref name="startPolygon"/> to <paramref name="goalPolygon"/>. Each polygon is entered
    /// at the point of the portal that lies on (or nearest to) the straight way on to the goal, which keeps the
    /// cost estimate close on wide portals. Writes the links crossed into <see cref="corridor"/>, in order, and
    /// returns how many; -1 if the goal was not reached.
    /// </summary>
    private int FindCorridor(int startPolygon, Vector3 startPoint, int goalPolygon, Vector3 goalPoint)
    {
        if (++searchRound == int.MaxValue)
        {
            for (var i = 0; i < nodes.Length; i++) nodes[i].round = 0;
            searchRound = 1;
        }
        var round = searchRound;
        open.Clear();

        ref var s = ref nodes[startPolygon];
        s.position = startPoint;
        s.cost = 0f;
        s.total = Vector3.Distance(startPoint, goalPoint);
        s.parent = -1;
        s.parentLink = -1;
        s.round = round;
        s.closed = false;
        open.PushOrUpdate(startPolygon, s.total);

        var reached = false;
        while (open.Count > 0)
        {
            var current = open.Pop();
            ref var c = ref nodes[current];
            c.closed = true;
            if (current == goalPolygon)
            {
                reached = true;
                break;
            }
            for (var k = linkFirst[current]; k < linkFirst[current + 1]; k++)
            {
                var next = linkTarget[k];
                if (next == c.parent) continue;
                var entry = EntryPoint(c.position, goalPoint, linkLeft[k], linkRight[k]);
                var cost = c.cost + Vector3.Distance(c.position, entry);
                var total = cost + Vector3.Distance(entry, goalPoint);
                ref var m = ref nodes[next];
                if (m.round == round && total >= m.total) continue;
                m.round = round;
                m.position = entry;
                m.cost = cost;
                m.total = total;
                m.parent = current;
                m.parentLink = k;
                m.closed = false;   // a cheaper way in reopens a polygon already expanded
                open.PushOrUpdate(next, total);
            }
        }
        if (!reached) return -1;

        var count = 0;
        for (var p = goalPolygon; nodes[p].parentLink >= 0; p = nodes[p].parent)
        {
            if (count == corridor.Length) return -1;
            corridor[count++] = nodes[p].parentLink;
        }
        Array.Reverse(corridor, 0, count);
        return count;
    }

    /// <summary>The point of portal (left, right) where a walker from <paramref name="from"/> to <paramref name="goal"/> would best cross it.</summary>
    private static Vector3 EntryPoint(Vector3 from, Vector3 goal, Vector3 left, Vector3 right)
    {
        var dx = right.X - left.X;
        var dz = right.Z - left.Z;
        var ex = goal.X - from.X;
        var ez = goal.Z - from.Z;
        var denominator = dx * ez - dz * ex;
        if (MathF.Abs(denominator) > 1e-9f)
        {
            var wx = from.X - left.X;
            var wz = from.Z - left.Z;
            var t = (wx * ez - wz * ex) / denominator;   // along the portal
            var s = (wx * dz - wz * dx) / denominator;   // along the straight way
            if (t >= 0f && t <= 1f && s >= 0f && s <= 1f) return Vector3.Lerp(left, right, t);
        }
        var viaLeft = Vector3.Distance(from, left) + Vector3.Distance(left, goal);
        var viaRight = Vector3.Distance(from, right) + Vector3.Distance(right, goal);
        return viaLeft <= viaRight ? left : right;
    }

    /// <summary>
    /// Simple stupid funnel: walks the portals keeping the narrowest funnel from the apex; when one side crosses
    /// the other, that side's point becomes a corner and the walk restarts from it. Returns the corner count.
    /// </summary>
    private int StringPull(int portalCount)
    {
        var count = 0;
        var apex = portalLeft[0];
        var left = portalLeft[0];
        var right = portalRight[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        AddCorner(ref count, apex);

        // Each restart moves the apex forward, so the walk ends; the cap only guards against rounding surprises.
        var budget = 4 * portalCount + 16;
        for (var i = 1; i < portalCount && --budget > 0; i++)
        {
            var l = portalLeft[i];
            var r = portalRight[i];

            if (TriArea2(apex, right, r) <= 0f)
            {
                if (SameXZ(apex, right) || TriArea2(apex, left, r) > 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // The right side crossed the left: the left point is a corner.
                    AddCorner(ref count, left);
                    apex = left;
                    apexIndex = leftIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (TriArea2(apex, left, l) >= 0f)
            {
                if (SameXZ(apex, left) || TriArea2(apex, right, l) < 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(ref count, right);
                    apex = right;
                    apexIndex = rightIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        AddCorner(ref count, portalLeft[portalCount - 1]);
        return count;
    }

    private void AddCorner(ref int count, Vector3 corner)
    {
        if (count > 0 && Vector3.DistanceSquared(cornerBuffer[count - 1], corner) <= SamePoint * SamePoint) return;
        if (count == cornerBuffer.Length) return;
        cornerBuffer[count++] = corner;
    }

    /// <summary>Twice the signed area of triangle (a, b, c) in the ground plane: positive when c lies to the right of a→b.</summary>
    private static float TriArea2(Vector3 a, Vector3 b, Vector3 c) =>
        (c.X - a.X) * (b.Z - a.Z) - (b.X - a.X) * (c.Z - a.Z);

    private static bool SameXZ(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz <= SamePoint * SamePoint;
    }
}
