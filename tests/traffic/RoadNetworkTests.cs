/*
 * Builds road networks from small layouts and checks their geometry and links without running an
 * engine. RoadNetworkTests covers how lanes connect at a junction and at a dead end, how a point
 * is matched to a lane, how a position is followed across lanes, and that a bad layout is refused.
 * CarriagewayPolygonTests samples the lanes of several layouts and tests the points, and the
 * sidewalk corners, against the carriageway polygons with its own Inside helper.
 */
using System.Numerics;
using Kerbside.Engine.Traffic;

namespace Kerbside.Tests.Traffic;

public class RoadNetworkTests
{
    [Fact]
    public void Crossroads_lanes_keep_right_and_turn_straight_left_and_right_but_never_back()
    {
        var net = RoadNetwork.Build(Streets.Crossroads());
        var centre = net.intersections[0];
        Assert.Equal(4, centre.approaches.Count);
        foreach (var approach in centre.approaches)
        {
            Assert.Equal(2, approach.lanes.Count);
            // The right-hand side of the travel direction: for northbound (+Z) the cross product
            // gives +X, which is east.
            var right = Vector3.Cross(Vector3.UnitY, approach.direction);
            foreach (var lane in approach.lanes)
                Assert.True(Vector3.Dot(lane.end - centre.position, right) > 0f, "traffic keeps to the right");

            var inner = approach.lanes[0];
            var outer = approach.lanes[1];
            // OrderBy sorts by the numeric values of TurnKind, so the expected arrays depend on
            // Straight coming before Left and Right in the enum.
            Assert.Equal(new[] { TurnKind.Straight, TurnKind.Left }, inner.next.Select(c => c.turn).OrderBy(t => t));
            Assert.Equal(new[] { TurnKind.Straight, TurnKind.Right }, outer.next.Select(c => c.turn).OrderBy(t => t));
            foreach (var connection in inner.next.Concat(outer.next))
            {
                var exit = connection.next.Single();
                Assert.NotEqual(approach.roadIndex, exit.roadIndex);
                // Measured about the up axis, where a right turn is positive: from +Z to +X is 90
                // degrees.
                var turned = Engine.Math.VectorMath.SignedAngle(approach.direction, exit.DirectionAt(0f), Vector3.UnitY);
                var expected = connection.turn switch { TurnKind.Left => -90f, TurnKind.Right => 90f, _ => 0f };
                Assert.Equal(expected, turned, 1);
                Assert.True(Vector3.Distance(connection.start, connection.from!.end) < 1e-3f);
                Assert.True(Vector3.Distance(connection.end, exit.start) < 1e-3f);
            }
        }
        // Crossing paths are known to each other; the two left turns from one road do not meet a straight of the same road.
        var north = Streets.ApproachHeading(centre, 0f);
        // A left turn from northbound cuts across oncoming southbound traffic, so it must list
        // that straight path as a conflict and that lane as one to yield to.
        var leftTurn = north.lanes[0].next.Single(c => c.turn == TurnKind.Left);
        var southStraight = Streets.ApproachHeading(centre, 180f).lanes[0].next.Single(c => c.turn == TurnKind.Straight);
        Assert.Contains(southStraight, leftTurn.conflicts);
        Assert.Contains(Streets.ApproachHeading(centre, 180f).lanes[0], leftTurn.yieldTo);
    }

    [Fact]
    public void A_dead_end_turns_traffic_round_onto_the_same_road()
    {
        var net = RoadNetwork.Build(Streets.Crossroads());
        var end = net.intersections[1];
        var approach = end.approaches.Single();
        foreach (var lane in approach.lanes)
        {
            var turn = lane.next.Single();
            Assert.Equal(TurnKind.Turnaround, turn.turn);
            Assert.Equal(approach.roadIndex, turn.next[0].roadIndex);
            // A dot product close to -1 means that the exit runs opposite to the approach.
            Assert.True(Vector3.Dot(turn.next[0].DirectionAt(0f), approach.direction) < -0.99f);
        }
    }

    [Fact]
    public void Nearest_lane_point_finds_the_lane_under_a_point_beside_its_centre()
    {
        var net = RoadNetwork.Build(Streets.Crossroads());
        var lane = Streets.OuterLane(Streets.ApproachHeading(net.intersections[0], 90f));
        var onLane = lane.PointAt(40f);
        // This lane heads along +X, so moving 0.5 m in -Z is purely sideways, to the right and
        // away from the inner lane. The distance along the lane must stay 40.
        var found = net.NearestLanePoint(onLane + new Vector3(0f, 0f, -0.5f), roadLanesOnly: true)!.Value;
        Assert.Same(lane, found.lane);
        Assert.Equal(40f, found.distanceAlong, 2);
        Assert.Equal(onLane.X, found.point.X, 3);
    }

    [Fact]
    public void Following_past_a_lane_end_carries_on_along_the_chosen_connection()
    {
        var net = RoadNetwork.Build(Streets.Crossroads());
        var lane = Streets.OuterLane(Streets.ApproachHeading(net.intersections[0], 0f));
        var right = lane.next.ToList().FindIndex(c => c.turn == TurnKind.Right);
        var start = new LanePoint(lane, lane.length - 5f, lane.PointAt(lane.length - 5f));

        // Starts 5 m before the lane's end, so 8 m leaves 3 m on the turn.
        var onTurn = RoadNetwork.Follow(start, 8f, _ => right);
        Assert.Same(lane.next[right], onTurn.lane);
        Assert.Equal(3f, onTurn.distanceAlong, 3);

        // Covers the last 5 m, the whole turn and 20 m of the exit lane. The chooser picks the
        // right turn at the first lane and index 0 after that, where the turn has its one exit.
        var beyond = RoadNetwork.Follow(start, 5f + lane.next[right].length + 20f, l => l == lane ? right : 0);
        Assert.Same(lane.next[right].next[0], beyond.lane);
        Assert.Equal(20f, beyond.distanceAlong, 2);
        Assert.True(beyond.direction.X > 0.99f, "a right turn from northbound heads east");
    }

    [Fact]
    public void A_road_to_a_missing_intersection_is_refused()
    {
        var layout = new RoadLayout();
        layout.AddIntersection(Vector3.Zero);
        layout.AddIntersection(new Vector3(0, 0, 100));
        // Only indices 0 and 1 exist. The road goes straight into the list, and Build is the call
        // that must throw.
        layout.roads.Add(new LayoutRoad { from = 0, to = 5 });
        Assert.Throws<ArgumentException>(() => RoadNetwork.Build(layout));
    }
}

public class CarriagewayPolygonTests
{
    /// <summary>
    /// Works for convex polygons only, since a point has to be on the inner side of every edge. The
    /// cross product is the distance from the edge times the edge's length, so -0.05 tolerates 5 mm
    /// outside a 10 m edge.
    /// </summary>
    private static bool Inside(Vector3[] polygon, Vector3 p)
    {
        // Counter-clockwise in (x, z): inside when left of (or on) every edge.
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            if ((b.X - a.X) * (p.Z - a.Z) - (b.Z - a.Z) * (p.X - a.X) < -0.05f) return false;
        }
        return true;
    }

    public static IEnumerable<object[]> Layouts()
    {
        yield return new object[] { "grid", RoadLayout.Grid(3, 2, 100f) };
        yield return new object[] { "crossroads", Streets.Crossroads() };
        var bend = new RoadLayout();
        // Arguments are evaluated from left to right, so the far end gets index 0 and the
        // unsignalled bend at the origin gets index 1, which the next line uses to attach the
        // second road.
        bend.AddRoad(bend.AddIntersection(new Vector3(0, 0, 100)), bend.AddIntersection(Vector3.Zero, signalled: false));
        bend.AddRoad(1, bend.AddIntersection(new Vector3(100, 0, 0)));
        yield return new object[] { "bend", bend };
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_lane_lies_on_the_carriageway_and_every_street_corner_off_it(string name, RoadLayout layout)
    {
        var net = RoadNetwork.Build(layout);
        var polygons = net.CarriagewayPolygons();
        foreach (var lane in net.lanes)
            for (var s = 0f; s <= lane.length; s += 0.5f)
            {
                var p = lane.PointAt(s);
                // One polygon containing the point is enough, as a lane may pass from one to the
                // next.
                Assert.True(polygons.Any(poly => Inside(poly, p)), $"{name}: {lane} at {s:0.0} ({p}) is off the carriageway");
            }
        // A corner must be outside all polygons, and because Inside accepts points on an edge, one
        // lying exactly on the kerb line fails too.
        foreach (var corner in net.sidewalkNodes)
            Assert.False(polygons.Any(poly => Inside(poly, corner.position)), $"{name}: corner at {corner.position} is on the road");
    }
}
