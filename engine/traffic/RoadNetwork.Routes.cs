using System.Numerics;

namespace Kerbside.Engine.Traffic;

// The way a vehicle drives between two places on the roads: the junctions it passes, found over the roads in
// their driving directions (one-way roads and the turns each junction allows included).
public sealed partial class RoadNetwork
{
    /// <summary>
    /// The shortest drive from <paramref name="from"/> to <paramref name="to"/> (both snapped to the nearest road
    /// lane, travelled the way that lane runs): the intersections passed in order and the length, world units.
    /// Null when no drive leads there. Meant for building a scene (it allocates), not for a frame.
    /// </summary>
    public RoadRoute? Route(Vector3 from, Vector3 to)
    {
        if (NearestLanePoint(from, roadLanesOnly: true) is not { } start || NearestLanePoint(to, roadLanesOnly: true) is not { } end) return null;
        var first = start.lane.approach;
        var last = end.lane.approach;
        if (first is null || last is null) return null;
        var along = start.distanceAlong;
        if (ReferenceEquals(first, last) && end.distanceAlong >= along)
            return new RoadRoute(Array.Empty<Intersection>(), end.distanceAlong - along);

        // Dijkstra over the roads' directions: the cost of an approach is the drive to its stop line. The goal is
        // reached on entering the last road (it may be the first one again, when the end lies behind the start).
        var cost = new Dictionary<Approach, float> { [first] = start.lane.length - along };
        var cameFrom = new Dictionary<Approach, Approach>();
        var queue = new PriorityQueue<Approach, float>();
        queue.Enqueue(first, cost[first]);
        var done = new HashSet<Approach>();
        Approach? finalTurn = null;
        var best = float.MaxValue;
        while (queue.TryDequeue(out var here, out var reached))
        {
            if (reached >= best) break;
            if (!done.Add(here)) continue;
            foreach (var lane in here.lanes)
                foreach (var turn in lane.next)
                {
                    if (turn.next.Count == 0 || turn.next[0].approach is not { } onward) continue;
                    if (ReferenceEquals(onward, last))
                    {
                        var finish = reached + turn.length + end.distanceAlong;
                        if (finish < best)
                        {
                            best = finish;
                            finalTurn = here;
                        }
                        if (ReferenceEquals(onward, first)) continue;
                    }
                    var total = reached + turn.length + onward.lanes[0].length;
                    if (cost.TryGetValue(onward, out var known) && known <= total) continue;
                    cost[onward] = total;
                    cameFrom[onward] = here;
                    queue.Enqueue(onward, total);
                }
        }
        if (finalTurn is null) return null;

        var passed = new List<Intersection>();
        for (var step = finalTurn; ; step = cameFrom[step])
        {
            passed.Add(step.intersection);
            if (ReferenceEquals(step, first)) break;
        }
        passed.Reverse();
        return new RoadRoute(passed, best);
    }
}

/// <summary>A drive over the roads: the intersections passed in order and its length, world units.</summary>
public sealed record RoadRoute(IReadOnlyList<Intersection> junctions, float length);
