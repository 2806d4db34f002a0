using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Game.Level;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;
using Kerbside.Game.Scenes.City;
using Kerbside.Game.View;

namespace Kerbside.Game.Scenes.Levels;

/// <summary>
/// Turns the level catalogue into scene objects: under the levels parent one object per level (its stop
/// sequencer, its stops in order with their bays and waiting passengers, then its final parking zone, and the
/// shelters of its stops), and under the start-points parent one start point per level.
/// </summary>
public static class LevelBuilder
{
    /// <summary>The painted bay around a stop: wide enough for any bus, long enough for the long one.</summary>
    public const float BayWidth = 3.4f, BayLength = 19f;

    /// <summary>The final zone's trigger, in the zone's own axes (across, up, along).</summary>
    public static readonly Vector3 FinishTriggerSize = new(4f, 4f, 12f);

    /// <summary>Where waiting passengers stand, metres ahead of the bay's centre (beside a bus's front door).</summary>
    public const float WaitingAhead = 3.8f;

    /// <summary>How high above the road a bus is put at its start point, so it settles onto its wheels.</summary>
    public const float StartHeight = 0.15f;

    public sealed record Result(GameObject LevelsParent, GameObject StartPoints, IReadOnlyList<GameObject> Levels);

    /// <param name="waitingTemplates">Templates of passengers waiting at stops (carrying <see cref="CharacterControl"/>).</param>
    public static Result Build(IReadOnlyList<LevelDesign> designs, IReadOnlyList<GameObject> waitingTemplates)
    {
        var materials = new StreetMaterials();
        var levelsParent = new GameObject("Levels");
        var startPoints = new GameObject("Level Start Points");
        var levels = new List<GameObject>();
        foreach (var design in designs)
        {
            levels.Add(BuildLevel(design, levelsParent.transform, waitingTemplates, materials));
            var start = new GameObject($"Start {design.Number:00}");
            start.transform.SetParent(startPoints.transform, false);
            start.transform.SetPositionAndRotation(design.Start.Position + new Vector3(0f, StartHeight, 0f), design.Start.Rotation);
        }
        return new Result(levelsParent, startPoints, levels);
    }

    private static GameObject BuildLevel(LevelDesign design, Transform parent, IReadOnlyList<GameObject> waitingTemplates, StreetMaterials materials)
    {
        var level = new GameObject($"Level {design.Number:00} {design.Title}");
        level.transform.SetParent(parent, false);
        level.SetActive(false);

        var stopsParent = new GameObject("Stops");
        stopsParent.transform.SetParent(level.transform, false);
        var shelters = new GameObject("Shelters");
        shelters.transform.SetParent(level.transform, false);

        var manager = level.AddComponent<LevelManager>();
        manager.stopsParent = stopsParent;
        manager.levelTimer = design.TimeLimit;
        manager.Objective = design.Objective;

        var passengerSerial = design.Number * 7;
        foreach (var stop in design.Stops)
        {
            BuildStop(stop, stopsParent.transform, waitingTemplates, ref passengerSerial, materials);
            BuildShelter(stop, shelters.transform, materials);
        }
        BuildFinish(design, stopsParent.transform, manager, materials);
        return level;
    }

    private static void BuildStop(StopDesign design, Transform parent, IReadOnlyList<GameObject> waitingTemplates, ref int serial, StreetMaterials materials)
    {
        var stop = new GameObject($"Stop {design.Name}");
        stop.transform.SetParent(parent, false);
        stop.transform.SetPositionAndRotation(design.Bay.Position, design.Bay.Rotation);
        stop.SetActive(false);

        var counts = stop.AddComponent<StopManager>();
        counts.picks = design.Picks;
        counts.drops = design.Drops;
        counts.stopName = design.Name;
        stop.AddComponent<StopAlignController>();
        PaintBay(stop, materials);

        for (var i = 0; i < design.Picks && waitingTemplates.Count > 0; i++)
        {
            var template = waitingTemplates[serial++ % waitingTemplates.Count];
            var (place, facingRoad) = WaitingPlace(design.Bay, i);
            var passenger = EngineObject.Instantiate(template, place, facingRoad, stop.transform);
            passenger.name = $"Waiting passenger {i + 1}";
        }
    }

    /// <summary>
    /// Where the <paramref name="i"/>th person waiting at the stop of <paramref name="bay"/> stands, and how they face.
    /// People queue by the front door: a few metres ahead of the bay's centre, just back from the kerb, so their
    /// first step towards the door is a short one whatever the bus.
    /// </summary>
    public static (Vector3 place, Quaternion facing) WaitingPlace(RoadSpot bay, int i) =>
        (bay.Sidewalk(along: WaitingAhead + (i / 2) * 0.9f, intoSidewalk: 0.7f + (i % 2) * 0.8f),
            CityPlan.Facing(bay.Heading - 90f + (i % 3 - 1) * 15f));

    /// <summary>
    /// Paints a stop's bay on <paramref name="stop"/>: the bay for the whole bus, and inside it the box the bus's centre
    /// must stop in (world-aligned, as the check is); both in paint of the stop's own, which lights up as the bus comes.
    /// </summary>
    public static void PaintBay(GameObject stop, StreetMaterials materials)
    {
        var highlight = stop.AddComponent<BayHighlight>();
        highlight.bayPaint = new Material(materials.BayPaint);
        highlight.targetPaint = new Material(materials.TargetPaint);
        PropKit.RoadOutline(stop.transform, "Bay", BayWidth, BayLength, 0.2f, highlight.bayPaint);
        var target = new GameObject("Stop Target");
        target.transform.SetParent(stop.transform, false);
        target.transform.rotation = Quaternion.Identity;
        PropKit.RoadOutline(target.transform, "Target", StopAlignController.HalfWidthX * 2f, StopAlignController.HalfLengthZ * 2f, 0.12f, highlight.targetPaint);
    }

    /// <summary>The shelter and the named sign of a stop, beside its bay.</summary>
    public static void BuildShelter(StopDesign design, Transform parent, StreetMaterials materials) =>
        Shelter(parent, design.Name, design.Bay.Sidewalk(along: 0f, intoSidewalk: 2.2f), design.Bay.Sidewalk(along: 3.6f, intoSidewalk: 0.5f),
            design.Bay.Rotation, materials);

    /// <summary>
    /// A stop's shelter standing at <paramref name="shelterAt"/> and its sign with the stop's name at <paramref name="signAt"/>
    /// (both on the sidewalk), turned by <paramref name="rotation"/>, the way the bus faces when it stops there.
    /// </summary>
    public static void Shelter(Transform parent, string name, Vector3 shelterAt, Vector3 signAt, Quaternion rotation, StreetMaterials materials)
    {
        var shelter = new GameObject($"Shelter {name}");
        shelter.transform.SetParent(parent, false);
        shelter.transform.SetPositionAndRotation(shelterAt, rotation);
        var t = shelter.transform;
        // Local axes: +X away from the road, +Z along the street.
        PropKit.BoxPiece(t, "Roof", new Vector3(0f, 2.55f, 0f), new Vector3(1.7f, 0.12f, 4.2f), materials.ShelterRoof, isStatic: true);
        PropKit.BoxPiece(t, "Back", new Vector3(0.75f, 1.3f, 0f), new Vector3(0.05f, 2.3f, 4f), materials.ShelterGlass, isStatic: true);
        foreach (var z in new[] { -2f, 2f })
        {
            PropKit.BoxPiece(t, "Post", new Vector3(0.75f, 1.25f, z), new Vector3(0.08f, 2.5f, 0.08f), materials.ShelterFrame, isStatic: true);
            PropKit.BoxPiece(t, "Side", new Vector3(0.25f, 1.3f, z), new Vector3(0.9f, 2.3f, 0.04f), materials.ShelterGlass, isStatic: true);
        }
        PropKit.BoxPiece(t, "Bench", new Vector3(0.45f, 0.45f, 0f), new Vector3(0.45f, 0.08f, 3f), materials.Bench, isStatic: true);

        var sign = new GameObject($"Stop sign {name}");
        sign.transform.SetParent(parent, false);
        sign.transform.SetPositionAndRotation(signAt, rotation);
        PropKit.CylinderPiece(sign.transform, "Pole", new Vector3(0f, 1.4f, 0f), new Vector3(0.08f, 2.8f, 0.08f), materials.Pole, isStatic: true);
        var plate = PropKit.BoxPiece(sign.transform, "Symbol", new Vector3(0f, 2.75f, 0f), new Vector3(0.05f, 0.6f, 0.6f), materials.StopSign, isStatic: true);
        plate.transform.localRotation = Rotation.Euler(0f, 90f, 0f);
        var plateName = PropKit.BoxPiece(sign.transform, "Name", new Vector3(0f, 2.2f, 0f), new Vector3(0.05f, 0.28f, 1.3f), StreetMaterials.NamePlate(name), isStatic: true);
        plateName.transform.localRotation = Rotation.Euler(0f, 90f, 0f);
    }

    private static void BuildFinish(LevelDesign design, Transform stopsParent, LevelManager level, StreetMaterials materials)
    {
        var zone = new GameObject("Final Parking Zone");
        zone.transform.SetParent(stopsParent, false);
        zone.transform.SetPositionAndRotation(design.Finish.Position, design.Finish.Rotation);

        var trigger = zone.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = FinishTriggerSize;
        trigger.center = new Vector3(0f, FinishTriggerSize.Y / 2f, 0f);
        zone.AddComponent<LevelCompleteCollider>();

        var markings = new GameObject("Finish Markings");
        markings.transform.SetParent(zone.transform, false);
        PropKit.RoadOutline(markings.transform, "Finish bay", BayWidth, FinishTriggerSize.Z, 0.3f, materials.FinishPaint);
        var flagAt = new Vector3(CityPlan.RoadHalfWidth - CityPlan.KerbLaneOffset + 1.2f, 0f, FinishTriggerSize.Z / 2f);
        PropKit.CylinderPiece(markings.transform, "Flag pole", flagAt + new Vector3(0f, 1.8f, 0f), new Vector3(0.08f, 3.6f, 0.08f), materials.Pole);
        PropKit.BoxPiece(markings.transform, "Flag", flagAt + new Vector3(0f, 3.2f, -0.6f), new Vector3(0.04f, 0.7f, 1.1f), materials.FinishFlag);

        var gate = zone.AddComponent<FinalZoneGate>();
        gate.level = level;
        gate.zoneTrigger = trigger;
        gate.markings = markings;
    }
}
