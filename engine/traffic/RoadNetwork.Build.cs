/*
 * Turns a road layout into the lane graph that traffic drives and the sidewalk graph that
 * pedestrians walk. The stages run in a fixed order because each reads what the one before stored
 * in the network's lists: intersections get sorted roads and a radius, roads get lanes trimmed to
 * those radii, lanes are grouped into approaches, and connector lanes join approaches to exits.
 * Conflicts are then found among one intersection's connectors, while ring give-way waits until
 * every intersection has its connectors. Sidewalks come last, since crosswalks look up the
 * approaches they cross.
 */
using System.Numerics;
using Kerbside.Engine.Math;

namespace Kerbside.Engine.Traffic;

// Building the lane graph from the layout: road lanes, approaches, connections, conflicts, sidewalks.
public sealed partial class RoadNetwork
{
    /// <summary>
    /// Half-angle, in degrees, of the cone counted as straight on: an exit 25 degrees off the
    /// approach is straight, one 35 degrees off is a left or right turn.
    /// </summary>
    private const float StraightTurnDegrees = 30f;
    /// <summary>
    /// Segments in a turning connector, so its polyline has nine points; conflict tests compare
    /// segments pair by pair, so a higher value makes them cost more.
    /// </summary>
    private const int CurveSegments = 8;

    /// <summary>Builds the lane graph of <paramref name="layout"/>.</summary>
    /// <exception cref="ArgumentException">A road refers to a missing intersection, or two roads join the same pair.</exception>
    public static RoadNetwork Build(RoadLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var net = new RoadNetwork(layout);
        net.BuildIntersections();
        net.BuildRoadLanes();
        // Connecting one intersection needs only its own approaches and the road lanes, which
        // exist for the whole network by now, so the intersections can be taken in any order.
        foreach (var node in net.intersectionList)
        {
            net.BuildApproaches(node);
            net.BuildConnections(node);
            FindConflicts(node);
        }
        // Must follow the loop above: an entry also gives way to connectors at the previous ring
        // point, which may come later in the list.
        net.BuildRingGiveWay();
        net.BuildSidewalks();
        return net;
    }

    /// <summary>
    /// Checks the layout, then works in two passes: the first hands each road to both its ends, the
    /// second derives what depends on an intersection's complete set of roads (order, signals,
    /// radius). Position in the list equals the layout index, so road.from and road.to can index it
    /// directly.
    /// </summary>
    private void BuildIntersections()
    {
        for (var i = 0; i < layout.intersections.Count; i++) intersectionList.Add(new Intersection(i, layout.intersections[i]));
        var seen = new HashSet<(int, int)>();
        for (var r = 0; r < layout.roads.Count; r++)
        {
            var road = layout.roads[r];
            // The layout's lists are public and can be filled without AddRoad, so its checks are
            // repeated here before the indices are used.
            if (road.from < 0 || road.from >= intersectionList.Count || road.to < 0 || road.to >= intersectionList.Count || road.from == road.to)
                throw new ArgumentException($"Road {r} joins missing or identical intersections ({road.from}, {road.to}).", nameof(layout));
            // Smaller index first, so a road 3 to 5 and a road 5 to 3 give the same key and count
            // as doubles.
            if (!seen.Add((System.Math.Min(road.from, road.to), System.Math.Max(road.from, road.to))))
                throw new ArgumentException($"Road {r} doubles another road between {road.from} and {road.to}.", nameof(layout));
            var a = intersectionList[road.from];
            var b = intersectionList[road.to];
            var line = road.CentreLine(layout);
            // Taken from the segment next to the intersection, not from the line to the far end,
            // so a bending road is sorted and turned into by the way it really leaves.
            var outOfA = Flat(line[1] - line[0]);
            var outOfB = Flat(line[^2] - line[^1]);
            a.roads.Add(new Intersection.IncidentRoad(r, outOfA, road.width / 2f, Yaw(outOfA)));
            b.roads.Add(new Intersection.IncidentRoad(r, outOfB, road.width / 2f, Yaw(outOfB)));
        }
        foreach (var node in intersectionList)
        {
            // Ascending yaw is clockwise from +Z seen from above; the sidewalk corner slots depend
            // on this order.
            node.roads.Sort((x, y) => x.yaw.CompareTo(y.yaw));
            var maxHalf = 0f;
            foreach (var r in node.roads) maxHalf = MathF.Max(maxHalf, r.halfWidth);
            // A signal asked for in the layout is kept only where three or more roads meet. It
            // must be settled before the radius, which leaves room for crosswalks only at signals.
            node.signalled &= node.roads.Count >= 3;
            // Distance from the centre at which lanes stop. With the default sizes a signalled
            // crossing gets 7 + 1.5 + 1.5 + 1 = 11: the crosswalk is centred on the sidewalk line
            // at 8.5 and reaches out to 10, leaving one unit before the lane ends. Unsignalled,
            // the same crossing gets 8.
            node.radius = node.roads.Count switch
            {
                1 => maxHalf,
                2 => maxHalf,
                _ => maxHalf + (node.signalled ? layout.sidewalkWidth / 2f + layout.crosswalkWidth / 2f : 0f) + 1f,
            };
            // A positive clearance replaces the computed radius outright, as on roundabout ring
            // points, whose entries need a longer, gentler curve.
            var clearance = layout.intersections[node.index].clearance;
            if (clearance > 0f) node.radius = clearance;
            node.roundaboutOf = layout.intersections[node.index].roundaboutOf;
        }
    }

    private void BuildRoadLanes()
    {
        for (var r = 0; r < layout.roads.Count; r++)
        {
            var road = layout.roads[r];
            var a = intersectionList[road.from];
            var b = intersectionList[road.to];
            AddRoadLanes(r, road, a, b);
            if (!road.oneWay) AddRoadLanes(r, road, b, a);
        }
    }

    /// <summary>
    /// Makes the lanes of one direction, running from one intersection to the other; a two-way road
    /// calls this twice with the ends swapped, so each direction lies to the right of its own line.
    /// </summary>
    private void AddRoadLanes(int roadIndex, LayoutRoad road, Intersection from, Intersection to)
    {
        var line = CentreLineFrom(road, from);
        // At least one unit of lane must remain between the two radii. Between two signalled
        // crossings of default size that means a centre line of 23 units or more.
        if (LineLength(line) - from.radius - to.radius < 1f)
            throw new ArgumentException($"Road {roadIndex} is too short for its intersections.", nameof(road));
        var centre = Trim(line, from.radius, to.radius);
        for (var k = 0; k < road.lanesPerDirection; k++)
        {
            // Lane 0 lies next to the centre line and the highest index at the kerb: with 3.5-wide
            // lanes the offsets are 1.75 and 5.25. The turn rules rely on this order.
            var lane = new Lane(laneList.Count, Beside(centre, (k + 0.5f) * road.laneWidth), false, TurnKind.Straight, road.speedLimit, road.laneWidth)
            {
                roadIndex = roadIndex,
                laneIndex = k,
                endIntersection = to,
                busOnly = road.busLanes && road.lanesPerDirection > 1 && k == road.lanesPerDirection - 1,
                onRing = road.ring,
            };
            laneList.Add(lane);
            roadLaneList.Add(lane);
            // Lane 0 alone stands for the whole one-way road in this list, so a road appears there
            // once however many lanes it has.
            if (road.oneWay && k == 0) oneWayLaneList.Add(lane);
        }
    }

    private void BuildApproaches(Intersection node)
    {
        foreach (var road in node.roads)
        {
            var incoming = IncomingLanes(node, road.roadIndex);
            // A one-way road leading away from the intersection brings no lanes in, so it gets no
            // approach; approach indices therefore need not match road positions.
            if (incoming.Length == 0) continue;
            var approach = new Approach(node, node.approachList.Count, road.roadIndex, incoming);
            node.approachList.Add(approach);
            foreach (var lane in incoming) lane.approach = approach;
        }
    }

    /// <summary>
    /// Lanes of the road that end at this intersection, from the centre line out to the kerb. It
    /// searches road lanes only, as connectors also carry this intersection as their end.
    /// </summary>
    private Lane[] IncomingLanes(Intersection node, int roadIndex)
    {
        var list = new List<Lane>();
        foreach (var lane in roadLaneList)
            if (lane.roadIndex == roadIndex && ReferenceEquals(lane.endIntersection, node)) list.Add(lane);
        list.Sort((x, y) => x.laneIndex.CompareTo(y.laneIndex));
        return list.ToArray();
    }

    /// <summary>
    /// Lanes of the road that leave the intersection, told by their ending elsewhere; this holds
    /// only for a road that meets the intersection. Empty for a one-way road coming in.
    /// </summary>
    private List<Lane> OutgoingLanes(Intersection node, int roadIndex)
    {
        var list = new List<Lane>();
        foreach (var lane in roadLaneList)
            if (lane.roadIndex == roadIndex && !ReferenceEquals(lane.endIntersection, node)) list.Add(lane);
        list.Sort((x, y) => x.laneIndex.CompareTo(y.laneIndex));
        return list;
    }

    /// <summary>
    /// Gives each incoming lane its connectors in three steps: the regular turns, then turns
    /// borrowed by lanes left without one, then give-way lists for left turns. The order matters,
    /// because borrowed left turns must get their give-way lists too.
    /// </summary>
    private void BuildConnections(Intersection node)
    {
        var deadEnd = node.roads.Count == 1;
        var bend = node.roads.Count == 2;
        foreach (var approach in node.approachList)
        {
            foreach (var road in node.roads)
            {
                var outgoing = OutgoingLanes(node, road.roadIndex);
                if (outgoing.Count == 0) continue;
                var uTurn = road.roadIndex == approach.roadIndex;
                // Turning back is allowed only at a dead end, where it is the sole way on.
                if (uTurn && !deadEnd) continue;
                // Positive is to the right: traffic heading +Z meets an exit towards +X at +90
                // degrees.
                var angle = VectorMath.SignedAngle(approach.direction, road.outward, Vector3.UnitY);
                var turn = uTurn ? TurnKind.Turnaround
                    : MathF.Abs(angle) < StraightTurnDegrees ? TurnKind.Straight
                    : angle > 0 ? TurnKind.Right : TurnKind.Left;
                var incoming = approach.lanes;
                if (turn == TurnKind.Straight || turn == TurnKind.Turnaround || bend)
                {
                    // Every lane carries on in its own lane.
                    for (var k = 0; k < incoming.Count; k++) Connect(node, incoming[k], outgoing[System.Math.Min(k, outgoing.Count - 1)], turn);
                }
                else if (turn == TurnKind.Right)
                {
                    // Right turns run from kerb lane to kerb lane and left turns from innermost to
                    // innermost, so neither cuts across the other lanes of its own approach.
                    Connect(node, incoming[^1], outgoing[^1], turn);
                }
                else
                {
                    Connect(node, incoming[0], outgoing[0], turn);
                }
            }
        }
        // Where a one-way street takes away the way ahead, a lane can be left with no turn of its own: it shares its
        // neighbour's turns, lane beside lane (two lanes turn together). Onto a roundabout's one-lane ring both lanes
        // of an arm merge, one car at a time.
        foreach (var approach in node.approachList)
        {
            var incoming = approach.lanes;
            for (var k = 0; k < incoming.Count; k++)
            {
                if (incoming[k].nextList.Count > 0) continue;
                // The inner neighbour is preferred if it has turns, which may themselves have just
                // been borrowed; otherwise the outer one is tried, and if that has none either the
                // loop below adds nothing.
                var neighbour = k > 0 && incoming[k - 1].nextList.Count > 0 ? incoming[k - 1] : k + 1 < incoming.Count ? incoming[k + 1] : null;
                if (neighbour is null) continue;
                for (var i = 0; i < neighbour.nextList.Count; i++)
                {
                    var turn = neighbour.nextList[i];
                    var exit = turn.next[0];
                    var outgoing = OutgoingLanes(node, exit.roadIndex);
                    // Keeps the lanes side by side: if lane 1 turns right into exit lane 1, lane 0
                    // has a shift of -1 and takes exit lane 0.
                    var shift = k - neighbour.laneIndex;
                    var target = outgoing[System.Math.Clamp(exit.laneIndex + shift, 0, outgoing.Count - 1)];
                    // If clamping lands on the neighbour's own exit lane, the turn is added only
                    // onto a ring. A two-lane arm thus sends both lanes into the single ring lane,
                    // and FindConflicts marks the two connectors as conflicting.
                    if (!ReferenceEquals(target, exit) || exit.onRing) Connect(node, incoming[k], target, turn.turn);
                }
            }
        }
        // Left turns give way to oncoming traffic.
        foreach (var connection in node.connectionList)
        {
            if (connection.turn != TurnKind.Left || connection.from?.approach is not { } own) continue;
            foreach (var other in node.approachList)
                if (Vector3.Dot(other.direction, own.direction) < -0.7f)
                    connection.yieldList.AddRange(other.lanes);
        }
    }

    // Entries onto a roundabout's ring give way to the cars already on it: those on the stretch of ring coming in,
    // and those on their way onto that stretch through the ring point before.
    private void BuildRingGiveWay()
    {
        foreach (var node in intersectionList)
            foreach (var connection in node.connectionList)
            {
                // Only connectors that pass from a road off the ring onto the ring give way; cars
                // staying on the ring or leaving it do not.
                if (connection.from is not { onRing: false } || connection.next.Count == 0 || !connection.next[0].onRing) continue;
                foreach (var other in node.approachList)
                {
                    if (!other.lanes[0].onRing) continue;
                    foreach (var ringLane in other.lanes)
                    {
                        connection.ringYieldList.Add(ringLane);
                        foreach (var before in laneList)
                            if (before.isConnector && before.next.Count > 0 && ReferenceEquals(before.next[0], ringLane)) connection.ringYieldList.Add(before);
                    }
                }
            }
    }

    /// <summary>
    /// Creates the connector lane between two road lanes and links it both ways into the graph:
    /// after the incoming lane, before the outgoing one. Connectors go into laneList but not
    /// roadLaneList.
    /// </summary>
    private void Connect(Intersection node, Lane from, Lane to, TurnKind turn)
    {
        var p0 = from.end;
        var p3 = to.start;
        var dIn = from.DirectionAt(from.length);
        var dOut = to.DirectionAt(0f);
        Vector3[] points;
        // Headings within about 2.6 degrees need no curve, so two points are enough.
        if (turn == TurnKind.Straight && Vector3.Dot(dIn, dOut) > 0.999f)
        {
            points = new[] { p0, p3 };
        }
        else
        {
            // A cubic curve whose handles approximate a circular arc between the two lane ends.
            var phi = MathF.Acos(System.Math.Clamp(Vector3.Dot(dIn, dOut), -1f, 1f));
            var chord = Vector3.Distance(p0, p3);
            // An arc turning by phi has radius chord / (2 sin(phi / 2)), and the handle is 4/3
            // tan(phi / 4) times that. A right angle of radius 10 has a chord of 14.14 and handles
            // of about 5.52. Near phi = 0 the sine would divide by zero, so the formula's limit, a
            // third of the chord, is used.
            var handle = phi < 1e-3f ? chord / 3f : 4f / 3f * MathF.Tan(phi / 4f) * chord / (2f * MathF.Sin(phi / 2f));
            var p1 = p0 + dIn * handle;
            var p2 = p3 - dOut * handle;
            points = new Vector3[CurveSegments + 1];
            for (var i = 0; i <= CurveSegments; i++)
            {
                var t = i / (float)CurveSegments;
                var u = 1 - t;
                points[i] = u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
            }
        }
        // Turns are capped at 20 km/h; going straight on takes the lower limit of the two roads.
        var limit = turn == TurnKind.Straight ? MathF.Min(from.speedLimit, to.speedLimit) : MathF.Min(20f, MathF.Min(from.speedLimit, to.speedLimit));
        var lane = new Lane(laneList.Count, points, true, turn, limit, from.width)
        {
            from = from,
            endIntersection = node,
            laneIndex = to.laneIndex,
            onRing = from.onRing && to.onRing,
        };
        lane.nextList.Add(to);
        from.nextList.Add(lane);
        laneList.Add(lane);
        node.connectionList.Add(lane);
    }

    private static void FindConflicts(Intersection node)
    {
        var list = node.connectionList;
        for (var i = 0; i < list.Count; i++)
            for (var j = i + 1; j < list.Count; j++)
            {
                var a = list[i];
                var b = list[j];
                if (ReferenceEquals(a.from, b.from)) continue;   // same lane: the cars queue anyway
                // Two connectors conflict if they merge into the same lane or their paths cross;
                // the relation is stored on both sides.
                if (ReferenceEquals(a.next[0], b.next[0]) || Cross(a, b))
                {
                    a.conflictList.Add(b);
                    b.conflictList.Add(a);
                }
            }
    }

    private static bool Cross(Lane a, Lane b)
    {
        var pa = a.points;
        var pb = b.points;
        for (var i = 0; i + 1 < pa.Length; i++)
            for (var j = 0; j + 1 < pb.Length; j++)
                if (SegmentsCross(pa[i], pa[i + 1], pb[j], pb[j + 1])) return true;
        return false;
    }

    /// <summary>
    /// Works in the XZ plane and ignores height. Each segment's ends must lie strictly on opposite
    /// sides of the other, so paths that only touch or overlap along a line do not count.
    /// </summary>
    private static bool SegmentsCross(Vector3 p, Vector3 p2, Vector3 q, Vector3 q2)
    {
        static float Orient(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);
        var d1 = Orient(q, q2, p);
        var d2 = Orient(q, q2, p2);
        var d3 = Orient(p, p2, q);
        var d4 = Orient(p, p2, q2);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }

    // ---- Sidewalks ----

    private void BuildSidewalks()
    {
        // Corner c of a node lies between its road c (on that road's right) and road c+1 (on its left),
        // counting roads clockwise seen from above.
        var corners = new Dictionary<(int node, int slot), SidewalkNode>();
        foreach (var node in intersectionList)
        {
            var roads = node.roads;
            var n = roads.Count;
            var offsetOf = (Intersection.IncidentRoad r) => r.halfWidth + layout.sidewalkWidth / 2f;
            if (n == 1)
            {
                // A dead end has no second road to meet, so its two corners sit either side of the
                // road's end, in slots 0 (right) and -1 (left).
                var r = roads[0];
                var right = Vector3.Cross(Vector3.UnitY, r.outward);
                corners[(node.index, 0)] = AddCorner(node.position + right * offsetOf(r), node);
                corners[(node.index, -1)] = AddCorner(node.position - right * offsetOf(r), node);
                continue;
            }
            for (var c = 0; c < n; c++)
            {
                var r1 = roads[c];
                var r2 = roads[(c + 1) % n];
                var right1 = Vector3.Cross(Vector3.UnitY, r1.outward);
                var right2 = Vector3.Cross(Vector3.UnitY, r2.outward);
                var p1 = node.position + right1 * offsetOf(r1);
                var p2 = node.position - right2 * offsetOf(r2);
                // The corner is where the two sidewalk centre lines meet: for default roads at
                // right angles, 8.5 out along both axes. Roads in line with each other have
                // parallel lines and no meeting point, so the point beside the first road is used.
                corners[(node.index, c)] = AddCorner(LineMeet(p1, r1.outward, p2, r2.outward) ?? p1, node);
            }
            if (!node.signalled) continue;
            // Crosswalks over each road, between the corners on either side of it.
            for (var c = 0; c < n; c++)
            {
                var left = corners[(node.index, (c - 1 + n) % n)];
                var rightCorner = corners[(node.index, c)];
                AddPath(left, rightCorner, node.ApproachOf(roads[c].roadIndex), node, roads[c].outward);
            }
        }
        // Runs after the loop over intersections because a sidewalk needs the corners at both ends
        // of its road.
        for (var r = 0; r < layout.roads.Count; r++)
        {
            var road = layout.roads[r];
            var a = intersectionList[road.from];
            var b = intersectionList[road.to];
            var sa = SlotOf(a, r);
            var sb = SlotOf(b, r);
            // The road's right side seen from a is its left side seen from b. A ring's island side has no sidewalk.
            var offset = road.width / 2f + layout.sidewalkWidth / 2f;
            SidewalkAlong(road, a, b, corners[(a.index, RightSlot(a, sa))], corners[(b.index, LeftSlot(b, sb))], offset);
            if (!road.ring) SidewalkAlong(road, a, b, corners[(a.index, LeftSlot(a, sa))], corners[(b.index, RightSlot(b, sb))], -offset);
        }
    }

    // A sidewalk from corner to corner beside a road, through a corner of its own at each bend of a road that bends.
    private void SidewalkAlong(LayoutRoad road, Intersection a, Intersection b, SidewalkNode start, SidewalkNode end, float lateral)
    {
        if (road.bends.Count == 0)
        {
            AddPath(start, end, null);
            return;
        }
        // Follows the untrimmed centre line, so its inner points are exactly the road's bends; the
        // two end points are skipped because the intersections' corners take their place.
        var beside = Beside(CentreLineFrom(road, a), lateral);
        var previous = start;
        for (var i = 1; i + 1 < beside.Length; i++)
        {
            // Bend corners in the first half of the line belong to the intersection the road
            // starts at, the rest to the other.
            var bend = AddCorner(beside[i], i < beside.Length / 2 ? a : b);
            AddPath(previous, bend, null);
            previous = bend;
        }
        AddPath(previous, end, null);
    }

    private static int SlotOf(Intersection node, int roadIndex)
    {
        for (var i = 0; i < node.roads.Count; i++)
            if (node.roads[i].roadIndex == roadIndex) return i;
        throw new InvalidOperationException("Road not found at its own intersection.");
    }

    /// <summary>
    /// Maps a road's place in the sorted list to the corner on its right, looking outward; LeftSlot
    /// does the same for the left, wrapping from road 0 to the last corner.
    /// </summary>
    private static int RightSlot(Intersection node, int slot) => node.roads.Count == 1 ? 0 : slot;

    private static int LeftSlot(Intersection node, int slot) => node.roads.Count == 1 ? -1 : (slot - 1 + node.roads.Count) % node.roads.Count;

    private SidewalkNode AddCorner(Vector3 position, Intersection node)
    {
        var corner = new SidewalkNode(sidewalkNodeList.Count, position, node);
        sidewalkNodeList.Add(corner);
        return corner;
    }

    /// <summary>
    /// Registers the path with both corners, so it can be walked either way. A null approach marks
    /// a plain sidewalk.
    /// </summary>
    private void AddPath(SidewalkNode a, SidewalkNode b, Approach? crossed, Intersection? crossing = null, Vector3 outward = default)
    {
        if (ReferenceEquals(a, b)) return;
        var path = new SidewalkPath(a, b, crossed, crossing, outward);
        sidewalkPathList.Add(path);
        a.pathList.Add(path);
        b.pathList.Add(path);
    }

    /// <summary>
    /// Meeting point in the XZ plane of the line through p along u and the line through q along v,
    /// at p's height when u is flat. Null when the lines are nearly parallel, where the division
    /// would blow up.
    /// </summary>
    private static Vector3? LineMeet(Vector3 p, Vector3 u, Vector3 q, Vector3 v)
    {
        var denominator = u.X * v.Z - u.Z * v.X;
        if (MathF.Abs(denominator) < 1e-4f) return null;
        var t = ((q.X - p.X) * v.Z - (q.Z - p.Z) * v.X) / denominator;
        return p + u * t;
    }

    /// <summary>
    /// Unit direction with the height dropped; a zero or vertical vector gives +Z instead of
    /// dividing by zero.
    /// </summary>
    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector3.UnitZ;
    }

    private static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z);
}
