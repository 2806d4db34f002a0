using Kerbside.Game.Scenes.City;
using Kerbside.Game.Scenes.Levels;

namespace Kerbside.Tests.Game.Scenes.Levels;

/// <summary>The routes as a player meets them: how long, how many stops, what clock, and what kinds of drive.</summary>
public class LevelCatalogueTests
{
    // Stops, the drive's length along the roads (to the metre, ± 2), and the time limit (set by the star rule from the
    // measured careful and fast drives).
    [Theory]
    [InlineData(0, 2, 335, 365)]
    [InlineData(1, 2, 457, 390)]
    [InlineData(2, 3, 1177, 495)]
    [InlineData(3, 3, 640, 430)]
    [InlineData(4, 4, 972, 475)]
    [InlineData(5, 4, 843, 390)]
    [InlineData(6, 5, 1216, 450)]
    [InlineData(7, 5, 1239, 535)]
    [InlineData(8, 6, 2071, 680)]
    [InlineData(9, 6, 1936, 715)]
    [InlineData(10, 4, 1042, 320)]
    [InlineData(11, 2, 677, 290)]
    [InlineData(12, 3, 996, 370)]
    [InlineData(13, 3, 942, 395)]
    [InlineData(14, 4, 1061, 425)]
    [InlineData(15, 5, 1213, 455)]
    public void Each_route_has_its_stops_length_and_clock(int level, int stops, float metres, float limit)
    {
        var design = LevelCatalogue.All[level];
        Assert.Equal(stops, design.Stops.Count);
        Assert.InRange(LevelCatalogue.RouteLength(design), metres - 2f, metres + 2f);
        Assert.Equal(limit, design.TimeLimit);
    }

    [Fact]
    public void The_clock_presses_harder_as_the_city_levels_go_on()
    {
        // The share of the limit a careful drive uses: lowest on the first level, highest on the last city level.
        var share = LevelCatalogue.All.Take(10).Select(l => l.CarefulDrive / l.TimeLimit).ToArray();
        Assert.True(share[0] < 0.6f, $"level 0 uses {share[0]:P0} of its clock");
        Assert.True(share[9] > 0.7f, $"level 9 uses {share[9]:P0} of its clock");
        Assert.True(share[0] < share[4] && share[4] < share[9]);
    }

    [Fact]
    public void Routes_use_every_kind_of_stop_and_several_end_in_the_bus_station()
    {
        var bays = LevelCatalogue.All.SelectMany(l => l.Stops.Select(s => s.Bay)).ToList();
        Assert.True(bays.Count(b => b.Distance <= 60f) >= 8, "few far-side stops");
        Assert.True(bays.Count(b => b.Distance >= 150f) >= 8, "few near-side stops");
        Assert.True(bays.Count(b => b.Distance is > 80f and < 120f) >= 8, "few mid-block stops");
        var station = CityBuilder.StationBays.Select(d => new RoadSpot(1, 2, CityPlan.West, d)).ToHashSet();
        var atStation = LevelCatalogue.All.Count(l => station.Contains(l.Finish) || l.Stops.Any(s => station.Contains(s.Bay)));
        Assert.True(atStation >= 2, $"only {atStation} routes use the bus station");
    }

    [Fact]
    public void Every_block_belongs_to_exactly_one_district()
    {
        for (var c = 0; c < CityPlan.Columns - 1; c++)
            for (var r = 0; r < CityPlan.Rows - 1; r++)
                Assert.Single(CityDistricts.All, d => d.Blocks.Contains((c, r)));
        Assert.Equal(6, CityDistricts.All.Count);
    }
}
