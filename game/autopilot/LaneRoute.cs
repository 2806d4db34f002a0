using System.Numerics;
using Kerbside.Engine.Traffic;

namespace Kerbside.Game.Autopilot;

/// <summary>
/// A drivable line to a goal over the traffic lanes the AI cars drive: the shortest chain of lanes, turning
/// connections and lane changes from the lane the bus is in to the lane of the goal. The line follows the lanes'
/// own centre lines, so it fits whatever shape the streets have. Where the chain turns, the line cuts the
/// corner where the two lanes' lines meet (a 12 m bus cannot follow a car's tight turn); a right turn leaves
/// into the lane beside the kerb lane and drifts back to the kerb over the following <see cref="KerbReturn"/>
/// metres, as a bus swings wide. The line records every signalled stop line on it, with its approach, so the
/// driver can stop for the lights. Positions are world metres on the ground (y = 0).
/// </summary>
public sealed class LaneRoute
{
    /// <summary>How far past a right turn the bus is back in the kerb lane, metres.</summary>
    public const float KerbReturn = 45f;

    /// <summary>Distance over which the bus moves across to a neighbouring lane, metres.</summary>
    public const float LaneChangeLength = 25f;

    /// <summary>Metres a lane change counts for in the search, so the line keeps to its lane when it can.</summary>
    public const float LaneChangeCost = 15f;

    /// <summary>How far a lane may lie from the bus or the goal and still be taken as theirs, metres.</summary>
    public const float LaneSnap = 12f;

    private const int MaxPoints = 256;

    /// <summary>Radius of the arc the line takes through a turn, metres: set to what the bus can steer round.</summary>
    public float turnRadius = 9f;

    /// <summary>How far to the kerb side of the inner lane's centre a right turn's arc ends, metres.</summary>
    public const float RightTurnKerbShift = 0.4f;
    private const int MaxLanes = 64;

    /// <summary>The line's points, start first; <see cref="Count"/> are valid.</summary>
    public readonly Vector3[] points = new Vector3[MaxPoints];

    /// <summary>True where the line turns at a junction (the bus slows for it).</summary>
    public readonly bool[] isTurn = new bool[MaxPoints];

    /// <summary>True at the point in the new lane that a lane change leads to (the segment before it crosses over).</summary>
    public readonly bool[] isLaneChange = new bool[MaxPoints];

    /// <summary>True where the turn is a tight one (to the kerb side), taken slower.</summary>
    public readonly bool[] isTightTurn = new bool[MaxPoints];

    /// <summary>Distance along the line of each signalled stop line on it, metres; <see cref="StopLineCount"/> are valid.</summary>
    public readonly float[] stopLineAt = new float[MaxLanes];

    /// <summary>The approach whose light governs each stop line in <see cref="stopLineAt"/>.</summary>
    public readonly Approach?[] stopLineApproach = new Approach?[MaxLanes];

    public int Count { get; private set; }

    public int StopLineCount { get; private set; }

    /// <summary>The goal the line leads to.</summary>
    public Vector3 Goal { get; private set; }

    /// <summary>The lanes of the chain, in order (road lanes, connections, and each lane changed into).</summary>
    public readonly Lane?[] lanes = new Lane?[MaxLanes];

    /// <summary>Valid entries of <see cref="lanes"/>.</summary>
    public int LaneCount { get; private set; }

    // Search state, sized to the network and kept between plans.
    private float[] cost = Array.Empty<float>();
    private float[] entry = Array.Empty<float>();
    private int[] previous = Array.Empty<int>();
    private bool[] done = Array.Empty<bool>();
    private float length;

    /// <summary>
    /// Plans from <paramref name="from"/> (the bus, heading <paramref name="forward"/>) to <paramref name="goal"/>, a
    /// place in a lane travelled along <paramref name="goalForward"/>. False when the lanes give no way there; the
    /// line is then the straight one to the goal.
    /// </summary>
    public bool Plan(RoadNetwork? network, Vector3 from, Vector3 forward, Vector3 goal, Vector3 goalForward)
    {
        from.Y = 0f;
        goal.Y = 0f;
        Goal = goal;
        Count = 0;
        StopLineCount = 0;
        LaneCount = 0;
        length = 0f;
        var startLane = network is null ? null : LaneAt(network, from, forward, roadOnly: false);
        var goalLane = network is null ? null : LaneAt(network, goal, goalForward, roadOnly: true);
        if (network is null || startLane is null || goalLane is null || !Search(network, startLane, from, goalLane, goal))
        {
            Add(from, false);
            Add(goal, false);
            return false;
        }
        Lay(from, goal);
        return true;
    }

    /// <summary>The lane nearest <paramref name="p"/> that runs the way of <paramref name="heading"/>, within <see cref="LaneSnap"/>.</summary>
    private static Lane? LaneAt(RoadNetwork network, Vector3 p, Vector3 heading, bool roadOnly)
    {
        heading.Y = 0f;
        if (heading.LengthSquared() < 1e-6f) return null;
        heading = Vector3.Normalize(heading);
        Lane? best = null;
        var bestD = LaneSnap * LaneSnap;
        var list = roadOnly ? network.roadLanes : network.lanes;
        for (var i = 0; i < list.Count; i++)
        {
            var lane = list[i];
            var s = lane.Project(p, out _, out var d2);
            if (d2 >= bestD || Vector3.Dot(lane.DirectionAt(s), heading) < 0.5f) continue;
            bestD = d2;
            best = lane;
        }
        return best;
    }

    // ---- The search: cheapest chain of lanes, where reaching a lane costs the metres driven to its start ----

    private bool Search(RoadNetwork network, Lane start, Vector3 from, Lane goalLane, Vector3 goal)
    {
        var all = network.lanes;
        if (cost.Length != all.Count)
        {
            cost = new float[all.Count];
            entry = new float[all.Count];
            previous = new int[all.Count];
            done = new bool[all.Count];
        }
        Array.Fill(cost, float.MaxValue);
        Array.Fill(previous, -1);
        Array.Fill(done, false);
        var s0 = start.Project(from, out _, out _);
        var sGoal = goalLane.Project(goal, out _, out _);

        // The goal further along the lane the bus is in, or the one beside it: no junction to pass.
        if ((ReferenceEquals(start, goalLane) || AreSideBySide(start, goalLane)) && sGoal > s0 + 1f)
        {
            if (!ReferenceEquals(start, goalLane)) previous[goalLane.id] = start.id;
            return Chain(all, start, goalLane);
        }

        cost[start.id] = -s0;
        entry[start.id] = s0;
        var reached = false;
        while (true)
        {
            var u = -1;
            var least = float.MaxValue;
            for (var i = 0; i < cost.Length; i++)
                if (!done[i] && cost[i] < least) { least = cost[i]; u = i; }
            if (u < 0) break;
            done[u] = true;
            if (u == goalLane.id)
            {
                // Reached past the goal (a lane change beside the start, say): no way round from here.
                reached = sGoal > entry[u] + 1f;
                break;
            }
            var lane = all[u];
            var atEnd = least + lane.length;
            foreach (var next in lane.next) Relax(u, next.id, atEnd, 0f);
            if (!lane.isConnector && entry[u] + LaneChangeLength < lane.length)
                foreach (var side in SideBySide(lane))
                    Relax(u, side.id, least + LaneChangeCost, entry[u] + LaneChangeLength);
        }
        return reached && Chain(all, start, goalLane);
    }

    private void Relax(int from, int to, float value, float entering)
    {
        if (done[to] || value >= cost[to]) return;
        cost[to] = value;
        entry[to] = entering;
        previous[to] = from;
    }

    /// <summary>Road lanes running beside <paramref name="lane"/> the same way, into the same stop line.</summary>
    private static IReadOnlyList<Lane> SideBySide(Lane lane) => lane.approach?.lanes ?? Array.Empty<Lane>();

    private static bool AreSideBySide(Lane a, Lane b) => !ReferenceEquals(a, b) && a.approach is { } approach && ReferenceEquals(approach, b.approach);

    private bool Chain(IReadOnlyList<Lane> all, Lane start, Lane goalLane)
    {
        var n = 0;
        for (var id = goalLane.id; ; id = previous[id])
        {
            if (id < 0 || n >= MaxLanes) return false;
            n++;
            if (id == start.id) break;
        }
        LaneCount = n;
        var k = n - 1;
        for (var id = goalLane.id; k >= 0; id = previous[id]) lanes[k--] = all[id];
        return true;
    }

    // ---- Laying the line over the chain ----

    private void Lay(Vector3 from, Vector3 goal)
    {
        Add(from, false);
        // Off the lane (after a swerve, say): join it some way ahead rather than square across.
        var s = lanes[0]!.Project(from, out _, out var offLane);
        s = MathF.Min(s + 3f * MathF.Sqrt(offLane), lanes[0]!.length);
        for (var i = 0; i < LaneCount; i++)
        {
            var lane = lanes[i]!;
            var next = i + 1 < LaneCount ? lanes[i + 1] : null;
            if (next is null)
            {
                var sGoal = lane.Project(goal, out _, out _);
                AddAlong(lane, s, sGoal);
                break;
            }
            if (AreSideBySide(lane, next))
            {
                // Across to the next lane as soon as there is room, so a turn or a stop finds the bus ready.
                var sNext = MathF.Min(s + LaneChangeLength, next.length - 1f);
                Add(Flat(lane.PointAt(s)), false);
                s = MathF.Max(0f, sNext);
                Add(Flat(next.PointAt(s)), false);
                isLaneChange[Count - 1] = true;
                continue;
            }
            if (lane.isConnector)
            {
                s = 0f;
                continue;   // laid with the road lane it leaves from
            }

            // Through the junction: the connection leads to the lane after it. A turn is laid as an arc of
            // turnRadius between the two lanes' lines, so the line is one the bus can follow; where the arc starts
            // before the stop line, the bus begins to turn on its approach, as a driver lines up a tight corner.
            var exit = i + 2 < LaneCount ? lanes[i + 2] : next.next.Count > 0 ? next.next[0] : null;
            var turning = next.turn is not TurnKind.Straight && exit is not null;
            var wide = turning && next.turn == TurnKind.Right ? InnerBeside(exit!) : null;
            var into = wide ?? exit;
            var dIn = lane.DirectionAt(lane.length);
            var dExit = turning ? Flat(into!.DirectionAt(0f)) : Vector3.Zero;
            // A right turn aims for the kerb side of the inner lane, so the bus's nose, which swings wide of its
            // wheels, keeps off the stop line of the traffic waiting to come the other way.
            var aimAt = turning && wide is not null ? Flat(into!.start) + new Vector3(dExit.Z, 0f, -dExit.X) / MathF.Max(1e-4f, dExit.Length()) * RightTurnKerbShift : turning ? Flat(into!.start) : Vector3.Zero;
            var corner = turning ? Corner(Flat(lane.end), Flat(dIn), aimAt, dExit) : null;
            float tangent = 0f, before = 0f, after = 0f;
            if (corner is { } c)
            {
                var dOut = into!.DirectionAt(0f);
                var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Flat(dIn), Flat(dOut)) / MathF.Max(1e-4f, Flat(dIn).Length() * Flat(dOut).Length()), -1f, 1f));
                var toCorner = Vector3.Distance(Flat(lane.end), c);
                var fromCorner = Vector3.Distance(c, aimAt);
                tangent = MathF.Min(turnRadius * MathF.Tan(angle / 2f), MathF.Min(toCorner + 0.6f * (lane.length - s), fromCorner + 0.6f * into.length));
                before = MathF.Max(0f, tangent - toCorner);
                after = MathF.Max(0f, tangent - fromCorner);
            }

            // To the stop line at the end of the road lane (or to where the turn's arc begins).
            AddAlong(lane, s, lane.length - before);

            if (lane.approach is { light: not null } approach && StopLineCount < MaxLanes)
            {
                stopLineAt[StopLineCount] = length + before;
                stopLineApproach[StopLineCount++] = approach;
            }
            s = 0f;
            if (!turning)
            {
                AddAlong(next, 0f, next.length);
                continue;
            }
            if (corner is { } at) AddArc(at, Flat(dIn), Flat(into!.DirectionAt(0f)), tangent, next.turn == TurnKind.Right);
            else AddAlong(next, 0f, next.length);
            s = after;
            if (wide is not null)
            {
                if (i + 3 < LaneCount && ReferenceEquals(lanes[i + 3], wide))
                {
                    // The chain wants the inner lane here anyway: stay in it.
                    s = MathF.Max(5f, after + 1f);
                    i += 2;
                    continue;
                }
                var back = MathF.Min(KerbReturn, exit!.length * 0.5f);
                if (i + 2 == LaneCount - 1) back = MathF.Min(back, exit.Project(goal, out _, out _) - 5f);
                var settle = MathF.Max(5f, after + 1f);
                if (back > settle)
                {
                    Add(Flat(wide.PointAt(settle)), false);
                    Add(Flat(exit.PointAt(back)), false);
                    // Back to the kerb lane is a lane change like any other: the driver looks over the shoulder
                    // first, so a long bus does not drift onto a car queuing in the kerb lane beside it.
                    isLaneChange[Count - 1] = true;
                    s = back;
                }
            }
            i++;   // the connection is done
        }
        Add(goal, false);
    }

    /// <summary>The lane beside <paramref name="kerbLane"/> on the centre-line side, if its road has one.</summary>
    private static Lane? InnerBeside(Lane kerbLane)
    {
        if (kerbLane.approach is not { } approach) return null;
        Lane? inner = null;
        foreach (var lane in approach.lanes)
            if (lane.laneIndex == kerbLane.laneIndex - 1) inner = lane;
        return inner;
    }

    /// <summary>Where the line through <paramref name="a"/> along <paramref name="da"/> meets the one through <paramref name="b"/> along <paramref name="db"/>.</summary>
    private static Vector3? Corner(Vector3 a, Vector3 da, Vector3 b, Vector3 db)
    {
        var cross = da.X * db.Z - da.Z * db.X;
        if (MathF.Abs(cross) < 0.2f) return null;   // nearly parallel: no corner to cut
        var t = ((b.X - a.X) * db.Z - (b.Z - a.Z) * db.X) / cross;
        if (t < 0f || t > 60f) return null;
        return new Vector3(a.X + da.X * t, 0f, a.Z + da.Z * t);
    }

    /// <summary>
    /// The arc from <paramref name="tangent"/> metres before <paramref name="corner"/> along <paramref name="dIn"/> to as far past it
    /// along <paramref name="dOut"/>, every point of it marked as a turn so the bus keeps the turn's speed until it is round.
    /// </summary>
    private void AddArc(Vector3 corner, Vector3 dIn, Vector3 dOut, float tangent, bool tight)
    {
        dIn = Vector3.Normalize(dIn);
        dOut = Vector3.Normalize(dOut);
        var p1 = corner - dIn * tangent;
        var p2 = corner + dOut * tangent;
        var bisector = dOut - dIn;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(dIn, dOut), -1f, 1f));
        if (tangent < 0.5f || bisector.LengthSquared() < 1e-4f || angle < 0.05f)
        {
            Add(corner, true, tight);
            return;
        }
        var radius = tangent / MathF.Tan(angle / 2f);
        var centre = corner + Vector3.Normalize(bisector) * MathF.Sqrt(tangent * tangent + radius * radius);
        var a1 = MathF.Atan2(p1.Z - centre.Z, p1.X - centre.X);
        var a2 = MathF.Atan2(p2.Z - centre.Z, p2.X - centre.X);
        var sweep = a2 - a1;
        if (sweep > MathF.PI) sweep -= 2f * MathF.PI;
        if (sweep < -MathF.PI) sweep += 2f * MathF.PI;
        var steps = Math.Max(2, (int)MathF.Ceiling(angle / (10f * MathF.PI / 180f)));
        for (var k = 0; k <= steps; k++)
        {
            var a = a1 + sweep * k / steps;
            Add(new Vector3(centre.X + radius * MathF.Cos(a), 0f, centre.Z + radius * MathF.Sin(a)), true, tight);
        }
    }

    /// <summary>Adds the lane's own points strictly between distances <paramref name="s0"/> and <paramref name="s1"/>, then the point at s1.</summary>
    private void AddAlong(Lane lane, float s0, float s1)
    {
        var pts = lane.points;
        var d = 0f;
        for (var i = 1; i < pts.Length - 1; i++)
        {
            d += Vector3.Distance(pts[i - 1], pts[i]);
            if (d > s0 + 0.5f && d < s1 - 0.5f) Add(Flat(pts[i]), false);
        }
        Add(Flat(lane.PointAt(MathF.Max(s0, s1))), false);
    }

    private void Add(Vector3 p, bool turn, bool tight = false)
    {
        if (Count > 0 && Vector3.DistanceSquared(points[Count - 1], p) < 0.01f)
        {
            isTurn[Count - 1] |= turn;
            isTightTurn[Count - 1] |= tight;
            return;
        }
        if (Count >= MaxPoints) return;
        if (Count > 0) length += Vector3.Distance(points[Count - 1], p);
        points[Count] = p;
        isLaneChange[Count] = false;
        isTurn[Count] = turn;
        isTightTurn[Count] = tight;
        Count++;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
