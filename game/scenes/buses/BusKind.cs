namespace Kerbside.Game.Scenes.Buses;

/// <summary>The body style of a bus: decides its shape and the extra parts it carries.</summary>
public enum BusKind
{
    City,
    Articulated,
    Minibus,
    DoubleDecker,
    Electric,
    Coach,
    School,
    Vintage,
}
