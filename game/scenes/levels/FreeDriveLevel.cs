using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.ViewContent;
using Kerbside.Game.State;

namespace Kerbside.Game.Scenes.Levels;

/// <summary>
/// Adds free driving to the levels as level 30, which the menu keeps open at every start: the numbers between the
/// last route and 30 are left empty (switched off, never offered), and the free level starts where the first route
/// does, at the terminus. The free level has the city's bus stops (every bay of every route, once each) with their
/// shelters and signs, and one stop that moves from bay to bay as they are served (see <see cref="FreeDriving"/>).
/// </summary>
public static class FreeDriveLevel
{
    /// <summary>Bays of different routes closer than this are the same stop, metres.</summary>
    public const float SameStop = 8f;

    /// <summary>The city's stops, once each, in the order the routes first use them.</summary>
    public static IReadOnlyList<StopDesign> CityStops() => Distinct(LevelCatalogue.All.SelectMany(l => l.Stops));

    /// <summary>The stops of <paramref name="stops"/> with every bay that another one already stands at left out.</summary>
    public static IReadOnlyList<StopDesign> Distinct(IEnumerable<StopDesign> stops)
    {
        var kept = new List<StopDesign>();
        foreach (var stop in stops)
            if (!kept.Any(k => Vector3.Distance(k.Bay.Position, stop.Bay.Position) < SameStop)) kept.Add(stop);
        return kept;
    }

    public static void Add(LevelBuilder.Result levels, IReadOnlyList<GameObject> waitingTemplates)
    {
        var parent = levels.LevelsParent.transform;
        var starts = levels.StartPoints.transform;
        if (parent.childCount == 0 || starts.childCount == 0) return;
        var firstStart = starts.GetChild(0);
        while (parent.childCount < LevelRules.FreeDriveLevel)
        {
            var unused = new GameObject($"Level {parent.childCount:00} (unused)");
            unused.transform.SetParent(parent, false);
            unused.SetActive(false);
        }
        while (starts.childCount <= LevelRules.FreeDriveLevel)
        {
            var start = new GameObject($"Start {starts.childCount:00}");
            start.transform.SetParent(starts, false);
            start.transform.SetPositionAndRotation(firstStart.position, firstStart.rotation);
        }

        var level = new GameObject($"Level {LevelRules.FreeDriveLevel:00} Free driving");
        level.transform.SetParent(parent, false);
        level.SetActive(false);
        // A stop sequencer with no stops and no final zone: no route, and nothing to finish; the free level serves stops its own way.
        var manager = level.AddComponent<LevelManager>();
        manager.levelTimer = FreeDriving.HeldClock;
        manager.Objective = FreeDriving.ObjectiveText;
        var free = level.AddComponent<FreeDriving>();

        var materials = new StreetMaterials();
        var shelters = new GameObject("Shelters");
        shelters.transform.SetParent(level.transform, false);
        var stops = CityStops();
        free.bays = new FreeStopBay[stops.Count];
        for (var i = 0; i < stops.Count; i++)
        {
            var design = stops[i];
            LevelBuilder.BuildShelter(design, shelters.transform, materials);
            var places = new Vector3[FreeDriving.MaxBoarding];
            var facing = new Quaternion[FreeDriving.MaxBoarding];
            for (var p = 0; p < places.Length; p++) (places[p], facing[p]) = LevelBuilder.WaitingPlace(design.Bay, p);
            free.bays[i] = new FreeStopBay(design.Name, design.Bay.Position, design.Bay.Rotation, places, facing);
        }
        free.stop = BuildStop(level.transform, materials);
        free.waitingTemplates = waitingTemplates.ToArray();
    }

    // The stop that moves from bay to bay: counts, the bay check, the painted bay, the guidance line and a marker on
    // the map. Switched on when the first bay is opened.
    private static GameObject BuildStop(Transform level, StreetMaterials materials)
    {
        var stop = new GameObject("Free Stop");
        stop.transform.SetParent(level, false);
        stop.SetActive(false);
        stop.AddComponent<StopManager>();
        stop.AddComponent<StopAlignController>();
        LevelBuilder.PaintBay(stop, materials);
        GuidanceLines.AddTo(stop.transform, GuidanceLines.Look());
        var marker = new GameObject("Map Marker") { layer = DrivingViews.MapLayer };
        marker.transform.SetParent(stop.transform, false);
        marker.transform.localPosition = new Vector3(0f, RouteMapBuilder.WayPointHeight, 0f);
        marker.transform.localScale = new Vector3(RouteMapBuilder.NextStopSize, 0.5f, RouteMapBuilder.NextStopSize);
        var look = marker.AddComponent<MeshRenderer>();
        look.mesh = Mesh.Cylinder;
        look.material = RouteMapBuilder.NextStopLook();
        return stop;
    }
}
