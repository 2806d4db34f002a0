using System.Numerics;

namespace Kerbside.Engine.Traffic;

/// <summary>
/// A road (two-way unless <see cref="oneWay"/>) between two intersections of a <see cref="RoadLayout"/>: straight, or
/// bending through the points of <see cref="bends"/>, which its lanes, kerbs and sidewalks follow.
/// </summary>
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

    /// <summary>
    /// Points the centre line passes between its two intersections, in order from <see cref="from"/>; empty for a
    /// straight road. A curve is given as a fine polyline (a few metres a segment).
    /// </summary>
    public List<Vector3> bends = new();

    /// <summary>
    /// Part of a roundabout's one-way ring: traffic entering the ring from another road gives way to the cars already
    /// on it, and it has a sidewalk only on its outer (right-hand) side, the island being on its left.
    /// </summary>
    public bool ring;

    /// <summary>The centre line from the <see cref="from"/> intersection's centre to the <see cref="to"/> one's, through the bends.</summary>
    public Vector3[] CentreLine(RoadLayout layout)
    {
        var points = new Vector3[bends.Count + 2];
        points[0] = layout.intersections[from].position;
        for (var i = 0; i < bends.Count; i++) points[i + 1] = bends[i];
        points[^1] = layout.intersections[to].position;
        return points;
    }

    /// <summary>Full width of the carriageway (both directions), world units.</summary>
    public float width => 2 * lanesPerDirection * laneWidth;
}
