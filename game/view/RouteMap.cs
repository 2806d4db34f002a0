using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.State;

namespace Kerbside.Game.View;

/// <summary>
/// The HUD's route map: a camera high above the bus drawing only the map layer into the map's frame on the HUD,
/// a bus marker that turns with the bus, and the way points of each level's route (their
/// <see cref="MapNavigator"/>), each marked as passed (its stop is gone), next (the first stop still there) or
/// still to come. The map is north up or turns with the bus (heading up), as the player last chose
/// (<see cref="ToggleOrientation"/>, the map's button or M). The camera's viewport is the frame's rectangle on
/// the screen, taken every frame, so map and frame stay together at any window shape. It lives on the frame,
/// so hiding the frame hides the map.
/// </summary>
public class RouteMap : Behaviour
{
    /// <summary>The camera drawing the map into the frame.</summary>
    public Camera? mapCamera;

    /// <summary>How high above the bus the map camera hangs, metres.</summary>
    public float cameraHeight = 420f;

    /// <summary>The height map markers are drawn at, metres.</summary>
    public float markerHeight = 60f;

    /// <summary>How far inside the frame's rectangle the map is drawn (its border), canvas units.</summary>
    public float inset = 2f;

    public Transform? busMarker;

    /// <summary>One route per level, in level order; only the active level's route is shown.</summary>
    public MapNavigator[] routes = Array.Empty<MapNavigator>();

    /// <summary>For each route, the stops its way points stand for, in the same order.</summary>
    public GameObject[][] stops = Array.Empty<GameObject[]>();

    /// <summary>Marker looks: next stop, stop still to come, stop passed.</summary>
    public Material? nextLook, waitingLook, passedLook;

    /// <summary>Width of a way-point marker, metres.</summary>
    public float markerSize = 30f;

    /// <summary>How much bigger than the others the next stop's marker is drawn.</summary>
    public float nextMarkerScale = 1.6f;

    /// <summary>Turn with the bus (true) or keep north up.</summary>
    public bool headingUp;

    /// <summary>Says which way the map is turned ("NORTH UP", "HEADING UP").</summary>
    public Text? orientationLabel;

    /// <summary>Turns the map between north up and heading up: M, or the right stick's press.</summary>
    public static readonly ControlBinding TurnMap = new("Route map north or heading up", [KeyCode.M], [GamepadButton.RightStick]) { id = "TurnMap" };

    private Transform? bus;
    private RectTransform? frame;

    public override void Awake() => frame = GetComponent<RectTransform>();

    public override void Start()
    {
        headingUp = SavedState.MapHeadingUp == 1;
        ShowOrientation();
    }

    public override void OnEnable()
    {
        if (mapCamera != null) mapCamera.enabled = true;
    }

    public override void OnDisable()
    {
        if (mapCamera != null) mapCamera.enabled = false;
    }

    /// <summary>Switches between north up and heading up, and keeps the choice for later levels.</summary>
    public void ToggleOrientation()
    {
        headingUp = !headingUp;
        SavedState.MapHeadingUp = headingUp ? 1 : 0;
        ShowOrientation();
    }

    public override void Update()
    {
        if (TurnMap.WasPressed()) ToggleOrientation();
    }

    public override void LateUpdate()
    {
        FollowFrame();
        if (bus == null) bus = FindObjectOfType<VehicleController>()?.transform;
        if (bus == null) return;
        var at = bus.position;
        var f = bus.forward;
        var yaw = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        busMarker?.SetPositionAndRotation(new Vector3(at.X, markerHeight + 3f, at.Z), Rotation.Euler(0f, yaw, 0f));
        mapCamera?.transform.SetPositionAndRotation(new Vector3(at.X, cameraHeight, at.Z), Rotation.Euler(90f, headingUp ? yaw : 0f, 0f));
        MarkStops();
    }

    /// <summary>The viewport the camera draws into: the frame's rectangle on the screen less the border, as shares of the screen.</summary>
    public ScreenRect ViewportFor(Vector2 screen)
    {
        if (frame is null) return mapCamera?.rect ?? ScreenRect.Full;
        var r = frame.screenRect;
        var border = inset * MathF.Abs(frame.transform.lossyScale.X);
        var w = MathF.Max(screen.X, 1f);
        var h = MathF.Max(screen.Y, 1f);
        return new ScreenRect((r.x + border) / w, (r.y + border) / h, MathF.Max(0f, r.width - 2f * border) / w, MathF.Max(0f, r.height - 2f * border) / h);
    }

    private void FollowFrame()
    {
        if (mapCamera is null || frame is null) return;
        var viewport = ViewportFor(UiScreen.size);
        if (viewport != mapCamera.rect) mapCamera.rect = viewport;
    }

    private void MarkStops()
    {
        for (var r = 0; r < routes.Length && r < stops.Length; r++)
        {
            var route = routes[r];
            if (route == null || !route.gameObject.activeInHierarchy) continue;
            var points = route.navigationPoints;
            var routeStops = stops[r];
            var nextFound = false;
            for (var i = 0; i < points.Length && i < routeStops.Length; i++)
            {
                // Served stops are removed, so the first one still there is the one to drive to.
                var stop = routeStops[i];
                Material? look;
                var next = false;
                if (stop == null) look = passedLook;
                else if (!nextFound)
                {
                    look = nextLook;
                    nextFound = next = true;
                }
                else look = waitingLook;
                var point = points[i];
                if (look != null && point.GetComponent<MeshRenderer>() is { } marker && marker.material != look)
                {
                    marker.material = look;
                    var s = point.transform.localScale;
                    var size = next ? markerSize * nextMarkerScale : markerSize;
                    point.transform.localScale = new Vector3(size, s.Y, size);
                }
            }
        }
    }

    private void ShowOrientation()
    {
        if (orientationLabel is not null) orientationLabel.text = headingUp ? "HEADING UP" : "NORTH UP";
    }
}
