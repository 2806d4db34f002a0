namespace Kerbside.Engine.Navigation;

/// <summary>How far a planned path gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    PathComplete,

    /// <summary>The destination is off the mesh or out of reach: the path ends at the reachable point nearest to it.</summary>
    PathPartial,

    /// <summary>No path: no mesh, or the start is not on or near the mesh.</summary>
    PathInvalid,
}
