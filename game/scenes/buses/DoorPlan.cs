namespace Kerbside.Game.Scenes.Buses;

/// <summary>A doorway on the kerb side (+X): its middle along the bus (metres from the bus's centre, + forwards), its width and its leaves.</summary>
public sealed record DoorPlan(float z, float width, DoorKind kind, int leaves = 2);
