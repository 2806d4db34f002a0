/*
 * Builds the city with a chosen share of parked cars and checks the box colliders that stand for
 * them: how many there are, where they stand, and that graphics quality does not change them.
 * BuildCity runs the builder as a scene of a game host, and ParkedCars reads the colliders back
 * from the built tree. The position checks compare each car with the lanes, crossings and stop
 * bays. A test that needs a second city must use a second host, since the first is still current
 * until it is disposed.
 */
using System.Numerics;
using Kerbside.Engine.Host;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Traffic;
using Kerbside.Game.Scenes.City;
using Kerbside.Game.Scenes.Levels;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Scenes.City;

public class ParkedCarTests : EngineTest
{
    /// <summary>
    /// The scene callback hands the city out through the captured variable. It has run by the time
    /// LoadFirstScene returns, which is what lets the result be returned as non-null.
    /// </summary>
    private CityBuild BuildCity(float share, int quality = 1, GameHost? host = null)
    {
        host ??= Host;
        CityBuild? build = null;
        host.AddScene("ITS_Test2", _ => build = CityBuilder.Build(new CityOptions { qualityLevel = quality, parkedShare = share, keepClear = LevelCatalogue.Bays() }));
        host.LoadFirstScene("ITS_Test2");
        return build!;
    }

    /// <summary>
    /// The cars are box colliders on one group object, one box per car. If the group is missing the
    /// result is an empty array, so a city without cars counts as zero.
    /// </summary>
    private static BoxCollider[] ParkedCars(CityBuild build) =>
        build.shared.transform.Find("Colliders/" + CityBuilder.ParkedCarsGroup)?.gameObject.GetComponents<BoxCollider>() ?? Array.Empty<BoxCollider>();

    /// <summary>
    /// Both bounds are inclusive, so a share of 0 must give exactly no cars, while the other shares
    /// leave room for the layout to vary.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(0.3f, 15, 45)]
    [InlineData(1f, 60, 100)]
    public void The_level_s_share_sets_how_many_cars_park(float share, int fewest, int most)
    {
        var count = ParkedCars(BuildCity(share)).Length;
        Assert.InRange(count, fewest, most);
    }

    [Fact]
    public void Parked_cars_stand_clear_of_every_lane_crossing_and_stop_bay_and_are_solid()
    {
        var build = BuildCity(1f);
        var cars = ParkedCars(build);
        Assert.NotEmpty(cars);
        var net = build.network;
        var bays = LevelCatalogue.Bays();
        foreach (var car in cars)
        {
            Assert.False(car.isTrigger);
            var c = car.center;
            var half = car.size / 2f;
            Assert.InRange(half.Y * 2f, 1.4f, 1.7f);
            // The footprint's corners and middle, on the ground.
            var points = new[]
            {
                c, c + new Vector3(half.X, 0f, half.Z), c + new Vector3(-half.X, 0f, half.Z), c + new Vector3(half.X, 0f, -half.Z), c + new Vector3(-half.X, 0f, -half.Z),
            };
            // Project gives a squared distance, hence the root before it is compared with half the
            // lane's width. Height is dropped so only the ground distance counts.
            foreach (var lane in net.lanes)
                foreach (var p in points)
                {
                    lane.Project(p with { Y = 0f }, out _, out var d2);
                    Assert.True(MathF.Sqrt(d2) >= lane.width / 2f, $"a parked car at {c} stands in {lane}");
                }
            foreach (var path in net.sidewalkPaths.Where(p => p.isCrosswalk))
            {
                // A crossing is the strip either side of the walkers' line between its two corners.
                var a = path.a.position;
                var b = path.b.position;
                // Clamping keeps the nearest point between the two corners. For a crossing from x
                // = 0 to x = 10 and a car at x = 12, t is 1.2 and becomes 1, so the distance is
                // taken from the corner at x = 10.
                var t = System.Math.Clamp(Vector3.Dot(c - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
                var nearest = a + (b - a) * t;
                Assert.True(Vector3.Distance(nearest with { Y = 0f }, c with { Y = 0f }) > net.layout.crosswalkWidth / 2f + 2.4f + 3f,
                    $"a parked car at {c} stands on the crossing at {path.crossedAt!.index}");
            }
            foreach (var bay in bays)
                Assert.True(Vector3.Distance(bay with { Y = 0f }, c with { Y = 0f }) >= CityBuilder.ParkingFromStop, $"a parked car at {c} stands in the bay at {bay}");
        }
        // Only on the one-way streets' spare half: left of the way the lanes run.
        foreach (var car in cars)
        {
            // The nearest lane decides which road a car belongs to; squared distances sort in the
            // same order as distances.
            var road = net.roadLanes.OrderBy(l => { l.Project(car.center, out _, out var d2); return d2; }).First();
            Assert.True(net.layout.roads[road.roadIndex].oneWay, $"a parked car at {car.center} is not on a one-way street");
        }
    }

    [Fact]
    public void Parked_cars_are_the_same_at_every_graphics_quality()
    {
        // The centres are copied into an array before the host that owns the colliders is
        // disposed. The final comparison is by position in the array, so the order of the cars
        // must match too.
        var low = ParkedCars(BuildCity(0.6f, quality: 0)).Select(b => b.center).ToArray();
        GameHost.Current?.Dispose();   // one host runs on a thread at a time: the test's own ends here
        using var other = new GameHost(GameHostOptions.ForTests());
        var high = ParkedCars(BuildCity(0.6f, quality: 4, other)).Select(b => b.center).ToArray();
        Assert.NotEmpty(low);
        Assert.Equal(low, high);
    }
}
