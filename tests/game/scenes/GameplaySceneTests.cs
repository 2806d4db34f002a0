/*
 * Checks that each level of the real gameplay scene can be played, partly on the built scene and
 * partly on the LevelCatalogue designs it comes from. The scene tests call Load, then read the
 * level objects, the navigation mesh or the traffic network. Together they cover stops and
 * passengers, a drivable way between points, the state at the start, variety between routes and
 * the line on the route map. OnAStreet gives the map test its measure of being on a road.
 */
using Kerbside.Engine.Navigation;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.Levels;
using Kerbside.Game.View;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Scenes;

/// <summary>The real gameplay scene, built headless: what every level needs to be playable.</summary>
public class GameplaySceneTests : EngineTest
{
    private DummyGameManager Load(int level, int bus = 0) => GameplaySceneRun.Load(Host, level, bus);

    [Fact]
    public void Every_level_has_a_start_stops_with_enough_waiting_passengers_and_a_reachable_end()
    {
        var m = Load(0);
        // The routes, then numbers left empty up to free driving at 30.
        Assert.Equal(31, m.levels.Length);
        Assert.Equal(m.levels.Length, m.levelspositioin.Length);
        // These entries have no LevelManager but must still hold an object, since GetComponent is
        // called on each.
        for (var n = LevelCatalogue.All.Count; n < 30; n++) Assert.Null(m.levels[n].GetComponent<LevelManager>());
        Assert.NotNull(m.levels[30].GetComponent<FreeDriving>());
        var path = new NavMeshPath();
        for (var n = 0; n < LevelCatalogue.All.Count; n++)
        {
            var level = m.levels[n].GetComponent<LevelManager>()!;
            var stops = level.stopsParent!.transform;
            // The last child is the level's end and the others are stops, so two children are the
            // least a level can have: one stop and the end.
            Assert.True(stops.childCount >= 2, $"level {n} has {stops.childCount} children under its stops");
            Assert.True(level.levelTimer > 0f);
            Assert.False(string.IsNullOrWhiteSpace(level.Objective));

            // Moves along with the loop, so each leg is checked in driving order. Three children
            // give start to first stop, first to second stop, and second stop to the end.
            var from = m.levelspositioin[n].transform.position;
            for (var i = 0; i < stops.childCount; i++)
            {
                var point = stops.GetChild(i);
                if (i < stops.childCount - 1)
                {
                    // The count below has two parts that can't overlap: passengers still under the
                    // stop, and those with no parent at all who stand within 12 m of it.
                    var counts = point.GetComponent<StopManager>()!;
                    // Waiting passengers leave their stop's hierarchy once it is switched on; count those standing by it too.
                    var waiting = point.GetComponentsInChildren<CharacterControl>(includeInactive: true).Length
                        + Engine.Core.EngineObject.FindObjectsOfType<CharacterControl>().Count(c => c.transform.parent == null
                            && System.Numerics.Vector3.Distance(c.transform.position, point.position) < 12f);
                    // Everyone waiting boards together: fewer never finishes the stop, more overcounts it.
                    Assert.True(waiting == counts.picks, $"level {n} stop {i}: {waiting} waiting for {counts.picks} places");
                    Assert.NotNull(point.GetComponent<StopAlignController>());
                }
                else
                {
                    Assert.NotNull(point.GetComponent<LevelCompleteCollider>());
                }
                // The point may lie at most 1 m from the navigation mesh.
                Assert.True(NavMesh.SamplePosition(point.position, 1f, out _), $"level {n} point {i} at {point.position} is off the roads");
                // The status is checked as well as the return value, so a path that gets only part
                // of the way doesn't pass.
                Assert.True(NavMesh.CalculatePath(from, point.position, path) && path.status == NavMeshPathStatus.PathComplete,
                    $"level {n}: no way from {from} to point {i} at {point.position}");
                from = point.position;
            }
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 3)]
    [InlineData(13, 7)]
    public void A_level_starts_with_its_first_stop_on_and_the_chosen_bus_at_its_start(int level, int bus)
    {
        var m = Load(level, bus);
        Assert.Equal(8, m.objectToSelect.Length);
        Assert.Equal(level, m.currentLevel);
        // Only the beginning is compared, which allows the spawned bus to carry a suffix after the
        // name of the entry it was made from.
        Assert.StartsWith(m.objectToSelect[bus].name, m.selectedObj!.name);
        var stops = m.levels[level].GetComponent<LevelManager>()!.stops;
        Assert.True(stops[0].activeSelf);
        // A second active stop would let passengers board out of order.
        Assert.All(stops.Skip(1), s => Assert.False(s.activeSelf));
        Assert.Equal(LevelCatalogue.All[level].TimeLimit, m.levelTimer);
        Assert.NotNull(m.instPointInBus);
        // Snow begins at level 11, so of the three cases only level 13 has it.
        Assert.Equal(level >= 11, m.snow!.activeSelf);
    }

    [Fact]
    public void No_two_routes_begin_alike_and_several_turn_before_their_first_stop()
    {
        // A beginning is the start spot together with the first bay. Routes may share one of them,
        // but not both.
        var beginnings = LevelCatalogue.All.Select(l => (l.Start, l.Stops[0].Bay)).ToList();
        Assert.Equal(beginnings.Count, beginnings.Distinct().Count());
        // The same street leg at the same distance would make two levels open with the same drive.
        Assert.True(LevelCatalogue.All.Select(l => l.Start.Distance).Distinct().Count() >= 6);
        // Compares only the headings at both ends, so a route that turns away and back to its
        // first heading is not counted.
        var turning = LevelCatalogue.All.Count(l => l.Start.Heading != l.Stops[0].Bay.Heading);
        Assert.True(turning >= 6, $"only {turning} routes turn before their first stop");
    }

    [Fact]
    public void Stops_of_every_route_lie_in_the_kerb_lane_of_a_real_road()
    {
        // Start and finish must meet the same rules as the stops, so they are added to each
        // route's bays.
        foreach (var level in LevelCatalogue.All)
            foreach (var spot in level.Stops.Select(s => s.Bay).Append(level.Start).Append(level.Finish))
            {
                Assert.True(Kerbside.Game.Scenes.City.CityPlan.HasRoad(spot.Column, spot.Row, spot.Heading), $"level {level.Number}: no road {spot}");
                Assert.InRange(spot.Distance, 30f, 170f);
            }
    }

    // A straight line from stop to stop crosses blocks; the map's legs must run along the streets, turning at junctions.
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(14)]
    public void The_route_map_line_follows_the_streets_turning_at_the_junctions(int level)
    {
        var m = Load(level);
        var legs = m.levels[level].transform.Find("Route Map/Legs")!;
        var layout = Engine.Core.EngineObject.FindObjectsOfType<Engine.Traffic.TrafficArea>().Single().network!.layout;
        // Straight lines alone would need one leg per stop and one more to the finish, so 3 stops
        // would give 4. More than that means at least one stretch is broken up at a junction.
        Assert.True(legs.childCount > LevelCatalogue.All[level].Stops.Count + 1, "every leg is a single straight line");
        for (var i = 0; i < legs.childCount; i++)
        {
            var draw = legs.GetChild(i).GetComponent<UILineDraw>()!;
            var a = draw.origin!.position;
            var b = draw.destination!.position;
            // Both ends and three points between them. A line that cuts across a block leaves the
            // streets somewhere along its length, even if it begins and ends on one.
            foreach (var t in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
            {
                var p = System.Numerics.Vector3.Lerp(a, b, t);
                Assert.True(OnAStreet(layout, p), $"level {level} leg {legs.GetChild(i).name} leaves the streets at ({p.X:0},{p.Z:0})");
            }
        }
    }

    // A first-time player learns the stops first: no light to stop at and no turn across oncoming traffic, only
    // a bend where two roads meet and nobody comes the other way.
    [Fact]
    public void The_first_route_passes_no_light_and_turns_only_where_nobody_comes_the_other_way()
    {
        Load(0);
        var network = Engine.Core.EngineObject.FindObjectsOfType<Engine.Traffic.TrafficArea>().Single().network!;
        var design = LevelCatalogue.All[0];
        // Start, bays and finish in driving order. The loop starts at 1 and pairs each point with
        // the one before it.
        var points = new[] { design.Start }.Concat(design.Stops.Select(s => s.Bay)).Append(design.Finish).Select(p => p.Position).ToArray();
        var junctions = 0;
        for (var i = 1; i < points.Length; i++)
            foreach (var junction in network.Route(points[i - 1], points[i])!.junctions)
            {
                junctions++;
                Assert.False(junction.signalled, $"leg {i} passes the lights at {junction.name}");
                Assert.Equal(2, junction.approaches.Count);
            }
        // Counted over the whole route. It also shows that the checks in the loop did run, since
        // they would pass unnoticed on a route with no junctions.
        Assert.Equal(1, junctions);
    }

    /// <summary>
    /// True when the point lies within half a road's width, plus 0.5 m, of some road's centre line.
    /// Height is ignored. For a road 10 m wide from (0, 0) to (100, 0), a point at (50, 5.4) is on
    /// the street and one at (50, 6) is not.
    /// </summary>
    private static bool OnAStreet(Engine.Traffic.RoadLayout layout, System.Numerics.Vector3 p)
    {
        foreach (var road in layout.roads)
        {
            var a = layout.intersections[road.from].position;
            var b = layout.intersections[road.to].position;
            var ab = new System.Numerics.Vector2(b.X - a.X, b.Z - a.Z);
            var ap = new System.Numerics.Vector2(p.X - a.X, p.Z - a.Z);
            // How far along the road the nearest point of the centre line lies, from 0 to 1. The
            // clamp keeps it between the two junctions, otherwise a road would count as going on
            // for ever in both directions.
            var t = System.Math.Clamp(System.Numerics.Vector2.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f);
            if ((ap - ab * t).Length() <= road.width / 2f + 0.5f) return true;
        }
        return false;
    }
}
