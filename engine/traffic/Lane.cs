using System.Numerics;

namespace Kerbside.Engine.Traffic;

/// <summary>
/// One lane of the lane graph: a centre polyline travelled in one direction, either along a road or as a
/// turning connection through an intersection. Distances along a lane are world units from its start.
/// </summary>
public sealed class Lane
{
    private readonly Vector3[] _points;
    private readonly float[] _distances;

    internal Lane(int id, Vector3[] points, bool isConnector, TurnKind turn, float speedLimit, float width)
    {
        if (points.Length < 2) throw new ArgumentException("A lane needs at least two points.", nameof(points));
        this.id = id;
        _points = points;
        _distances = new float[points.Length];
        for (var i = 1; i < points.Length; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        length = _distances[^1];
        this.isConnector = isConnector;
        this.turn = turn;
        this.speedLimit = speedLimit;
        this.width = width;
    }

    public int id { get; }

    /// <summary>True for a turning connection through an intersection, false for a lane along a road.</summary>
    public bool isConnector { get; }

    public TurnKind turn { get; }

    /// <summary>Speed limit, km/h.</summary>
    public float speedLimit { get; }

    /// <summary>Lane width, world units.</summary>
    public float width { get; }

    /// <summary>Length of the centre line, world units.</summary>
    public float length { get; }

    /// <summary>The centre polyline, in travel order.</summary>
    public ReadOnlySpan<Vector3> points => _points;

    public Vector3 start => _points[0];

    public Vector3 end => _points[^1];

    /// <summary>A road lane kept for buses: cars stay out, a bus may use it.</summary>
    public bool busOnly { get; internal set; }

    /// <summary>True for a connection that leads into a bus lane.</summary>
    public bool intoBusLane => isConnector && next.Count > 0 && next[0].busOnly;

    /// <summary>Index of the layout road for road lanes, -1 for connections.</summary>
    public int roadIndex { get; internal set; } = -1;

    /// <summary>0 for the lane next to the centre line, counting outwards (road lanes and the lanes they connect).</summary>
    public int laneIndex { get; internal set; }

    /// <summary>Intersection the lane leads into (road lanes) or runs through (connections).</summary>
    public Intersection? endIntersection { get; internal set; }

    /// <summary>For road lanes: the approach they belong to at their end intersection.</summary>
    public Approach? approach { get; internal set; }

    /// <summary>For connections: the road lane they come from.</summary>
    public Lane? from { get; internal set; }

    /// <summary>Lanes a car may continue on from the end of this one.</summary>
    public IReadOnlyList<Lane> next => nextList;

    /// <summary>For connections: other connections whose paths cross or merge with this one.</summary>
    public IReadOnlyList<Lane> conflicts => conflictList;

    /// <summary>For left turns: the oncoming road lanes whose traffic has the right of way.</summary>
    public IReadOnlyList<Lane> yieldTo => yieldList;

    /// <summary>A road lane round a roundabout's ring, or a connection that carries on round it.</summary>
    public bool onRing { get; internal set; }

    /// <summary>
    /// For a connection that joins a roundabout's ring: the lanes of the ring behind the point where it joins (the
    /// ring lane coming in, then the connections onto that lane at the ring point before), whose cars go first.
    /// </summary>
    public IReadOnlyList<Lane> ringYield => ringYieldList;

    internal readonly List<Lane> ringYieldList = new();
    internal readonly List<Lane> nextList = new(3);
    internal readonly List<Lane> conflictList = new();
    internal readonly List<Lane> yieldList = new();

    /// <summary>AI cars on the lane now (kept by the cars themselves).</summary>
    internal readonly List<AICar> cars = new(4);

    /// <summary>The number of AI cars on the lane now.</summary>
    public int carCount => cars.Count;

    /// <summary>The point at <paramref name="distanceAlong"/> (clamped to the lane).</summary>
    public Vector3 PointAt(float distanceAlong)
    {
        Sample(distanceAlong, out var p, out _);
        return p;
    }

    /// <summary>The unit travel direction at <paramref name="distanceAlong"/>.</summary>
    public Vector3 DirectionAt(float distanceAlong)
    {
        Sample(distanceAlong, out _, out var d);
        return d;
    }

    /// <summary>Point and unit travel direction at <paramref name="distanceAlong"/> (clamped to the lane).</summary>
    public void Sample(float distanceAlong, out Vector3 point, out Vector3 direction)
    {
        var s = System.Math.Clamp(distanceAlong, 0f, length);
        var i = Segment(s);
        var a = _points[i];
        var b = _points[i + 1];
        var segment = _distances[i + 1] - _distances[i];
        var t = segment > 1e-6f ? (s - _distances[i]) / segment : 0f;
        point = a + (b - a) * t;
        direction = segment > 1e-6f ? (b - a) / segment : Vector3.UnitZ;
    }

    /// <summary>Distance along the lane of the centre-line point nearest <paramref name="position"/> (ground plane), and that point.</summary>
    public float Project(Vector3 position, out Vector3 nearest, out float distanceSquared)
    {
        var best = float.MaxValue;
        var bestS = 0f;
        nearest = _points[0];
        for (var i = 0; i + 1 < _points.Length; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            var ab2 = ab.X * ab.X + ab.Z * ab.Z;
            var t = ab2 > 1e-9f ? System.Math.Clamp(((position.X - a.X) * ab.X + (position.Z - a.Z) * ab.Z) / ab2, 0f, 1f) : 0f;
            var p = a + ab * t;
            var dx = position.X - p.X;
            var dz = position.Z - p.Z;
            var d2 = dx * dx + dz * dz;
            if (d2 < best)
            {
                best = d2;
                bestS = _distances[i] + (_distances[i + 1] - _distances[i]) * t;
                nearest = p;
            }
        }
        distanceSquared = best;
        return bestS;
    }

    private int Segment(float s)
    {
        // Binary search for the segment holding s; lanes have few points, so this stays cheap.
        int lo = 0, hi = _distances.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_distances[mid] <= s) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    public override string ToString() => isConnector ? $"Lane {id} ({turn} at {endIntersection?.index})" : $"Lane {id} (road {roadIndex}, lane {laneIndex})";
}
