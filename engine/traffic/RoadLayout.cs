using System.Numerics;

namespace Kerbside.Engine.Traffic;

/// <summary>
/// The street plan a scene gives the traffic package: intersections and the roads between them.
/// Traffic drives on the right. The red-light rule of the game reads headings along the world axes, so
/// signalled intersections are meant for roads that run along X or Z.
/// </summary>
[Serializable]
public sealed class RoadLayout
{
    public List<LayoutIntersection> intersections = new();
    public List<LayoutRoad> roads = new();

    /// <summary>Width of the sidewalks beside every road, world units.</summary>
    public float sidewalkWidth = 3f;

    /// <summary>Width of the crosswalks at signalled intersections, world units.</summary>
    public float crosswalkWidth = 3f;

    /// <summary>Adds an intersection and returns its index.</summary>
    public int AddIntersection(Vector3 position, bool signalled = true, string name = "")
    {
        intersections.Add(new LayoutIntersection { position = position, signalled = signalled, name = name });
        return intersections.Count - 1;
    }

    /// <summary>Adds a two-way road between two intersections; speed limit in km/h, lane width in world units.</summary>
    public LayoutRoad AddRoad(int from, int to, float speedLimit = 50f, int lanesPerDirection = 2, float laneWidth = 3.5f)
    {
        if (from < 0 || from >= intersections.Count) throw new ArgumentOutOfRangeException(nameof(from));
        if (to < 0 || to >= intersections.Count) throw new ArgumentOutOfRangeException(nameof(to));
        if (from == to) throw new ArgumentException("A road needs two different intersections.", nameof(to));
        if (lanesPerDirection < 1) throw new ArgumentOutOfRangeException(nameof(lanesPerDirection));
        var road = new LayoutRoad { from = from, to = to, speedLimit = speedLimit, lanesPerDirection = lanesPerDirection, laneWidth = laneWidth };
        roads.Add(road);
        return road;
    }

    /// <summary>
    /// Turns intersection <paramref name="centre"/> into a roundabout: each road that met there now meets a one-lane ring
    /// of <paramref name="radius"/> (its centre line, world units) at its own point, and the ring runs one way round,
    /// anticlockwise seen from above as traffic on the right drives it, from each of those points to the next along an
    /// arc of fine segments. Entries give way to the ring; nothing is signalled. The centre keeps its index and
    /// position (the island) with no road. Returns the indices of the ring's points, anticlockwise from east.
    /// </summary>
    /// <param name="entryClearance">How far from each ring point the lanes coming in end, world units (wide, so the turn onto the ring is gentle).</param>
    public int[] AddRoundabout(int centre, float radius, float laneWidth = 6.5f, float speedLimit = 30f, float entryClearance = 14f)
    {
        if (centre < 0 || centre >= intersections.Count) throw new ArgumentOutOfRangeException(nameof(centre));
        if (radius <= entryClearance) throw new ArgumentOutOfRangeException(nameof(radius), "The ring must be larger than its entries' clearance.");
        var middle = intersections[centre];
        var arms = new List<(LayoutRoad road, float angle)>();
        foreach (var road in roads)
        {
            if (road.from != centre && road.to != centre) continue;
            var line = road.CentreLine(this);
            var toward = road.from == centre ? line[1] : line[^2];
            var d = toward - middle.position;
            arms.Add((road, MathF.Atan2(d.Z, d.X)));
        }
        if (arms.Count < 2) throw new ArgumentException("A roundabout needs two roads or more meeting it.", nameof(centre));
        arms.Sort((a, b) => a.angle.CompareTo(b.angle));
        var points = new int[arms.Count];
        for (var k = 0; k < arms.Count; k++)
        {
            var (road, angle) = arms[k];
            var at = middle.position + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;
            points[k] = AddIntersection(at, signalled: false, name: $"{middle.name} ring {k}");
            intersections[points[k]].clearance = entryClearance;
            intersections[points[k]].roundaboutOf = centre;
            if (road.from == centre) road.from = points[k];
            else road.to = points[k];
        }
        for (var k = 0; k < arms.Count; k++)
        {
            var a0 = arms[k].angle;
            var a1 = arms[(k + 1) % arms.Count].angle;
            if (a1 <= a0) a1 += 2f * MathF.PI;
            var ring = AddRoad(points[k], points[(k + 1) % arms.Count], speedLimit, 1, laneWidth);
            ring.oneWay = true;
            ring.ring = true;
            var steps = System.Math.Max(2, (int)MathF.Ceiling((a1 - a0) * radius / 3f));
            for (var i = 1; i < steps; i++)
            {
                var t = a0 + (a1 - a0) * i / steps;
                ring.bends.Add(middle.position + new Vector3(MathF.Cos(t), 0f, MathF.Sin(t)) * radius);
            }
        }
        middle.signalled = false;
        middle.roundaboutRadius = radius;
        return points;
    }

    /// <summary>
    /// A rectangular grid of <paramref name="columns"/> × <paramref name="rows"/> intersections spaced
    /// <paramref name="spacing"/> apart along X and Z from <paramref name="origin"/>, every neighbour joined.
    /// Intersections where three or more roads meet are signalled; each gets a different phase offset.
    /// </summary>
    public static RoadLayout Grid(int columns, int rows, float spacing, Vector3 origin = default, float speedLimit = 50f)
    {
        if (columns < 1 || rows < 1 || columns * rows < 2) throw new ArgumentException("A grid needs at least two intersections.");
        var layout = new RoadLayout();
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                var i = layout.AddIntersection(origin + new Vector3(c * spacing, 0, r * spacing), name: $"X{c}_{r}");
                layout.intersections[i].phaseOffset = ((c + 2 * r) % 4) * 4f;
            }
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                var i = r * columns + c;
                if (c + 1 < columns) layout.AddRoad(i, i + 1, speedLimit);
                if (r + 1 < rows) layout.AddRoad(i, i + columns, speedLimit);
            }
        foreach (var node in layout.intersections) node.signalled = false;
        for (var i = 0; i < layout.intersections.Count; i++)
        {
            var degree = 0;
            foreach (var road in layout.roads)
                if (road.from == i || road.to == i) degree++;
            layout.intersections[i].signalled = degree >= 3;
        }
        return layout;
    }
}
