using System.Numerics;

namespace Kerbside.Engine.Navigation;

/// <summary>A point found on the navigation mesh.</summary>
public struct NavMeshHit
{
    /// <summary>The point on the mesh surface, world units.</summary>
    public Vector3 position;

    /// <summary>Distance from the queried point to <see cref="position"/>, world units.</summary>
    public float distance;

    /// <summary>Whether a point was found.</summary>
    public bool hit;

    /// <summary>Index of the polygon the point lies on, in the order the builder received them; -1 when nothing was found.</summary>
    public int polygon;
}
