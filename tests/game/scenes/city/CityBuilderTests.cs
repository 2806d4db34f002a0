/*
 * Builds the whole city in a test host and checks it against the plan: navigation, ground,
 * signals, the change to snow, the depot gate, building setbacks, landmarks and the viaduct. Each
 * test starts with BuildCity, which returns the build; its shared root holds the colliders and
 * traffic, while city and snow hold the looks. Intersections and RoadsOut turn CityPlan into
 * sample points that several tests go through. Physics and navigation queries act on the current
 * host, so the tests that compare two cities end one host before they start the next.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Navigation;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Traffic;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Scenes.City;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Scenes.City;

using Physics = Kerbside.Engine.Physics.Physics;

public class CityBuilderTests : EngineTest
{
    /// <summary>
    /// HasRoad is asked about each of these in turn, so a road between two intersections turns up
    /// twice, once from either end.
    /// </summary>
    private static readonly float[] Headings = { CityPlan.North, CityPlan.East, CityPlan.South, CityPlan.West };

    /// <summary>
    /// The city is built inside the scene's callback, so build is set only once LoadFirstScene has
    /// run, and the return relies on that. Quality level 1 is used unless a test passes its own
    /// options.
    /// </summary>
    private CityBuild BuildCity(CityOptions? options = null, GameHost? host = null)
    {
        host ??= Host;
        CityBuild? build = null;
        host.AddScene("ITS_Test2", _ => build = CityBuilder.Build(options ?? new CityOptions { qualityLevel = 1 }));
        host.LoadFirstScene("ITS_Test2");
        return build!;
    }

    // Where the streets meet: every grid intersection, and for the roundabout (whose centre is its island) the
    // middle of its ring's lane on the south side.
    private static IEnumerable<Vector3> Intersections()
    {
        for (var r = 0; r < CityPlan.Rows; r++)
            for (var c = 0; c < CityPlan.Columns; c++)
                yield return (c, r) == (CityPlan.RoundaboutColumn, CityPlan.RoundaboutRow)
                    ? CityPlan.RoundaboutCentre - Vector3.UnitZ * (CityPlan.RoundaboutRadius + CityPlan.RoundaboutLaneWidth / 2f)
                    : CityPlan.Intersection(c, r);
    }

    /// <summary>Every road leaving every intersection, as (column, row, heading).</summary>
    private static IEnumerable<(int c, int r, float heading)> RoadsOut()
    {
        for (var r = 0; r < CityPlan.Rows; r++)
            for (var c = 0; c < CityPlan.Columns; c++)
                foreach (var h in Headings)
                    if (CityPlan.HasRoad(c, r, h)) yield return (c, r, h);
    }

    /// <summary>
    /// Transform.Find takes the path from the shared root, so renaming either object in the builder
    /// breaks the tests that compare hits with this collider.
    /// </summary>
    private static BoxCollider GroundCollider(CityBuild build) =>
        build.shared.transform.Find("Colliders/Ground")!.GetComponent<BoxCollider>()!;

    /// <summary>
    /// Demands a complete path whose last corner lies within 5 cm of the target, so a route that
    /// ends beside an unreachable point fails.
    /// </summary>
    private static void AssertRoute(Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(from, to, path), $"no path from {from} to {to}");
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.True(Vector3.Distance(path.corners[^1], to) < 0.05f, $"path from {from} ends at {path.corners[^1]}, not {to}");
    }

    [Fact]
    public void The_nav_mesh_joins_every_intersection_to_every_other_and_to_the_depot_bays()
    {
        var build = BuildCity();
        Assert.Same(build.navMesh, NavMesh.Active);
        // A single island means no walkable patch is cut off, even one that none of the routes
        // below would visit.
        Assert.Equal(1, build.navMesh.IslandCount);
        var nodes = Intersections().ToList();
        // Each pair is tried in both directions; only a point paired with itself is left out.
        foreach (var a in nodes)
            foreach (var b in nodes)
                if (a != b) AssertRoute(a, b);
        Assert.NotEmpty(build.depot.bays);
        foreach (var bay in build.depot.bays) AssertRoute(CityPlan.Intersection(CityPlan.Columns - 1, CityPlan.Rows - 1), bay.position);
    }

    [Fact]
    public void Wheels_find_the_ground_at_road_level_at_every_intersection_and_mid_road_kerb_lane()
    {
        var build = BuildCity();
        var ground = GroundCollider(build);
        // Adds the kerb lane at half the spacing, 100 m along a 200 m block, for each road in each
        // direction.
        var points = Intersections().Concat(RoadsOut().Select(x => CityPlan.KerbLane(x.c, x.r, x.heading, CityPlan.Spacing / 2f))).ToList();
        // Forty roads seen from both ends give the 80 extra points. The count guards against a
        // plan that loses roads and so quietly tests less.
        Assert.Equal(CityPlan.Rows * CityPlan.Columns + 2 * 40, points.Count);
        foreach (var p in points)
        {
            // The ray starts 5 m up and is 10 m long, so it reaches 5 m below the road. Triggers
            // are ignored, or a red light's box could be hit in place of the ground.
            Assert.True(Physics.Raycast(p + Vector3.UnitY * 5f, -Vector3.UnitY, out var hit, 10f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore), $"nothing under {p}");
            // The first thing hit must be the ground box itself, so anything solid lying over the
            // road at that point fails.
            Assert.Same(ground, hit.collider);
            Assert.Equal(0f, hit.point.Y, 3);
        }
    }

    [Fact]
    public void A_bus_drives_up_a_kerb_lane_on_the_city_ground()
    {
        BuildCity();
        var start = CityPlan.KerbLane(1, 1, CityPlan.North, 40f);
        var bus = BusPresets.StandardCityBus(start + Vector3.UnitY * 0.02f, CityPlan.Facing(CityPlan.North), withBody: false);
        VehicleInputs.SetScripted(0f, 0f, 0f, 0f);
        // The bus is set down 2 cm above the road, and two seconds without pedals let it settle
        // before the throttle opens.
        Host.RunFor(2f);
        VehicleInputs.SetScripted(0.5f, 0f, 0f, 0f);
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        // 400 steps of 0.02 s make 8 s. Height is followed at each step, so a brief drop or bounce
        // counts even if the bus ends level.
        for (var i = 0; i < 8 * 50; i++)
        {
            Host.Step(0.02f);
            lowest = MathF.Min(lowest, bus.transform.position.Y);
            highest = MathF.Max(highest, bus.transform.position.Y);
        }
        var p = bus.transform.position;
        // North runs along Z, so Z measures the progress and X the drift. No steering is given, so
        // the bus has to hold its lane within 1 m by itself.
        Assert.True(p.Z - start.Z > 30f, $"the bus got only to {p}");
        Assert.True(MathF.Abs(p.X - start.X) < 1f, $"the bus wandered to {p}");
        Assert.InRange(lowest, -0.15f, 0.3f);
        Assert.InRange(highest, -0.15f, 0.3f);
    }

    [Fact]
    public void Nothing_solid_stands_in_a_kerb_lane_where_buses_stop()
    {
        BuildCity();
        // A bus-sized ball (2.6 m across) riding 1.5 m up the kerb lane: it clears the road and the kerb, nothing else.
        const float halfBus = 1.3f;
        foreach (var (c, r, heading) in RoadsOut())
        {
            // Against a one-way street no lane runs, so no bus stops there: that kerb is where cars park.
            if (CityPlan.AgainstOneWay(c, r, heading)) continue;
            // Stays 30 m clear of the intersections at both ends of the 200 m block. Steps of 2 m
            // are shorter than the ball's 2.6 m, so the balls overlap and leave no gap along the
            // lane's middle.
            for (var d = 30f; d <= 170f; d += 2f)
            {
                // With its centre at 1.5 m and a radius of 1.3 m, the ball's lowest point is 0.2 m
                // above the road.
                var at = CityPlan.KerbLane(c, r, heading, d) + Vector3.UnitY * 1.5f;
                var hits = Physics.OverlapSphere(at, halfBus, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
                Assert.True(hits.Length == 0, $"{string.Join(", ", hits.Select(h => h.gameObject.name))} in the kerb lane {d} m {heading} of ({c},{r})");
            }
        }
        // Each of the four one-way streets runs against the heading from just one of its ends, so
        // exactly four were skipped above.
        Assert.Equal(4, RoadsOut().Count(o => CityPlan.AgainstOneWay(o.c, o.r, o.heading)));
    }

    [Fact]
    public void Every_signalled_intersection_has_its_lights_and_one_red_light_trigger_per_approach()
    {
        var build = BuildCity();
        var signalled = build.network.intersections.Where(n => n.signalled).ToList();
        // Every grid intersection where three streets or more meet, but the roundabout, which has no lights.
        var expected = Intersections().Count(p => Headings.Count(h => CityPlan.HasRoad((int)MathF.Round(p.X / CityPlan.Spacing), (int)MathF.Round(p.Z / CityPlan.Spacing), h)) >= 3) - 1;
        // Rounding turns each point back into its column and row, for example 400 / 200 = 2, and
        // absorbs the roundabout's shift to the south. The roundabout passes the three-street test
        // too, hence the 1 taken off.
        Assert.Equal(20, expected);
        Assert.Equal(expected, signalled.Count);
        var approaches = 0;
        foreach (var node in signalled)
        {
            Assert.NotNull(node.lights);
            Assert.Equal(node.approaches.Count, node.lights!.lights.Count);
            foreach (var approach in node.approaches)
            {
                var trigger = approach.light!.redLightTrigger!;
                Assert.Equal(TrafficLight.RedLightTag, trigger.tag);
                Assert.True(trigger.GetComponent<BoxCollider>()!.isTrigger);
                // The triggers have to sit under the shared root, so that they stay active when
                // the looks change.
                Assert.True(trigger.transform.IsChildOf(build.shared.transform));
                approaches++;
            }
        }
        var triggers = build.shared.GetComponentsInChildren<BoxCollider>(includeInactive: true).Count(b => b.CompareTag(TrafficLight.RedLightTag));
        // The loop showed that each approach has a trigger; equal totals show that there are no
        // spare ones and that no two approaches share one.
        Assert.Equal(approaches, triggers);
        // The lane graph is the city's: lanes of 3.5 m on every street, the roundabout's one wide lane round its ring.
        Assert.All(build.network.roadLanes, lane => Assert.Equal(lane.onRing ? CityPlan.RoundaboutLaneWidth : CityPlan.LaneWidth, lane.width));
        Assert.All(build.network.intersections.Where(n => n.roundaboutOf >= 0), n => Assert.False(n.signalled));
        // Two lanes each way on 36 roads, two lanes one way on the four one-way streets of the Old Town, and the
        // ring's four quarters.
        Assert.Equal(156, build.network.roadLanes.Count);
        // The total is 36 × 4 = 144, plus 4 × 2 = 8 for the one-way streets, plus these 4 on the
        // ring: 156.
        Assert.Equal(4, build.network.roadLanes.Count(l => l.onRing));
    }

    [Fact]
    public void Switching_to_snow_leaves_the_ground_navigation_and_traffic_working()
    {
        var build = BuildCity();
        Assert.NotSame(build.city, build.snow);
        // The three roots must not be nested, or switching one off would take another with it. The
        // pairs cover city and snow both ways, and each against shared.
        foreach (var (a, b) in new[] { (build.city, build.snow), (build.snow, build.city), (build.city, build.shared), (build.snow, build.shared), (build.shared, build.city) })
            Assert.False(a.transform.IsChildOf(b.transform), $"{a.name} is under {b.name}");
        // What works lives under the shared root: the looks carry no colliders and no traffic.
        foreach (var looks in new[] { build.city, build.snow })
        {
            // Inactive objects are included, because the snow look is switched off at this point
            // and would otherwise look empty.
            Assert.Empty(looks.GetComponentsInChildren<Collider>(includeInactive: true));
            Assert.Empty(looks.GetComponentsInChildren<TrafficArea>(includeInactive: true));
        }
        Assert.True(build.city.activeSelf);
        Assert.False(build.snow.activeSelf);
        Assert.Same(build.daySky, RenderSettings.skybox);

        build.city.SetActive(false);
        build.snow.SetActive(true);
        // The test sets no sky itself, so activating the look has to do it; the last lines check
        // the way back.
        Assert.Same(build.snowSky, RenderSettings.skybox);
        Assert.True(build.snowParticles.activeInHierarchy);

        // From here until the looks are switched back, everything runs with snow on, which is the
        // state under test.
        var controller = build.network.intersections.First(n => n.signalled).lights!;
        var seen = new HashSet<SignalState>();
        var walker = build.shared.GetComponentInChildren<Pedestrian>()!;
        var start = walker.transform.position;
        // 2000 steps of 0.02 s make 40 s, long enough for the first approach to show all three
        // signal states and for a pedestrian to get more than 5 m from its start.
        for (var i = 0; i < 40 * 50; i++)
        {
            Host.Step(0.02f);
            seen.Add(controller.StateOf(0));
        }
        Assert.Equal(3, seen.Count);
        Assert.True(Vector3.Distance(start, walker.transform.position) > 5f, "the walkers stood still");
        Assert.True(Physics.Raycast(new Vector3(400f, 5f, 400f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(GroundCollider(build), hit.collider);
        AssertRoute(CityPlan.Intersection(0, 0), CityPlan.Intersection(4, 4));

        build.snow.SetActive(false);
        build.city.SetActive(true);
        Assert.Same(build.daySky, RenderSettings.skybox);
    }

    [Fact]
    public void The_depot_gate_lifts_its_boom_while_the_bus_is_in_it()
    {
        var build = BuildCity();
        var boom = build.depot.gate.transform.Find("Boom pivot/Boom")!;
        // Takes a point half a unit along the boom's own X into world space, so the height follows
        // the turn of the pivot above it.
        float BoomTipHeight() => boom.TransformPoint(new Vector3(-0.5f, 0f, 0f)).Y;
        var down = BoomTipHeight();

        var bus = new GameObject("Bus") { tag = "Player" };
        var body = bus.AddComponent<Rigidbody>();
        // Kinematic, so gravity leaves the box alone and it moves only when the test places it.
        body.isKinematic = true;
        var box = bus.AddComponent<BoxCollider>();
        box.size = new Vector3(2.5f, 3f, 12f);
        box.center = new Vector3(0f, 1.5f, 0f);
        // The box is 12 m long, so its near end is still 24 m short of the entrance. The boom must
        // not have moved by then.
        bus.transform.position = build.depot.entrance - Vector3.UnitZ * 30f;
        Host.RunFor(0.5f);
        Assert.Equal(down, BoomTipHeight(), 3);

        // The run after each move gives the physics time to notice the bus and the boom time to
        // swing.
        body.MovePosition(build.depot.gatePosition);
        Host.RunFor(2f);
        Assert.True(BoomTipHeight() > down + 8f, $"the boom's tip is at {BoomTipHeight()} m");

        body.MovePosition(build.depot.bays[0].position);
        Host.RunFor(2f);
        // Allows 20 cm rather than three decimals, since the boom is on its way back instead of
        // never having moved.
        Assert.True(MathF.Abs(BoomTipHeight() - down) < 0.2f, $"the boom stayed up at {BoomTipHeight()} m");
    }

    [Fact]
    public void Buildings_and_walls_stand_at_least_five_metres_behind_the_sidewalks()
    {
        var build = BuildCity();
        var walls = build.shared.GetComponentsInChildren<BoxCollider>(includeInactive: true)
            .Where(b => !b.isTrigger && b.gameObject.layer == CityBuilder.CameraWallLayer).ToList();
        // A minimum count, so the loop below cannot pass because the filter found few walls or
        // none.
        Assert.True(walls.Count > 200, $"only {walls.Count} camera walls");
        // Measured from the street's centre line: half the road, the sidewalk and the setback
        // together.
        var needed = CityPlan.RoadHalfWidth + CityPlan.SidewalkWidth + CityBuilder.BuildingSetback;
        const float reach = CityPlan.RoadHalfWidth + CityPlan.SidewalkWidth;
        foreach (var wall in walls)
        {
            var centre = wall.transform.TransformPoint(wall.center);
            // The size is used without rotation or scale, so the corners are right for walls that
            // are unscaled and in line with the axes.
            var lo = centre - wall.size / 2f;
            var hi = centre + wall.size / 2f;
            // One counter serves the streets along both axes, which relies on the grid having as
            // many rows as columns.
            for (var k = 0; k < CityPlan.Columns; k++)
            {
                // The street along Z at x = 200 k, and the one along X at z = 200 k, each from sidewalk end to end.
                var line = k * CityPlan.Spacing;
                // Only walls beside the street's length count; one lying wholly past its ends may
                // stand closer to the extended line. The check leaves 1 mm for rounding.
                if (hi.Z > -reach && lo.Z < CityPlan.Extent + reach)
                    Assert.True(Gap(line, lo.X, hi.X) >= needed - 1e-3f, $"{wall.gameObject.name} at {centre} is {Gap(line, lo.X, hi.X):0.00} m from the street x = {line}");
                if (hi.X > -reach && lo.X < CityPlan.Extent + reach)
                    Assert.True(Gap(line, lo.Z, hi.Z) >= needed - 1e-3f, $"{wall.gameObject.name} at {centre} is {Gap(line, lo.Z, hi.Z):0.00} m from the street z = {line}");
            }
        }
    }

    private static float Gap(float line, float lo, float hi) => line < lo ? lo - line : line > hi ? line - hi : 0f;

    [Fact]
    public void The_same_seed_builds_the_same_city_and_another_seed_a_different_one()
    {
        // The signature is made of plain numbers, so it stays usable after its host has gone.
        var first = Signature(BuildCity(new CityOptions { seed = 7, qualityLevel = 2 }));
        GameHost.Current?.Dispose();   // one host runs on a thread at a time: the test's own ends here
        using (var again = new GameHost(GameHostOptions.ForTests()))
            Assert.Equal(first, Signature(BuildCity(new CityOptions { seed = 7, qualityLevel = 2 }, again)));
        using (var other = new GameHost(GameHostOptions.ForTests()))
        {
            var different = Signature(BuildCity(new CityOptions { seed = 8, qualityLevel = 2 }, other));
            // Only the digest has to differ, as two seeds may well give the same number of objects
            // or vertices.
            Assert.NotEqual(first.digest, different.digest);
        }
        Assert.InRange(first.objects, 1000, 20000);
    }

    [Fact]
    public void Colliders_are_the_same_at_every_detail_level()
    {
        // Reduced to plain values before the host ends, so the two cities can be compared
        // afterwards.
        var low = Colliders(BuildCity(new CityOptions { qualityLevel = 0 }));
        GameHost.Current?.Dispose();   // one host runs on a thread at a time: the test's own ends here
        using var other = new GameHost(GameHostOptions.ForTests());
        var high = Colliders(BuildCity(new CityOptions { qualityLevel = 4 }, other));
        // Lists are compared item by item, so the colliders must also come in the same order at
        // both levels.
        Assert.Equal(low, high);
        // Keeps two empty lists, or lists without any building walls, from passing as equal.
        Assert.Contains(CityBuilder.CameraWallLayer, low.Select(c => c.layer));
    }

    private static List<(int layer, Vector3 centre, Vector3 size)> Colliders(CityBuild build) =>
        build.shared.GetComponentsInChildren<BoxCollider>(includeInactive: true)
            .Where(b => !b.isTrigger)
            .Select(b => (b.gameObject.layer, Round(b.transform.TransformPoint(b.center)), Round(b.size)))
            .ToList();

    /// <summary>
    /// Rounds to centimetres, so tiny floating-point differences between two builds do not count.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    /// <summary>
    /// Sums up a build as object count, vertex count and a digest over the three roots. Each step
    /// multiplies by 31 before adding, so the order of the objects matters as well as their values.
    /// The digest soon outgrows a long and wraps in C#'s default arithmetic, which does no harm to
    /// an equality test.
    /// </summary>
    private static (int objects, int vertices, long digest) Signature(CityBuild build)
    {
        int objects = 0, vertices = 0;
        long digest = 17;
        void Walk(Transform t)
        {
            objects++;
            var p = t.position;
            // Only the length of the name goes in, not its letters: a first object with a
            // six-letter name makes 17 × 31 + 6 = 533.
            digest = digest * 31 + t.gameObject.name.Length;
            // Positions count in tenths of a metre, so an X of 12.34 becomes 123 and adds 861. The
            // different factors make an object that swaps X and Z change the digest in general.
            digest = digest * 31 + (long)MathF.Round(p.X * 10f) * 7 + (long)MathF.Round(p.Z * 10f) * 13 + (long)MathF.Round(p.Y * 10f);
            // The pattern passes over objects with no renderer and renderers with no mesh; they
            // still count as objects.
            if (t.gameObject.GetComponent<MeshRenderer>()?.mesh is { } m)
            {
                vertices += m.vertexCount;
                // Mixes the three sides into one number: a mesh of 2 by 3 by 4 m gives 200 + 30 +
                // 4 = 234. Meshes without vertices are left out.
                if (m.vertexCount > 0) digest = digest * 31 + (long)MathF.Round(m.bounds.size.X * 100f + m.bounds.size.Y * 10f + m.bounds.size.Z);
            }
            foreach (var child in t.children) Walk(child);
        }
        foreach (var root in new[] { build.city, build.snow, build.shared }) Walk(root.transform);
        return (objects, vertices, digest);
    }

    // A landmark lets a player find their way: each district's stands where the table says, and tall ones rise above
    // the roofs round them. Heights in metres.
    [Theory]
    [InlineData("Harbour Works", 45f)]
    [InlineData("Depot Quarter", 2f)]
    [InlineData("Centre", 60f)]
    [InlineData("Station and Park", 6f)]
    [InlineData("Old Town", 44f)]
    [InlineData("Garden Suburb", 35f)]
    public void Every_district_has_its_landmark_where_the_table_says(string district, float atLeast)
    {
        var build = BuildCity();
        var landmark = CityDistricts.All.Single(d => d.Name == district).Landmark;
        // Takes walls whose footprint, widened by 8 m, covers the landmark: one 30 m wide may have
        // its centre up to 15 + 8 = 23 m away on that axis. The top is the centre plus half the
        // height. DefaultIfEmpty turns "no wall here" into 0 m, so the assert fails with its
        // message where Max would throw.
        var tallest = build.shared.GetComponentsInChildren<BoxCollider>(includeInactive: true)
            .Where(b => !b.isTrigger && b.gameObject.layer == CityBuilder.CameraWallLayer)
            .Select(b => (centre: b.transform.TransformPoint(b.center), size: b.size))
            .Where(b => MathF.Abs(b.centre.X - landmark.X) <= b.size.X / 2f + 8f && MathF.Abs(b.centre.Z - landmark.Z) <= b.size.Z / 2f + 8f)
            .Select(b => b.centre.Y + b.size.Y / 2f)
            .DefaultIfEmpty(0f).Max();
        Assert.True(tallest >= atLeast, $"{district}: the tallest thing by {landmark} is {tallest:0.0} m");
    }

    [Fact]
    public void The_viaduct_clears_a_bus_where_it_crosses_the_avenues_and_stands_nowhere_in_them()
    {
        BuildCity();
        foreach (var x in new[] { 400f, 600f, 800f })
        {
            // Nothing solid from a bus's height up to the deck's underside across the street, sidewalks included.
            for (var lateral = -CityPlan.RoadHalfWidth - CityPlan.SidewalkWidth; lateral <= CityPlan.RoadHalfWidth + CityPlan.SidewalkWidth; lateral += 1f)
                for (var y = 1.5f; y <= CityBuilder.ViaductClearance - 1.1f; y += 1f)
                    foreach (var dz in new[] { -4f, 0f, 4f })
                    {
                        // Balls of 1 m radius at 1 m spacing overlap sideways and upwards. Their
                        // centres rise from 1.5 to 4.5 m, so they sweep from 0.5 m, clear of the
                        // road and kerbs, to 5.5 m, below the deck.
                        var hits = Physics.OverlapSphere(new Vector3(x + lateral, y, CityBuilder.ViaductZ + dz), 1f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
                        Assert.True(hits.Length == 0, $"{string.Join(", ", hits.Select(h => h.gameObject.name))} under the viaduct at x {x + lateral}, {y} m up");
                    }
        }
        // The loop's upper limit comes from this constant, so a lower viaduct would only shrink
        // the space searched. Fixing the value closes that gap.
        Assert.Equal(6.2f, CityBuilder.ViaductClearance);
    }
}
