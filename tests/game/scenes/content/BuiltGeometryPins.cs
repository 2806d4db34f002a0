using Kerbside.Engine.Core;
using Kerbside.Game.Scenes.Buses;
using Kerbside.Game.Scenes.City;
using Kerbside.Game.Scenes.Levels;
using Kerbside.Game.Scenes.MenuContent;
using Kerbside.Game.Scenes.Passengers;
using Kerbside.Tests.Rendering.Support;
using Kerbside.Tests.Game.Scenes.Buses;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Scenes.Content;

/// <summary>
/// The geometry the content builders make, pinned part by part (vertex count and a hash of every vertex and
/// triangle, see <see cref="MeshPrint"/>): every bus body, the city's merged batches per environment and
/// district folder, the level props and the garage hall. The pins were taken from the builders as they stood
/// before their shape code was folded into one kit; a change to the shape code that moves a single vertex
/// fails here. A change to the content itself pins the new values (the failure message prints the table).
/// </summary>
public class BuiltGeometryPins : EngineTest
{
    private static void AssertPinned(IReadOnlyList<(string group, int parts, int vertices, ulong hash)> expected,
        List<(string group, int parts, int vertices, ulong hash)> actual, string what)
    {
        var table = MeshPrint.Table(actual);
        Assert.True(expected.Count == actual.Count, $"{what}: {actual.Count} groups, pinned {expected.Count}:\n{table}");
        for (var i = 0; i < expected.Count; i++)
            Assert.True(expected[i] == actual[i], $"{what}: {actual[i]} differs from the pin {expected[i]}:\n{table}");
    }

    [Theory]
    [MemberData(nameof(BusCatalogue.Numbers), MemberType = typeof(BusCatalogue))]
    public void Every_part_of_every_bus_is_built_as_pinned(int number)
    {
        var bus = BusTemplates.Build(BusDesigns.All()[number]);
        var parts = MeshPrint.Groups(MeshPrint.Parts(bus), depth: 16);
        AssertPinned(BusGeometryPins.Of(number), parts, $"bus {number}");
    }

    [Fact]
    public void Every_passenger_figure_is_built_as_pinned()
    {
        var parts = new List<MeshPrint.Part>();
        foreach (var template in PassengerTemplates.BuildInBus().Concat(PassengerTemplates.BuildWaiting()))
            parts.AddRange(MeshPrint.Parts(template).Select(p => p with { path = template.name + "/" + p.path }));
        AssertPinned(PassengerGeometryPins.All, MeshPrint.Groups(parts, depth: 1), "passengers");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_city_batches_are_built_as_pinned(int quality)
    {
        var parts = new List<MeshPrint.Part>();
        Host.AddScene("ITS_Test2", _ =>
        {
            var build = CityBuilder.Build(new CityOptions { qualityLevel = quality });
            foreach (var root in new[] { build.city, build.snow, build.shared })
                parts.AddRange(MeshPrint.Parts(root).Select(p => p with { path = root.name + "/" + p.path }));
        });
        Host.LoadFirstScene("ITS_Test2");
        AssertPinned(CityGeometryPins.Of(quality), MeshPrint.Groups(parts, DistrictFolder), $"city at quality {quality}");
    }

    /// <summary>"root/folder/district": the district of the block a part's middle lies in, or "outside" the blocks.</summary>
    private static string DistrictFolder(MeshPrint.Part part)
    {
        var names = part.path.Split('/');
        var column = (int)MathF.Floor(part.centre.X / CityPlan.Spacing);
        var row = (int)MathF.Floor(part.centre.Z / CityPlan.Spacing);
        var district = column is >= 0 and < CityPlan.Columns - 1 && row is >= 0 and < CityPlan.Rows - 1 ? CityDistricts.Of(column, row).Name : "outside";
        return $"{names[0]}/{names[1]}/{district}";
    }

    [Fact]
    public void The_level_props_are_built_as_pinned()
    {
        var parts = new List<MeshPrint.Part>();
        Host.AddScene("ITS_Test2", _ =>
        {
            var result = LevelBuilder.Build(LevelCatalogue.All, Array.Empty<GameObject>());
            parts.AddRange(MeshPrint.Parts(result.LevelsParent));
        });
        Host.LoadFirstScene("ITS_Test2");
        AssertPinned(LevelGeometryPins.All, MeshPrint.Groups(parts, depth: 1), "levels");
    }

    [Fact]
    public void The_garage_hall_and_the_title_street_are_built_as_pinned()
    {
        var parts = new List<MeshPrint.Part>();
        Host.AddScene("MainMenu", _ => MenuStage.Build());
        Host.LoadFirstScene("MainMenu");
        foreach (var name in new[] { "Garage", "Street" })
        {
            var root = GameObject.Find(name);
            Assert.True(root is not null, $"no {name} in the menu scene");
            parts.AddRange(MeshPrint.Parts(root!).Select(p => p with { path = name + "/" + p.path }));
        }
        AssertPinned(MenuGeometryPins.All, MeshPrint.Groups(parts, depth: 2), "menu stage");
    }
}
