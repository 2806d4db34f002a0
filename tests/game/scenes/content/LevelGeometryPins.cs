/*
 * Holds the expected geometry of the level props, one row per level, which BuiltGeometryPins
 * compares with what LevelBuilder makes. Rows are matched by index, so they must stay in the order
 * in which the built groups come out.
 */
namespace Kerbside.Tests.Game.Scenes.Content;

/// <summary>Pinned props of each level (bays, shelters, signs, the finish): (level, parts, vertices, hash).</summary>
public static class LevelGeometryPins
{
    /// <summary>
    /// Counts alone do not tell levels apart: 00 and 01 both have 42 parts and 1242 vertices, and
    /// only the hash differs. The sizes here rise in steps of 18 parts and 510 vertices, as from 42
    /// and 1242 to 60 and 1752.
    /// </summary>
    public static readonly (string group, int parts, int vertices, ulong hash)[] All =
    {
        ("Level 00 Morning Shuttle", 42, 1242, 0x7ceea4083911b656UL),
        ("Level 01 Market Run", 42, 1242, 0xe616dbe634b333d0UL),
        ("Level 02 Harbour Road", 60, 1752, 0x0d486c0ba5204a8fUL),
        ("Level 03 Park Loop", 60, 1752, 0x4aecfdbb60a59f78UL),
        ("Level 04 Cross Town", 78, 2262, 0xe7821dfda8ee6d4bUL),
        ("Level 05 Old Town", 78, 2262, 0xf4502add647e8bdbUL),
        ("Level 06 Zigzag", 96, 2772, 0x9120c34ba9cf5a7fUL),
        ("Level 07 Shopping Trip", 96, 2772, 0x39012fd862d3b109UL),
        ("Level 08 The Long Haul", 114, 3282, 0x909d4a09b342866aUL),
        ("Level 09 Rush Hour", 114, 3282, 0xe294122ad9981efaUL),
        ("Level 10 Time Trial", 78, 2262, 0xee579e494d46dd75UL),
        ("Level 11 First Snow", 42, 1242, 0x2363e98fb946adf3UL),
        ("Level 12 Frozen Harbour", 60, 1752, 0xd1ba3fd5e685d902UL),
        ("Level 13 Winter Market", 60, 1752, 0xcd29d4a46b900d49UL),
        ("Level 14 Blizzard Route", 78, 2262, 0x03f40a1a4cd58bc5UL),
        ("Level 15 Midwinter Night", 96, 2772, 0xb4167287ad4513afUL),
    };
}
