/*
 * Plans routes over the navigation mesh of the built city and compares the resulting points with
 * positions worked out from the city plan. PlanInCity builds the city in the host, steps once and
 * returns a planned route. The tests then check the number of points, their places and which of
 * them are marked as turns.
 */
using System.Numerics;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Scenes.City;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Autopilot;

/// <summary>The autopilot's line over the real city's navigation mesh: lanes, turn points and the way back to the kerb.</summary>
public class LaneRouteTests : EngineTest
{
    private const float Kerb = CityPlan.KerbLaneOffset;
    private const float Inner = LaneRoute.InnerLaneOffset;

    private LaneRoute PlanInCity(Vector3 from, float heading, Vector3 goal)
    {
        Host.AddScene("City", _ => CityBuilder.Build(new CityOptions { qualityLevel = 1 }));
        Host.LoadFirstScene("City");
        Host.Step();
        var route = new LaneRoute();
        // A failed plan stops the test here, before any point is read.
        Assert.True(route.Plan(from, CityPlan.Direction(heading), goal));
        return route;
    }

    /// <summary>
    /// Compares by distance, with 1 cm of tolerance, since the points come from floating-point
    /// sums.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Theory]
    // East along row 0, left at junction (3,0) into the northbound lane.
    [InlineData(0, 0, CityPlan.East, 3, 0, CityPlan.North)]
    // East along row 1, right at junction (3,1) into the southbound lane.
    [InlineData(0, 1, CityPlan.East, 3, 1, CityPlan.South)]
    public void A_turn_leaves_the_kerb_lane_into_the_inner_lane_and_rejoins_the_kerb_lane_down_the_block(
        int fromColumn, int row, float heading, int column, int turnRow, float outHeading)
    {
        var start = CityPlan.KerbLane(fromColumn, row, heading, 40f);
        var goal = CityPlan.KerbLane(column, turnRow, outHeading, 100f);
        var route = PlanInCity(start, heading, goal);

        var junction = CityPlan.Intersection(column, turnRow);
        Assert.Equal(4, route.Count);
        // The route starts on the ground: the start's height is replaced by 0.
        Near(start with { Y = 0f }, route.points[0]);
        // The turn point is where the two lanes cross. Turning from east to north, it lies Kerb to
        // the right of the eastbound centre line and Inner to the right of the northbound one.
        Near(junction + CityPlan.RightOf(heading) * Kerb + CityPlan.RightOf(outHeading) * Inner, route.points[1]);
        Assert.True(route.isTurn[1]);
        // KerbReturn is measured from the junction's centre along the new heading; from there on
        // the line is back at the kerb offset.
        Near(junction + CityPlan.Direction(outHeading) * LaneRoute.KerbReturn + CityPlan.RightOf(outHeading) * Kerb, route.points[2]);
        Assert.False(route.isTurn[2]);
        Near(goal, route.points[3]);
    }

    [Fact]
    public void A_stop_straight_ahead_gives_a_straight_kerb_lane_line()
    {
        var start = CityPlan.KerbLane(0, 2, CityPlan.East, 30f);
        var goal = CityPlan.KerbLane(2, 2, CityPlan.East, 100f);
        var route = PlanInCity(start, CityPlan.East, goal);
        Assert.Equal(2, route.Count);
        // Only the first Count entries are the route. Right of east is towards smaller Z, hence
        // the kerb offset is subtracted from the row's centre line.
        Assert.All(route.points.Take(route.Count), p => Assert.Equal(2 * CityPlan.Spacing - Kerb, p.Z, 2));
    }
}
