using System.Numerics;

namespace Kerbside.Engine.Traffic;

/// <summary>A node of a <see cref="RoadLayout"/>: where roads meet, or where one ends.</summary>
[Serializable]
public sealed class LayoutIntersection
{
    /// <summary>Centre of the intersection on the ground, world units.</summary>
    public Vector3 position;

    /// <summary>Whether the intersection gets traffic lights (only where three or more roads meet).</summary>
    public bool signalled = true;

    /// <summary>Seconds added to the light cycle, so neighbouring intersections do not switch together.</summary>
    public float phaseOffset;

    public string name = "";
}
