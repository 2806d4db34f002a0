namespace Kerbside.Engine.Traffic;

/// <summary>A straight road (two-way unless <see cref="oneWay"/>) between two intersections of a <see cref="RoadLayout"/>.</summary>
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

    /// <summary>
    /// The kerb-side lane of each direction is a bus lane: AI cars never plan a turn into it, never change into it
    /// and are never made on it; a bus may drive it. Needs two or more lanes a direction.
    /// </summary>
    public bool busLanes;

    /// <summary>
    /// Traffic runs only from <see cref="from"/> to <see cref="to"/>: the lanes of that direction keep their places on
    /// the right-hand half and the other half carries none (the street has room there to park). The carriageway keeps
    /// its full width, so the junctions and sidewalks stand where a two-way road's would.
    /// </summary>
    public bool oneWay;

    /// <summary>Full width of the carriageway (both directions), world units.</summary>
    public float width => 2 * lanesPerDirection * laneWidth;
}
