namespace Kerbside.Engine.Traffic;

/// <summary>A straight two-way road between two intersections of a <see cref="RoadLayout"/>.</summary>
[Serializable]
public sealed class LayoutRoad
{
    /// <summary>Index of the intersection the road starts at.</summary>
    public int from;

    /// <summary>Index of the intersection the road ends at.</summary>
    public int to;

    /// <summary>Lanes in each direction.</summary>
    public int lanesPerDirection = 2;

    /// <summary>Width of one lane, world units.</summary>
    public float laneWidth = 3.5f;

    /// <summary>Speed limit, km/h.</summary>
    public float speedLimit = 50f;

    /// <summary>Full width of the carriageway (both directions), world units.</summary>
    public float width => 2 * lanesPerDirection * laneWidth;
}
