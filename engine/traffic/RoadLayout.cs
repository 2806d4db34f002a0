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
