using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes.Passengers;

/// <summary>
/// One passenger: how they look (height in metres, build as a share of an average width, colours, hair, what
/// they carry, a skirt or trousers, a stoop in degrees) and how they walk (<see cref="characterSpeed"/>: legs of
/// the walk per second; <see cref="cyclesPerSecond"/>: stride cycles per second), with the cash they pay when they
/// leave the bus and the XP they earn when they board.
/// </summary>
public sealed record PassengerLook(
    string name,
    float height,
    float build,
    Color skin,
    Color hair,
    HairStyle hairStyle,
    Color top,
    Color legs,
    Color shoes,
    Accessory accessory,
    Color accessoryColour,
    int cash,
    int xp,
    float characterSpeed,
    float cyclesPerSecond,
    bool skirt = false,
    float stoop = 0f,
    float swing = 1f);
