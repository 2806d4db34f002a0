using System.Numerics;

namespace Kerbside.Engine.Traffic;

/// <summary>The lanes of one road entering an intersection, with their common stop line.</summary>
public sealed class Approach
{
    internal Approach(Intersection intersection, int index, int roadIndex, Lane[] lanes)
    {
        this.intersection = intersection;
        this.index = index;
        this.roadIndex = roadIndex;
        this.lanes = lanes;
        var centre = Vector3.Zero;
        foreach (var lane in lanes) centre += lane.end;
        stopLineCenter = centre / lanes.Length;
        direction = lanes[0].DirectionAt(lanes[0].length);
        heading = MathF.Atan2(direction.X, direction.Z) * Math.Mathf.Rad2Deg;
        if (heading <= -180f) heading += 360f;
        width = 0f;
        foreach (var lane in lanes) width += lane.width;
    }

    public Intersection intersection { get; }

    /// <summary>Index among the intersection's approaches.</summary>
    public int index { get; }

    /// <summary>Index of the layout road the approach comes along.</summary>
    public int roadIndex { get; }

    /// <summary>The incoming lanes, inner first.</summary>
    public IReadOnlyList<Lane> lanes { get; }

    /// <summary>Unit travel direction of traffic crossing the stop line.</summary>
    public Vector3 direction { get; }

    /// <summary>Yaw of the travel direction in degrees, in (-180, 180] (0 along +Z, 90 along +X).</summary>
    public float heading { get; }

    /// <summary>Middle of the stop line, where the incoming lanes end.</summary>
    public Vector3 stopLineCenter { get; }

    /// <summary>Width of the incoming lanes together, world units.</summary>
    public float width { get; }

    /// <summary>0 for approaches travelling along Z (north and south), 1 along X: each group shares a green.</summary>
    public int signalGroup => MathF.Abs(direction.Z) >= MathF.Abs(direction.X) ? 0 : 1;

    /// <summary>The light facing this approach, if the intersection is signalled.</summary>
    public TrafficLight? light { get; internal set; }

    /// <summary>What the approach's light shows; green where there is none.</summary>
    public SignalState state => light is not null ? light.state : SignalState.Green;
}
