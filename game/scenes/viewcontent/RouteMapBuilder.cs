using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Traffic;
using Kerbside.Engine.UI;
using Kerbside.Game.Scenes.City;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Levels;
using Kerbside.Game.View;

namespace Kerbside.Game.Scenes.ViewContent;

/// <summary>
/// The route map in the HUD's top-right corner, under the level clock: a camera high above the bus draws, on
/// its own layer, the streets in light lines on a dark ground, each level's route from its start through its
/// stops to the final zone in orange, along the streets the bus drives, turning at the junctions where it turns
/// (the legs draw themselves in at level start), a marker per way point
/// (large yellow: the next stop, white: still to come, grey: passed) and the bus as a green arrow. The map's
/// caption is a button that turns it north up or heading up.
/// </summary>
public static class RouteMapBuilder
{
    // Right-aligned under the level clock; the camera's viewport follows the frame (see RouteMap).
    private const float MapWidth = 230f, MapHeight = 150f, MapRight = HudTheme.Margin, MapTop = HudTheme.Margin + TopBar.TopBarHeight + 10f;

    // The map is drawn high above the city and the camera only sees a thin slab round it, so nothing of the city
    // itself gets into the map whatever the renderer batches.
    // The camera stays within the lowest quality's draw distance (150 m) and makes up with a wide lens: about
    // 560 m across, so the next stop is usually in sight.
    private const float MarkerHeight = 200f, CameraHeight = MarkerHeight + 130f, CameraFov = 110f, SlabHalfDepth = 8f;
    private const float RoadWidth = 18f, LegWidth = 11f, WayPointSize = 30f;

    /// <summary>The height the map's way points hang at, and the size of the next stop's marker (for stops that mark themselves).</summary>
    public const float WayPointHeight = MarkerHeight, NextStopSize = WayPointSize * 1.6f;

    /// <summary>The look of the next stop's marker on the map.</summary>
    public static Material NextStopLook() => Unlit(Next, "Next Stop");
    private static readonly Vector3 BusArrowSize = new(30f, 50f, 1f);

    private static readonly Color Background = Color.FromHex("#0A121E"), Road = Color.FromHex("#B9C6D8"), Leg = Color.FromHex("#FF8A1F");
    private static readonly Color Next = Color.FromHex("#FFE033"), Waiting = Color.FromHex("#FFFFFF"), Passed = Color.FromHex("#4E596B");
    private static readonly Color Bus = Color.FromHex("#2FE36A");
    private static readonly Color BusLaneTint = Color.FromHex("#D9645A"), OneWayArrow = Color.FromHex("#33465F");
    private static readonly Vector3 OneWayArrowSize = new(14f, 26f, 1f);

    /// <summary>Builds the map; returns its HUD frame (the object to hide with the outside views' elements).</summary>
    public static GameObject Build(GameplayHud hud, LevelBuilder.Result levels, RoadNetwork roads)
    {
        var root = new GameObject("Route Map World");
        var camera = MapCamera(root.transform);
        Streets(root.transform, roads.layout);

        var legLook = Unlit(Leg, "Route Leg");
        var routes = new List<MapNavigator>();
        var stops = new List<GameObject[]>();
        for (var i = 0; i < levels.Levels.Count; i++)
        {
            var start = levels.StartPoints.transform.GetChild(i);
            var (route, routeStops) = Route(levels.Levels[i], start, legLook, roads);
            routes.Add(route);
            stops.Add(routeStops);
        }

        var frame = Frame(hud);
        var map = frame.AddComponent<RouteMap>();
        map.mapCamera = camera;
        map.cameraHeight = CameraHeight;
        map.markerHeight = MarkerHeight;
        map.routes = routes.ToArray();
        map.stops = stops.ToArray();
        map.nextLook = Unlit(Next, "Next Stop");
        map.waitingLook = Unlit(Waiting, "Stop To Come");
        map.passedLook = Unlit(Passed, "Stop Passed");
        map.busMarker = BusArrow(root.transform);
        map.markerSize = WayPointSize;
        map.orientationLabel = frame.transform.Find("Caption Tab/Caption")!.gameObject.GetComponent<Text>();
        frame.transform.Find("Caption Tab")!.gameObject.GetComponent<Button>()!.onClick.Add(map, nameof(RouteMap.ToggleOrientation));
        hud.clickSounds.Hook(frame.transform.Find("Caption Tab")!.gameObject.GetComponent<Button>()!);
        return frame;
    }

    private static Camera MapCamera(Transform parent)
    {
        var o = new GameObject("Route Map Camera");
        o.transform.SetParent(parent, false);
        o.transform.SetPositionAndRotation(new Vector3(400f, CameraHeight, 400f), Rotation.Euler(90f, 0f, 0f));
        var camera = o.AddComponent<Camera>();
        camera.depth = 10f;
        camera.fieldOfView = CameraFov;
        camera.nearClipPlane = CameraHeight - MarkerHeight - SlabHalfDepth;
        camera.farClipPlane = CameraHeight - MarkerHeight + SlabHalfDepth;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Background;
        camera.cullingMask = 1 << DrivingViews.MapLayer;
        return camera;
    }

    // The streets as plain strips, one per road of the layout, following its bends (the roundabout's ring too):
    // enough to read the turns without drawing the city twice. Bus lanes are tinted red; one-way streets carry an
    // arrow every so often pointing the way their traffic runs.
    private static void Streets(Transform parent, RoadLayout layout)
    {
        var look = Unlit(Road, "Map Road");
        var busLook = Unlit(BusLaneTint, "Map Bus Lane");
        var arrowLook = Unlit(OneWayArrow, "Map One Way");
        var streets = new GameObject("Map Streets");
        streets.transform.SetParent(parent, false);
        var y = MarkerHeight - 4f;
        var lift = new Vector3(0f, y, 0f);
        for (var i = 0; i < layout.roads.Count; i++)
        {
            var road = layout.roads[i];
            var line = road.CentreLine(layout);
            for (var k = 0; k < line.Length; k++) line[k] = Flat(line[k]) + lift;
            Strip(streets.transform, $"Street {i}", line, RoadWidth, road.busLanes ? busLook : look);
            if (road.oneWay) OneWayArrows(streets.transform, $"Street {i}", line, road.ring ? 1 : 3, arrowLook);
        }
    }

    // Arrows laid flat on a one-way street, evenly along it, pointing the way along the line.
    private static void OneWayArrows(Transform parent, string name, Vector3[] line, int count, Material look)
    {
        var total = 0f;
        for (var k = 0; k + 1 < line.Length; k++) total += Vector3.Distance(line[k], line[k + 1]);
        for (var n = 0; n < count; n++)
        {
            var at = total * (n + 0.5f) / count;
            var s = 0f;
            for (var k = 0; k + 1 < line.Length; k++)
            {
                var segment = Vector3.Distance(line[k], line[k + 1]);
                if (s + segment < at && k + 2 < line.Length) { s += segment; continue; }
                var d = (line[k + 1] - line[k]) / segment;
                var arrow = new GameObject($"{name} arrow {n + 1}") { layer = DrivingViews.MapLayer };
                arrow.transform.SetParent(parent, false);
                arrow.transform.position = line[k] + d * (at - s) + new Vector3(0f, 1f, 0f);
                // The cone's tip points up; laid down along the street it points the way the traffic runs.
                arrow.transform.rotation = Rotation.LookRotation(d) * Rotation.Euler(90f, 0f, 0f);
                arrow.transform.localScale = OneWayArrowSize;
                var r = arrow.AddComponent<MeshRenderer>();
                r.mesh = Mesh.Cone;
                r.material = look;
                break;
            }
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static (MapNavigator route, GameObject[] stops) Route(GameObject level, Transform start, Material legLook, RoadNetwork roads)
    {
        var map = new GameObject("Route Map");
        map.transform.SetParent(level.transform, false);
        var pointsObject = new GameObject("Way Points");
        pointsObject.transform.SetParent(map.transform, false);
        var legs = new GameObject("Legs");
        legs.transform.SetParent(map.transform, false);
        var turns = new GameObject("Turns");
        turns.transform.SetParent(map.transform, false);

        // Start, then every stop in order, then the final zone (the stops parent's last child).
        var stopsParent = level.transform.Find("Stops")!;
        var stops = new GameObject[stopsParent.childCount + 1];
        WayPoint(pointsObject.transform, "Start", start.position);
        for (var i = 0; i < stopsParent.childCount; i++)
        {
            var stop = stopsParent.GetChild(i);
            stops[i + 1] = stop.gameObject;
            WayPoint(pointsObject.transform, stop.name, stop.position);
        }

        // Each leg is a chain of straight lines: from its way point to every junction the drive passes, then on to
        // the next way point, so the map shows where to turn and agrees with the guidance line.
        for (var i = 1; i < pointsObject.transform.childCount; i++)
        {
            var from = pointsObject.transform.GetChild(i - 1);
            var to = pointsObject.transform.GetChild(i);
            var drive = roads.Route(from.position, to.position);
            var corner = from;
            var junctions = RoundTheRings(drive?.junctions ?? Array.Empty<Intersection>(), roads.layout);
            for (var j = 0; j <= junctions.Count; j++)
            {
                Transform next;
                if (j < junctions.Count)
                {
                    var turn = new GameObject($"Leg {i} turn {j + 1}") { layer = DrivingViews.MapLayer };
                    turn.transform.SetParent(turns.transform, false);
                    turn.transform.position = Flat(junctions[j]) + new Vector3(0f, MarkerHeight - 0.5f, 0f);
                    // A round joint, so the lines meet without a notch at the corner.
                    turn.transform.localScale = new Vector3(LegWidth, 0.2f, LegWidth);
                    var joint = turn.AddComponent<MeshRenderer>();
                    joint.mesh = Mesh.Cylinder;
                    joint.material = legLook;
                    next = turn.transform;
                }
                else next = to;
                LegLine(legs.transform, $"Leg {i}.{j + 1}", corner, next, legLook);
                corner = next;
            }
        }
        return (pointsObject.AddComponent<MapNavigator>(), stops);
    }

    /// <summary>
    /// The corners of a drive: the junctions it passes, and between two points of a roundabout's ring the ring's own
    /// bends, so the leg follows the ring round the island instead of cutting across it.
    /// </summary>
    private const int RingCornerEvery = 4;   // the ring's bends are a few metres apart; a corner every few of them reads as round on the map

    private static List<Vector3> RoundTheRings(IReadOnlyList<Intersection> junctions, RoadLayout layout)
    {
        var corners = new List<Vector3>();
        for (var j = 0; j < junctions.Count; j++)
        {
            if (j > 0 && junctions[j].roundaboutOf >= 0 && junctions[j - 1].roundaboutOf == junctions[j].roundaboutOf)
                foreach (var road in layout.roads)
                    if (road.ring && road.from == junctions[j - 1].index && road.to == junctions[j].index)
                        for (var k = RingCornerEvery / 2; k < road.bends.Count; k += RingCornerEvery) corners.Add(road.bends[k]);
            corners.Add(junctions[j].position);
        }
        return corners;
    }

    private static void LegLine(Transform parent, string name, Transform from, Transform to, Material look)
    {
        var leg = new GameObject(name) { layer = DrivingViews.MapLayer };
        leg.transform.SetParent(parent, false);
        var line = leg.AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.material = look;
        var draw = leg.AddComponent<UILineDraw>();
        draw.lineRenderer = line;
        draw.origin = from;
        draw.destination = to;
        draw.lineWidth = LegWidth;
    }

    private static void WayPoint(Transform parent, string name, Vector3 at)
    {
        var o = new GameObject(name) { layer = DrivingViews.MapLayer };
        o.transform.SetParent(parent, false);
        o.transform.position = new Vector3(at.X, MarkerHeight, at.Z);
        o.transform.localScale = new Vector3(WayPointSize, 0.5f, WayPointSize);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Cylinder;
        r.material = Unlit(Waiting, "Stop To Come");
    }

    private static Transform BusArrow(Transform parent)
    {
        var marker = new GameObject("Map Bus") { layer = DrivingViews.MapLayer };
        marker.transform.SetParent(parent, false);
        var arrow = new GameObject("Arrow") { layer = DrivingViews.MapLayer };
        arrow.transform.SetParent(marker.transform, false);
        // The cone's tip points up; laid forward it points the way the bus faces.
        arrow.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        arrow.transform.localScale = BusArrowSize;
        var r = arrow.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Cone;
        r.material = Unlit(Bus, "Map Bus");
        return marker.transform;
    }

    private static void Strip(Transform parent, string name, Vector3[] points, float width, Material look)
    {
        var o = new GameObject(name) { layer = DrivingViews.MapLayer };
        o.transform.SetParent(parent, false);
        var line = o.AddComponent<LineRenderer>();
        line.SetPositions(points);
        line.startWidth = width;
        line.endWidth = width;
        line.material = look;
    }

    // The HUD side: a thin frame round the camera's corner and, in its top-left corner, the caption tab that
    // turns the map.
    private static GameObject Frame(GameplayHud hud)
    {
        var rect = UiBuilder.Rect(hud.canvas, "Route Map", Placement.TopRight(MapWidth, MapHeight, MapRight, MapTop));
        HudOrder.UnderPanels(hud, rect.gameObject);
        const float edge = 2f;
        Edge(rect, "Top", Placement.TopBar(edge));
        Edge(rect, "Bottom", Placement.BottomBar(edge));
        Edge(rect, "Left", Placement.LeftBar(edge));
        Edge(rect, "Right", Placement.RightBar(edge));
        var tab = UiBuilder.Button(rect, "Caption Tab", "", Placement.TopLeft(104f, 22f, 0f, 0f), color: HudTheme.Glass);
        tab.GetComponent<Image>()!.cornerRadius = 0f;
        UiBuilder.Label(tab, "Caption", "NORTH UP", Placement.Fill, 12f, HudTheme.Caption, Alignment.Center, FontStyle.Bold);
        return rect.gameObject;
    }

    private static void Edge(Component parent, string name, Placement place) =>
        UiBuilder.Panel(parent, name + " Edge", place, HudTheme.GlassEdge, 0f).raycastTarget = false;

    private static Material Unlit(Color color, string name) => new(color, name) { unlit = true, castShadows = false };
}
