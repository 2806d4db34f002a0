using System.Numerics;
using Kerbside.Engine.Math;
using Kerbside.Engine.Traffic;

namespace Kerbside.Game.Scenes.City;

/// <summary>
/// The street plan of the city every level is driven in, in one place so the builders of roads, stops and
/// routes agree: a grid of 5 × 5 intersections 200 m apart (0 to 800 m along X and Z), two 3.5 m lanes each
/// way, traffic on the right, 3 m sidewalks. Headings are yaw angles in degrees: 0 is +Z (north), 90 is +X (east).
/// </summary>
public static class CityPlan
{
    public const int Columns = 5;
    public const int Rows = 5;
    public const float Spacing = 200f;
    public const float LaneWidth = 3.5f;
    public const int LanesPerDirection = 2;
    public const float RoadHalfWidth = LaneWidth * LanesPerDirection;   // 7 m: centre line to kerb
    public const float SidewalkWidth = 3f;

    /// <summary>How far the sidewalks (and the kerbs) stand above the road, metres.</summary>
    public const float SidewalkHeight = 0.12f;
    public const float SpeedLimit = 50f;

    /// <summary>Lateral distance from the centre line to the middle of the kerb-side lane.</summary>
    public const float KerbLaneOffset = RoadHalfWidth - LaneWidth / 2f;   // 5.25 m

    public const float North = 0f, East = 90f, South = 180f, West = 270f;

    /// <summary>The far edge of the grid along X and Z.</summary>
    public static float Extent => (Columns - 1) * Spacing;

    /// <summary>The centre of intersection (column, row).</summary>
    public static Vector3 Intersection(int column, int row)
    {
        if (column < 0 || column >= Columns) throw new ArgumentOutOfRangeException(nameof(column), column, $"Columns are 0 to {Columns - 1}.");
        if (row < 0 || row >= Rows) throw new ArgumentOutOfRangeException(nameof(row), row, $"Rows are 0 to {Rows - 1}.");
        return new Vector3(column * Spacing, 0f, row * Spacing);
    }

    /// <summary>The unit direction of a heading (0 north = +Z, 90 east = +X).</summary>
    public static Vector3 Direction(float headingDegrees) => Rotation.Rotate(Rotation.Euler(0f, headingDegrees, 0f), Rotation.Forward);

    /// <summary>The right-hand side of a heading, on the ground.</summary>
    public static Vector3 RightOf(float headingDegrees)
    {
        var d = Direction(headingDegrees);
        return new Vector3(d.Z, 0f, -d.X);
    }

    /// <summary>
    /// A point in the kerb-side lane of the road that leaves intersection (column, row) along
    /// <paramref name="headingDegrees"/>, <paramref name="distance"/> metres from the intersection's centre. On the
    /// crescent the point moves with the street's bend.
    /// </summary>
    public static Vector3 KerbLane(int column, int row, float headingDegrees, float distance) =>
        AlongTheCrescent(Intersection(column, row) + Direction(headingDegrees) * distance + RightOf(headingDegrees) * KerbLaneOffset);

    /// <summary>A point on the sidewalk beside <see cref="KerbLane"/>, <paramref name="intoSidewalk"/> metres past the kerb.</summary>
    public static Vector3 Sidewalk(int column, int row, float headingDegrees, float distance, float intoSidewalk = 1.5f) =>
        AlongTheCrescent(Intersection(column, row) + Direction(headingDegrees) * distance + RightOf(headingDegrees) * (RoadHalfWidth + intoSidewalk));

    // A point of the straight street x = 600 moved onto the crescent's bend (points elsewhere stay where they are).
    private static Vector3 AlongTheCrescent(Vector3 p) =>
        MathF.Abs(p.X - CrescentX) <= RoadHalfWidth + SidewalkWidth ? p + Vector3.UnitX * CrescentOffset(p.Z) : p;

    /// <summary>The rotation of something facing along a heading.</summary>
    public static System.Numerics.Quaternion Facing(float headingDegrees) => Rotation.Euler(0f, headingDegrees, 0f);

    /// <summary>True when a road of the grid runs from intersection (column, row) along the heading.</summary>
    public static bool HasRoad(int column, int row, float headingDegrees)
    {
        var d = Direction(headingDegrees);
        var c = column + (int)MathF.Round(d.X);
        var r = row + (int)MathF.Round(d.Z);
        return c >= 0 && c < Columns && r >= 0 && r < Rows;
    }

    /// <summary>
    /// The one-way streets, each from one intersection (column, row) to its neighbour in the direction traffic runs:
    /// the Old Town's ring round the cathedral's block, driven anticlockwise (east along z = 600, north up x = 200,
    /// west along the north edge, south down x = 0). Their lanes keep the right-hand half; cars park along the left kerb.
    /// </summary>
    public static readonly IReadOnlyList<((int Column, int Row) From, (int Column, int Row) To)> OneWayStreets = new[]
    {
        ((0, 3), (1, 3)),
        ((1, 3), (1, 4)),
        ((1, 4), (0, 4)),
        ((0, 4), (0, 3)),
    };

    /// <summary>
    /// True when the road leaving intersection (column, row) along the heading is one of the <see cref="OneWayStreets"/>
    /// and its traffic runs the other way (towards the intersection): no lane, so no stop, runs along that heading.
    /// </summary>
    public static bool AgainstOneWay(int column, int row, float headingDegrees)
    {
        var d = Direction(headingDegrees);
        var next = (column + (int)MathF.Round(d.X), row + (int)MathF.Round(d.Z));
        foreach (var (from, to) in OneWayStreets)
            if (from == next && to == (column, row)) return true;
        return false;
    }

    /// <summary>The avenue x = 400 between z = 200 and z = 600, whose kerb lanes are bus lanes.</summary>
    public const float BusAvenueX = 400f, BusLanesFromZ = 200f, BusLanesToZ = 600f;

    private static bool OnBusAvenue(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - BusAvenueX) < 1f && MathF.Abs(b.X - BusAvenueX) < 1f
        && MathF.Min(a.Z, b.Z) > BusLanesFromZ - 1f && MathF.Max(a.Z, b.Z) < BusLanesToZ + 1f;

    /// <summary>
    /// The Garden Suburb's roundabout, in place of the crossroads at intersection (3, 3): a one-lane ring driven
    /// anticlockwise round a planted island, the four streets joining it and giving way to the cars on it.
    /// </summary>
    public const int RoundaboutColumn = 3, RoundaboutRow = 3;

    /// <summary>The ring's layout line (where the streets meet it), its lane's width, and the drawn kerbs: the island's and the outer one, metres from the centre.</summary>
    public const float RoundaboutRadius = 28f, RoundaboutLaneWidth = 6.5f, RoundaboutIsland = 26.5f, RoundaboutOuter = 36f;

    /// <summary>The middle of the roundabout's island.</summary>
    public static Vector3 RoundaboutCentre => Intersection(RoundaboutColumn, RoundaboutRow);

    /// <summary>
    /// The Garden Suburb's crescent: the street x = 600 north of the roundabout bows east between z = 646 and z = 744,
    /// by up to <see cref="CrescentBow"/> metres halfway, straight again at both ends. Its lanes, kerbs, pavements and
    /// walkers follow the bend.
    /// </summary>
    public const float CrescentX = 600f, CrescentFromZ = 646f, CrescentToZ = 744f, CrescentBow = 5.5f;

    /// <summary>How far east of x = 600 the crescent's centre line runs at <paramref name="z"/> (0 off the bend).</summary>
    public static float CrescentOffset(float z)
    {
        if (z <= CrescentFromZ || z >= CrescentToZ) return 0f;
        var s = MathF.Sin(MathF.PI * (z - CrescentFromZ) / (CrescentToZ - CrescentFromZ));
        return CrescentBow * s * s;
    }

    /// <summary>The crescent's centre line through its bend, south to north, a point every <paramref name="step"/> metres.</summary>
    public static List<Vector3> CrescentLine(float step = 3f)
    {
        var points = new List<Vector3>();
        var count = (int)MathF.Ceiling((CrescentToZ - CrescentFromZ) / step);
        for (var i = 0; i <= count; i++)
        {
            var z = CrescentFromZ + (CrescentToZ - CrescentFromZ) * i / count;
            points.Add(new Vector3(CrescentX + CrescentOffset(z), 0f, z));
        }
        return points;
    }

    /// <summary>The street plan as the traffic package takes it: the grid's intersections and roads, lanes and sidewalks.</summary>
    public static RoadLayout Layout()
    {
        var layout = RoadLayout.Grid(Columns, Rows, Spacing, speedLimit: SpeedLimit);
        layout.sidewalkWidth = SidewalkWidth;
        foreach (var road in layout.roads)
        {
            road.lanesPerDirection = LanesPerDirection;
            road.laneWidth = LaneWidth;
            var a = layout.intersections[road.from].position;
            var b = layout.intersections[road.to].position;
            road.busLanes = OnBusAvenue(a, b);
            foreach (var (from, to) in OneWayStreets)
            {
                if (a != Intersection(to.Column, to.Row) && b != Intersection(to.Column, to.Row)) continue;
                if (a != Intersection(from.Column, from.Row) && b != Intersection(from.Column, from.Row)) continue;
                road.oneWay = true;
                if (a != Intersection(from.Column, from.Row)) (road.from, road.to) = (road.to, road.from);
            }
        }
        foreach (var road in layout.roads)
        {
            var a = layout.intersections[road.from].position;
            var b = layout.intersections[road.to].position;
            if (MathF.Abs(a.X - CrescentX) > 1f || MathF.Abs(b.X - CrescentX) > 1f || MathF.Min(a.Z, b.Z) > CrescentFromZ || MathF.Max(a.Z, b.Z) < CrescentToZ) continue;
            var bend = CrescentLine();
            if (a.Z > b.Z) bend.Reverse();
            road.bends.AddRange(bend);
        }
        layout.AddRoundabout(RoundaboutRow * Columns + RoundaboutColumn, RoundaboutRadius, RoundaboutLaneWidth);
        return layout;
    }

    private static readonly Lazy<RoadNetwork> roads = new(() => RoadNetwork.Build(Layout()));

    /// <summary>
    /// The length of the drive from <paramref name="from"/> to <paramref name="to"/> along the lanes, the way a bus
    /// drives it (no U-turns, round a block to reach a place behind), metres.
    /// </summary>
    public static float DriveLength(Vector3 from, Vector3 to) =>
        roads.Value.Route(from, to)?.length ?? throw new ArgumentException($"No drive leads from {from} to {to}.");
}
