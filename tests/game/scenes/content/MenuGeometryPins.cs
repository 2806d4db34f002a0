/*
 * Holds the expected geometry of the menu scene's two roots, which BuiltGeometryPins compares with
 * what MenuStage builds. Each row sums up the parts that share the first two names of their path,
 * so one piece may cover many parts, as Street/City does with 71.
 */
namespace Kerbside.Tests.Game.Scenes.Content;

/// <summary>Pinned pieces of the menu's set, the garage hall and the title street: (root/piece, parts, vertices, hash).</summary>
public static class MenuGeometryPins
{
    /// <summary>
    /// The test collects Garage before Street and compares by index, so the rows keep that order. A
    /// row must match in name, both counts and hash; a piece added, removed or renamed fails as
    /// well as one reshaped.
    /// </summary>
    public static readonly (string group, int parts, int vertices, ulong hash)[] All =
    {
        ("Garage/Workshop sign", 1, 24, 0x4beb32faf84d8dd0UL),
        ("Garage/Floor", 1, 4, 0xe99310b056053c88UL),
        ("Garage/Block walls", 1, 80, 0x2cbc1e55ddba8411UL),
        ("Garage/Cladding", 1, 80, 0xe68f0e3ce4a991afUL),
        ("Garage/Fittings", 1, 5564, 0xf5ff083cbaeadd96UL),
        ("Garage/Steelwork", 1, 844, 0x4375bd50a0f7caebUL),
        ("Garage/Lamps", 1, 100, 0x4bb4feb0bc4ffdf4UL),
        ("Garage/Roof lights", 1, 104, 0xf11912c5ed32da1bUL),
        ("Garage/Roller doors", 1, 8, 0x6a5de701c34e8e66UL),
        ("Garage/Tool wall", 1, 4, 0xb1533034ee06befdUL),
        ("Garage/Platform base", 1, 46, 0x3bc1b97e9cf81b0aUL),
        ("Garage/Platform deck", 1, 798, 0x613d3195bb42253bUL),
        ("Street/City", 71, 5680, 0xf03c9c5eda718eb2UL),
        ("Street/Snow", 70, 5688, 0xff471eea1b29079eUL),
        ("Street/Shelter Market Square", 7, 168, 0x1937047a32fc1c93UL),
        ("Street/Stop sign Market Square", 3, 150, 0x6a467f41cebc4f94UL),
        ("Street/Waiting Shopper", 5, 2926, 0x914a65037362e5fcUL),
        ("Street/Waiting Office worker", 5, 2488, 0x0a8d63fb6944fc62UL),
        ("Street/Waiting Bus", 18, 7992, 0x161fbdef0c05cd82UL),
    };
}
