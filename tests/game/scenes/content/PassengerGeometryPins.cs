/*
 * Holds the expected geometry of the passenger figures, one row per template, which
 * BuiltGeometryPins compares by index with the riders followed by the waiting figures.
 */
namespace Kerbside.Tests.Game.Scenes.Content;

/// <summary>Pinned figures of the passenger templates, riders then waiting ones: (template, parts, vertices, hash).</summary>
public static class PassengerGeometryPins
{
    /// <summary>
    /// The hash is what separates figures of equal size: Rider Student and Rider Child both have 5
    /// parts and 2512 vertices, yet their hashes differ.
    /// </summary>
    public static readonly (string group, int parts, int vertices, ulong hash)[] All =
    {
        ("Rider Office worker", 5, 2488, 0xc00aef30435dc9e4UL),
        ("Rider Student", 5, 2512, 0x5bdb28034ef5b127UL),
        ("Rider Shopper", 5, 2926, 0xac30c6ac58aaad5cUL),
        ("Rider Elderly man", 5, 2158, 0xd20330aaa71f0606UL),
        ("Rider Child", 5, 2512, 0xb5b3be947725d041UL),
        ("Waiting Tourist", 5, 2603, 0x5ddc4fba0312e834UL),
        ("Waiting Nurse", 5, 2171, 0xa711bb92cfa4aed9UL),
        ("Waiting Elderly woman", 5, 2633, 0xf8fa9b6569ffdae1UL),
        ("Waiting Student", 5, 2512, 0x5177dc5a190dc73cUL),
        ("Waiting Office worker", 5, 2488, 0x9b2597da2dce70b7UL),
        ("Waiting Shopper", 5, 2926, 0x6b049cfc92da091bUL),
    };
}
