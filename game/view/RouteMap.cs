using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Game.View;

/// <summary>
/// The HUD's route map: a camera high above the bus (north up) drawing only the map layer, a bus marker, and the
/// way points of each level's route (their <see cref="MapNavigator"/>), each marked as passed (its stop is gone),
/// next (the first stop still there) or still to come. It lives on the HUD frame of the map, so hiding that frame hides the map.
/// </summary>
public class RouteMap : Behaviour
{
    /// <summary>The camera drawing the map into its corner of the screen.</summary>
    public Camera? mapCamera;

    /// <summary>How high above the bus the map camera hangs, metres.</summary>
    public float cameraHeight = 420f;

    /// <summary>The height map markers are drawn at, metres.</summary>
    public float markerHeight = 60f;

    public Transform? busMarker;

    /// <summary>One route per level, in level order; only the active level's route is shown.</summary>
    public MapNavigator[] routes = Array.Empty<MapNavigator>();

    /// <summary>For each route, the stops its way points stand for, in the same order.</summary>
    public GameObject[][] stops = Array.Empty<GameObject[]>();

    /// <summary>Marker looks: next stop, stop still to come, stop passed.</summary>
    public Material? nextLook, waitingLook, passedLook;

    private Transform? bus;

    public override void OnEnable()
    {
        if (mapCamera != null) mapCamera.enabled = true;
    }

    public override void OnDisable()
    {
        if (mapCamera != null) mapCamera.enabled = false;
    }

    public override void LateUpdate()
    {
        if (bus == null) bus = FindObjectOfType<VehicleController>()?.transform;
        if (bus == null) return;
        var at = bus.position;
        if (busMarker != null)
        {
            var f = bus.forward;
            busMarker.SetPositionAndRotation(new Vector3(at.X, markerHeight + 3f, at.Z), Rotation.Euler(0f, MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg, 0f));
        }
        if (mapCamera != null)
            mapCamera.transform.SetPositionAndRotation(new Vector3(at.X, cameraHeight, at.Z), Rotation.Euler(90f, 0f, 0f));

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
                if (stop == null) look = passedLook;
                else if (!nextFound)
                {
                    look = nextLook;
                    nextFound = true;
                }
                else look = waitingLook;
                if (look != null && points[i].GetComponent<MeshRenderer>() is { } marker && marker.material != look) marker.material = look;
            }
        }
    }
}
