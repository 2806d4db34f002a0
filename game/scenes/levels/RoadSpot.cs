using System.Numerics;
using Kerbside.Game.Scenes.City;

namespace Kerbside.Game.Scenes.Levels;

/// <summary>
/// A place on the street grid: on the road that leaves intersection (<see cref="Column"/>, <see cref="Row"/>)
/// along <see cref="Heading"/>, <see cref="Distance"/> metres from the intersection, in the kerb-side lane.
/// </summary>
public readonly record struct RoadSpot(int Column, int Row, float Heading, float Distance = 100f)
{
    public Vector3 Position => CityPlan.KerbLane(Column, Row, Heading, Distance);

    public Quaternion Rotation => CityPlan.Facing(Heading);

    /// <summary>The top of the sidewalk beside the spot, <paramref name="intoSidewalk"/> metres past the kerb.</summary>
    public Vector3 Sidewalk(float along = 0f, float intoSidewalk = 1.5f) =>
        CityPlan.Sidewalk(Column, Row, Heading, Distance + along, intoSidewalk) + new Vector3(0f, CityPlan.SidewalkHeight, 0f);

    public override string ToString() => $"{Distance:0} m {HeadingName} of ({Column},{Row})";

    private string HeadingName => Heading switch
    {
        CityPlan.North => "north",
        CityPlan.East => "east",
        CityPlan.South => "south",
        _ => "west",
    };
}
