using System.Numerics;

namespace Kerbside.Engine.Traffic;

/// <summary>
/// The lane graph of a <see cref="RoadLayout"/>: lanes in both directions of every road (traffic on the right),
/// turning connections through each intersection (straight, left, right; never back the way a car came,
/// except the turnaround at a dead end), the approaches with their stop lines, and the sidewalk graph with
/// its crosswalks. Built once; queries do not allocate.
/// </summary>
public sealed partial class RoadNetwork
{
    private readonly List<Lane> laneList = new();
    private readonly List<Lane> roadLaneList = new();
    private readonly List<Intersection> intersectionList = new();
    private readonly List<SidewalkNode> sidewalkNodeList = new();
    private readonly List<SidewalkPath> sidewalkPathList = new();

    private RoadNetwork(RoadLayout layout) => this.layout = layout;

    public RoadLayout layout { get; }

    /// <summary>Every lane: road lanes and connections.</summary>
    public IReadOnlyList<Lane> lanes => laneList;

    /// <summary>The lanes along roads (not the connections), where cars may be placed.</summary>
    public IReadOnlyList<Lane> roadLanes => roadLaneList;

    public IReadOnlyList<Intersection> intersections => intersectionList;

    public IReadOnlyList<SidewalkNode> sidewalkNodes => sidewalkNodeList;

    public IReadOnlyList<SidewalkPath> sidewalkPaths => sidewalkPathList;

    /// <summary>The nearest point on any lane's centre line to <paramref name="position"/> (ground plane), or null when there are no lanes.</summary>
    public LanePoint? NearestLanePoint(Vector3 position, bool roadLanesOnly = false)
    {
        Lane? best = null;
        var bestS = 0f;
        var bestD = float.MaxValue;
        var bestP = Vector3.Zero;
        foreach (var lane in roadLanesOnly ? roadLaneList : laneList)
        {
            var s = lane.Project(position, out var p, out var d2);
            if (d2 < bestD)
            {
                bestD = d2;
                best = lane;
                bestS = s;
                bestP = p;
            }
        }
        return best is null ? null : new LanePoint(best, bestS, bestP);
    }

    private readonly List<Lane> oneWayLaneList = new();

    /// <summary>
    /// Whether something at <paramref name="position"/> heading along <paramref name="forward"/> is on a one-way
    /// street between its junctions, facing against the way its traffic runs (more than 60° off it). Looks only at
    /// the one-way streets' lanes, so it is cheap enough to ask a few times a second.
    /// </summary>
    public bool AgainstOneWay(Vector3 position, Vector3 forward)
    {
        foreach (var lane in oneWayLaneList)
        {
            var s = lane.Project(position, out _, out var d2);
            // Anywhere on the carriageway (its lanes keep to the right-hand half, so reach over the left half too),
            // but not in the junctions at its ends, where the crossing streets run.
            if (s <= 0.5f || s >= lane.length - 0.5f) continue;
            var road = layout.roads[lane.roadIndex];
            var reach = road.laneWidth * (road.lanesPerDirection + 0.5f);
            if (d2 > reach * reach) continue;
            var along = lane.DirectionAt(s);
            var flat = new Vector3(forward.X, 0f, forward.Z);
            if (flat.LengthSquared() < 1e-6f) return false;
            return Vector3.Dot(Vector3.Normalize(flat), along) < -0.5f;
        }
        return false;
    }

    /// <summary>
    /// Follows the lanes from <paramref name="start"/> for <paramref name="distance"/> world units, taking at each
    /// lane end the continuation <paramref name="choose"/> picks (index into <see cref="Lane.next"/>; the first when null).
    /// Stops early where a lane has no continuation.
    /// </summary>
    public static LanePoint Follow(LanePoint start, float distance, Func<Lane, int>? choose = null)
    {
        var lane = start.lane;
        var s = start.distanceAlong + distance;
        while (s > lane.length && lane.next.Count > 0)
        {
            s -= lane.length;
            var pick = choose is null ? 0 : System.Math.Clamp(choose(lane), 0, lane.next.Count - 1);
            lane = lane.next[pick];
        }
        s = MathF.Min(s, lane.length);
        return new LanePoint(lane, s, lane.PointAt(s));
    }
}
