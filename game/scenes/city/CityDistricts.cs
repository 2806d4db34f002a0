using System.Numerics;

namespace Kerbside.Game.Scenes.City;

/// <summary>
/// A part of the city with a character of its own: its name as the players and the route titles use it, what
/// it is like to drive, the blocks it covers (column, row of the block's south-west intersection) and where its
/// landmark stands.
/// </summary>
public sealed record District(string Name, string Character, (int Column, int Row)[] Blocks, Vector3 Landmark);

/// <summary>
/// The city's districts, for the level designer: every block belongs to exactly one. Routes are written against
/// these names (a route "through the old town" runs past blocks (0,3) and (1,3)).
/// </summary>
public static class CityDistricts
{
    public static readonly IReadOnlyList<District> All = new[]
    {
        new District("Harbour Works",
            "The industrial edge: Harbour Road runs 800 m dead straight along the south of the city; a rail viaduct crosses "
            + "three streets at z = 100, so the avenues pass under it; a container yard, sheds and the brick chimney.",
            new[] { (2, 0), (3, 0) }, new Vector3(720f, 0f, 110f)),
        new District("Depot Quarter",
            "The bus depot behind its barrier gate, shops along Harbour Road and flats behind.",
            new[] { (0, 0), (1, 0), (0, 1) }, new Vector3(100f, 0f, 24f)),
        new District("Centre",
            "Towers round the central avenue x = 400, whose kerb lanes are bus lanes from z = 200 to z = 600; offices and shops.",
            new[] { (1, 1), (2, 1), (1, 2), (3, 1) }, new Vector3(500f, 0f, 300f)),
        new District("Station and Park",
            "The bus station on Park Road (z = 400, westbound), four bays under a long canopy, and the city park.",
            new[] { (0, 2), (2, 2) }, new Vector3(110f, 0f, 425f)),
        new District("Old Town",
            "Tall, narrow gabled houses shoulder to shoulder without a gap, the cathedral with its spire and the town hall's clock tower.",
            new[] { (0, 3), (1, 3) }, new Vector3(246f, 0f, 700f)),
        new District("Garden Suburb",
            "Detached houses with front gardens and trees in low, open streets; the water tower.",
            new[] { (2, 3), (3, 3), (3, 2) }, new Vector3(700f, 0f, 700f)),
    };

    /// <summary>The district a block belongs to.</summary>
    public static District Of(int column, int row)
    {
        foreach (var district in All)
            foreach (var block in district.Blocks)
                if (block == (column, row)) return district;
        throw new ArgumentOutOfRangeException(nameof(column), $"No district holds block ({column},{row}).");
    }
}
