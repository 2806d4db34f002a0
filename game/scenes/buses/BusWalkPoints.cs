using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// The tagged points of a bus template, all on the kerb side (+X): where riders appear inside before they
/// step off ("IP_Point"), the walk into the boarding door ("InToBusPoints") and out of the alighting door
/// ("OutOfBusPoints"), each a parent whose children in order are the walk points, and the bus end of the
/// guidance line ("TP_Bus"). Passengers walk each leg in the same time whatever its length, so the points are
/// spaced about a stride-second apart to keep the pace even.
/// </summary>
public static class BusWalkPoints
{
    public const string InsidePointTag = "IP_Point";
    public const string BoardingTag = "InToBusPoints";
    public const string AlightingTag = "OutOfBusPoints";
    public const string GuidanceTag = "TP_Bus";

    /// <summary>Height of the pavement above the road the points outside stand on, metres.</summary>
    public const float KerbHeight = 0.15f;

    public static void Add(BusDesign design, Transform root)
    {
        var half = design.measures.width / 2f;
        var floor = design.floorHeight;
        var boarding = design.doors[design.boardingDoor].z;
        var alighting = design.doors[design.alightingDoor].z;

        TemplateParts.Marker(root, "Inside exit point", InsidePointTag, new Vector3(half - 0.95f, floor, alighting), Rotation.Euler(0f, 90f, 0f));

        // A step halfway between the floor and the kerb, so high floors are climbed over two legs.
        var step = (floor + KerbHeight) / 2f;

        var walkIn = TemplateParts.Marker(root, "Walk in", BoardingTag, Vector3.Zero).transform;
        Point(walkIn, "Kerb", new Vector3(half + 1.3f, KerbHeight, boarding - 0.2f));
        Point(walkIn, "Door outside", new Vector3(half + 0.3f, KerbHeight, boarding));
        Point(walkIn, "Step", new Vector3(half - 0.3f, step, boarding));
        Point(walkIn, "Aisle", new Vector3(half - 1.1f, floor, boarding - 0.8f));

        var walkOut = TemplateParts.Marker(root, "Walk out", AlightingTag, Vector3.Zero).transform;
        Point(walkOut, "Door inside", new Vector3(half - 0.35f, floor, alighting));
        Point(walkOut, "Step", new Vector3(half + 0.25f, step, alighting));
        Point(walkOut, "Kerb", new Vector3(half + 1.2f, KerbHeight, alighting - 0.4f));
        Point(walkOut, "Away", new Vector3(half + 2.0f, KerbHeight, alighting - 1.2f));

        TemplateParts.Marker(root, "Guidance end", GuidanceTag, new Vector3(0f, design.roofHeight + 0.1f, 0f));
    }

    private static void Point(Transform parent, string name, Vector3 local) => TemplateParts.Child(parent, name, local);
}
