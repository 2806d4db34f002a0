using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>The renderers of a built bus body that the bus's components work with.</summary>
public sealed class BusModel
{
    /// <summary>The painted body (the garage repaints it) and its material.</summary>
    public required MeshRenderer body { get; init; }
    public required Material bodyMaterial { get; init; }

    public required MeshRenderer glass { get; init; }
    public required MeshRenderer headlamps { get; init; }
    public required MeshRenderer tailLamps { get; init; }
    public required MeshRenderer leftIndicators { get; init; }
    public required MeshRenderer rightIndicators { get; init; }

    /// <summary>Lamps that flash while the doors are open (the school bus's), or null.</summary>
    public MeshRenderer? warningLamps { get; init; }
}
