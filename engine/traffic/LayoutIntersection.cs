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

    /// <summary>
    /// How far from the centre the lanes coming in end (their stop or give-way line), world units; 0 leaves it to the
    /// widths of the roads that meet. A roundabout's entries set it wider so the turn onto the ring is a gentle one.
    /// </summary>
    public float clearance;

    /// <summary>
    /// For the centre of a roundabout (see <see cref="RoadLayout.AddRoundabout"/>): the radius of its ring's centre line,
    /// world units. No road meets the centre itself; 0 for every other intersection.
    /// </summary>
    public float roundaboutRadius;

    /// <summary>For a point where a road joins a roundabout's ring: the index of the roundabout's centre, else -1.</summary>
    public int roundaboutOf = -1;
}
