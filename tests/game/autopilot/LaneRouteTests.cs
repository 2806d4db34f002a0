using System.Numerics;
using Kerbside.Engine.Traffic;
using Kerbside.Game.Autopilot;
using Kerbside.Tests.Support;
using Kerbside.Tests.Traffic;

namespace Kerbside.Tests.Game.Autopilot;

/// <summary>
/// The autopilot's line over the traffic lanes: on a 3 × 3 grid 200 m apart with two 3.5 m lanes each way
/// (inner lane 1.75 m right of the centre line, kerb lane 5.25 m), and on streets off any grid.
/// </summary>
public class LaneRouteTests : EngineTest
{
    private const float Inner = 1.75f, Kerb = 5.25f;
    private static readonly Vector3 North = Vector3.UnitZ, East = Vector3.UnitX, South = -Vector3.UnitZ;

    private static Vector3 RightOf(Vector3 d) => new(d.Z, 0f, -d.X);

    private static Vector3 Junction(int c, int r) => new(c * 200f, 0f, r * 200f);

    private static Vector3 KerbLane(int c, int r, Vector3 heading, float distance) => Junction(c, r) + heading * distance + RightOf(heading) * Kerb;

    private static RoadNetwork Grid() => Streets.Build(RoadLayout.Grid(3, 3, 200f)).network!;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>The one run of turn points on the line: its first and last index.</summary>
    private static (int first, int last) Arc(LaneRoute route)
    {
        var first = Array.IndexOf(route.isTurn, true, 0, route.Count);
        Assert.True(first >= 0, "no turn");
        var last = first;
        while (last + 1 < route.Count && route.isTurn[last + 1]) last++;
        for (var i = last + 1; i < route.Count; i++) Assert.False(route.isTurn[i], $"a second turn at point {i}");
        return (first, last);
    }

    // A quarter circle of the route's radius (9 m unless set) round the corner where the two lane lines meet: it
    // leaves the first line 9 m before the corner, joins the second 9 m after it, and every point between is 9 m
    // from the circle's centre, so the bus can follow it at its lock.
    private static void AssertArc(LaneRoute route, int first, int last, Vector3 corner, Vector3 inward, Vector3 outward)
    {
        const float radius = 9f;
        Near(corner - inward * radius, route.points[first]);
        Near(corner + outward * radius, route.points[last]);
        Assert.True(last - first >= 3, $"the arc has {last - first + 1} points");
        var centre = corner - inward * radius + outward * radius;
        for (var i = first; i <= last; i++) Assert.Equal(radius, Vector3.Distance(route.points[i], centre), 2);
    }

    [Fact]
    public void A_stop_straight_ahead_gives_a_straight_kerb_lane_line_with_the_stop_line_on_it()
    {
        var route = new LaneRoute();
        var start = KerbLane(0, 1, East, 40f);
        var goal = KerbLane(1, 1, East, 100f);
        Assert.True(route.Plan(Grid(), start, East, goal, East));

        Assert.All(route.points.Take(route.Count), p => Assert.Equal(200f - Kerb, p.Z, 2));
        Near(start, route.points[0]);
        Near(goal, route.points[route.Count - 1]);
        Assert.DoesNotContain(true, route.isTurn.Take(route.Count));
        // The junction at (1, 1) is signalled; its stop line is where the eastbound lanes end, 7 m short of its centre... plus the corner radius.
        Assert.Equal(1, route.StopLineCount);
        var approach = route.stopLineApproach[0]!;
        Assert.Equal(90f, approach.heading, 1);
        Assert.Equal(approach.stopLineCenter.X - start.X, route.stopLineAt[0], 1);
    }

    [Fact]
    public void A_left_turn_moves_to_the_inner_lane_first_and_turns_inner_lane_to_inner_lane()
    {
        var route = new LaneRoute();
        var start = KerbLane(0, 1, East, 30f);
        var goal = KerbLane(1, 1, North, 120f);
        Assert.True(route.Plan(Grid(), start, East, goal, North));

        // Across to the inner lane over 25 m, before the junction.
        Near(start, route.points[0]);
        Near(Junction(0, 1) + East * 55f + RightOf(East) * Inner, route.points[1]);
        // The turn is one arc of the route's radius, from the inner lane of the one street to that of the other.
        var (first, last) = Arc(route);
        Assert.True(first > 1);
        AssertArc(route, first, last, Junction(1, 1) + RightOf(East) * Inner + RightOf(North) * Inner, East, North);
        // Back to the kerb lane on the new street, for the stop.
        Near(goal, route.points[route.Count - 1]);
        Assert.Equal(Kerb, route.points[route.Count - 2].X - 200f, 1);
    }

    [Fact]
    public void A_right_turn_swings_out_into_the_inner_lane_and_drifts_back_to_the_kerb_lane()
    {
        var route = new LaneRoute();
        var start = KerbLane(0, 1, East, 30f);
        var goal = KerbLane(1, 1, South, 120f);
        Assert.True(route.Plan(Grid(), start, East, goal, South));

        // One arc from the kerb lane into the inner lane of the new street, ending on its kerb side so the nose,
        // which swings wide of the wheels, keeps off the stop line of the traffic coming the other way.
        var (first, last) = Arc(route);
        var inner = Inner + LaneRoute.RightTurnKerbShift;
        AssertArc(route, first, last, Junction(1, 1) + RightOf(East) * Kerb + RightOf(South) * inner, East, South);
        Assert.True(route.isTightTurn[first]);
        // Every point before the turn is in the kerb lane: no lane change.
        for (var i = 0; i < first; i++) Assert.Equal(200f - Kerb, route.points[i].Z, 2);
        // Back in the kerb lane 45 m down the new street (which starts where the junction's mouth is).
        Assert.Equal(200f - Kerb, route.points[last + 2].X, 1);
        Assert.InRange(route.points[last + 2].Z, 200f - 20f - LaneRoute.KerbReturn, 200f - 5f - LaneRoute.KerbReturn);
        Near(goal, route.points[route.Count - 1]);
    }

    [Fact]
    public void The_line_follows_streets_that_are_not_on_a_grid()
    {
        // A crooked street: east 130 m, then north-east 120 m, then north; no light anywhere.
        var layout = new RoadLayout();
        var a = layout.AddIntersection(new Vector3(0f, 0f, 0f), signalled: false);
        var b = layout.AddIntersection(new Vector3(130f, 0f, 0f), signalled: false);
        var c = layout.AddIntersection(new Vector3(215f, 0f, 85f), signalled: false);
        var d = layout.AddIntersection(new Vector3(215f, 0f, 260f), signalled: false);
        layout.AddRoad(a, b);
        layout.AddRoad(b, c);
        layout.AddRoad(c, d);
        var network = Streets.Build(layout).network!;
        var route = new LaneRoute();
        var from = new Vector3(20f, 0f, -Kerb);
        var goal = new Vector3(215f + Kerb, 0f, 200f);

        Assert.True(route.Plan(network, from, East, goal, North));

        Near(goal, route.points[route.Count - 1]);
        Assert.Equal(0, route.StopLineCount);
        // Every point lies in a lane the traffic drives the same way, and none on the grid a 200 m city would give.
        var diagonal = false;
        for (var i = 0; i < route.Count; i++)
        {
            var p = route.points[i];
            var lane = network.NearestLanePoint(p)!.Value;
            Assert.True(Vector3.Distance(Flat(lane.point), p) < 4f, $"point {i} {p} is {Vector3.Distance(Flat(lane.point), p):0.0} m off the lanes");
            if (i > 0 && Vector3.Distance(route.points[i - 1], p) > 50f)
                diagonal |= Vector3.Dot(Vector3.Normalize(p - route.points[i - 1]), Vector3.Normalize(new Vector3(1f, 0f, 1f))) > 0.99f;
        }
        Assert.True(diagonal, "the line does not run along the diagonal street");
        var first = route.lanes[0]!;
        Assert.Equal(0f, first.DirectionAt(0f).Z, 2);
        Assert.True(first.DirectionAt(0f).X > 0.99f);
    }

    [Fact]
    public void Without_lanes_the_line_is_straight_to_the_goal()
    {
        var route = new LaneRoute();
        Assert.False(route.Plan(null, Vector3.Zero, East, new Vector3(0f, 0f, 50f), North));
        Assert.Equal(2, route.Count);
        Near(new Vector3(0f, 0f, 50f), route.points[1]);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
