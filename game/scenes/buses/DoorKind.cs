namespace Kerbside.Game.Scenes.Buses;

/// <summary>How a door's leaves open.</summary>
public enum DoorKind
{
    /// <summary>Leaves step out from the body and slide along it, apart from each other.</summary>
    PlugSliding,

    /// <summary>Leaves swing inwards on hinges at the doorway's edges.</summary>
    Folding,
}
