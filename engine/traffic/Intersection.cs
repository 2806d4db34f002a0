using System.Numerics;

namespace Kerbside.Engine.Traffic;

/// <summary>A node of the lane graph: where roads meet, with its approaches and turning connections.</summary>
public sealed class Intersection
{
    internal Intersection(int index, LayoutIntersection source)
    {
        this.index = index;
        position = source.position;
        name = source.name;
        phaseOffset = source.phaseOffset;
        signalled = source.signalled;
    }

    /// <summary>Index in the layout.</summary>
    public int index { get; }

    public string name { get; }

    public Vector3 position { get; }

    /// <summary>Whether the intersection has traffic lights (signalled in the layout and where three or more roads meet).</summary>
    public bool signalled { get; internal set; }

    /// <summary>Seconds added to the light cycle.</summary>
    public float phaseOffset { get; }

    /// <summary>For a point where a road joins a roundabout's ring: the index of the roundabout's centre, else -1.</summary>
    public int roundaboutOf { get; internal set; } = -1;

    /// <summary>Distance from the centre to the stop lines, world units.</summary>
    public float radius { get; internal set; }

    public IReadOnlyList<Approach> approaches => approachList;

    /// <summary>Every turning connection through the intersection.</summary>
    public IReadOnlyList<Lane> connections => connectionList;

    /// <summary>The intersection's light controller, once the traffic area has made one.</summary>
    public TrafficLightController? lights { get; internal set; }

    internal readonly List<Approach> approachList = new();
    internal readonly List<Lane> connectionList = new();
    internal readonly List<IncidentRoad> roads = new();

    /// <summary>A road leaving the intersection: its layout index, outward direction and half width.</summary>
    internal readonly record struct IncidentRoad(int roadIndex, Vector3 outward, float halfWidth, float yaw);

    /// <summary>The approach of the given layout road, or null.</summary>
    public Approach? ApproachOf(int roadIndex)
    {
        foreach (var a in approachList)
            if (a.roadIndex == roadIndex) return a;
        return null;
    }
}
