using System.Numerics;

namespace Kerbside.Engine.Traffic;

/// <summary>A place on a lane: the lane, the distance along it (world units) and the point there.</summary>
public readonly record struct LanePoint(Lane lane, float distanceAlong, Vector3 point)
{
    /// <summary>Travel direction of the lane at this point.</summary>
    public Vector3 direction => lane.DirectionAt(distanceAlong);
}
