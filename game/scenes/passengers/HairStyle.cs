namespace Kerbside.Game.Scenes.Passengers;

/// <summary>How a passenger's hair is cut.</summary>
public enum HairStyle
{
    Short,
    Long,
    Bun,
    Balding,
    Cap,
}
