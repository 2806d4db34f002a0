/*
 * Checks the camera views, the guidance line and the route map as the gameplay scene sets them up.
 * The constructor loads level 0 and steps two frames without confirming the objective, then finds
 * the camera switcher. Tests press keys through the host, or remove a stop, and read which view
 * objects are active and what the line and map show.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.Buses;
using Kerbside.Game.View;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.View;

/// <summary>The driving views as the real gameplay scene builds them.</summary>
public class DrivingViewsSceneTests : EngineTest
{
    private readonly DummyGameManager manager;
    private readonly CameraSwitchingControll switcher;

    public DrivingViewsSceneTests()
    {
        manager = GameplaySceneRun.Load(Host, 0, bus: 0, frames: 2);
        switcher = EngineObject.FindObjectOfType<CameraSwitchingControll>()!;
    }

    /// <summary>
    /// Press and release each get a frame of their own, so a second tap of the same key counts as a
    /// new press.
    /// </summary>
    private void Tap(KeyCode key)
    {
        Host.Scripted.Press(key);
        Host.Step();
        Host.Scripted.Release(key);
        Host.Step();
    }

    [Fact]
    public void The_level_starts_in_the_chase_view_with_the_route_map_and_every_camera_found()
    {
        Assert.NotNull(switcher.dashBoardCam);
        Assert.NotNull(switcher.orbitCamera);
        Assert.NotNull(switcher.pickingAngleCam);
        Assert.True(switcher.TPP_Cam!.activeSelf);
        Assert.True(switcher.TPP_UI_Element!.activeInHierarchy);
        // The main camera hangs under the active view's object, so its position tells which view
        // is really in use.
        Assert.Equal(switcher.TPP_Cam.transform, Camera.main!.transform.parent);
    }

    [Fact]
    public void The_keys_cycle_the_views_and_the_inside_views_ride_on_the_bus()
    {
        var bus = manager.selectedObj!.transform;
        Tap(KeyCode.C);
        Assert.True(switcher.dashBoardCam!.activeSelf);
        Assert.False(switcher.TPP_UI_Element!.activeInHierarchy);
        Assert.Same(bus, switcher.dashBoardCam.transform.parent);
        // The driver looks forward, out of the front half of the bus.
        Assert.True(bus.InverseTransformPoint(Camera.main!.transform.position).Z > 2f);

        Tap(KeyCode.C);
        Assert.True(switcher.orbitCamera!.activeSelf);
        Assert.True(switcher.TPP_UI_Element.activeInHierarchy);

        Tap(KeyCode.V);
        Assert.True(switcher.pickingAngleCam!.activeSelf);
        Assert.Same(bus, switcher.pickingAngleCam.transform.parent);
        // Out on the kerb side, where the doors and the waiting passengers are.
        Assert.True(bus.InverseTransformPoint(Camera.main!.transform.position).X > 2f);
    }

    [Fact]
    public void The_first_stop_s_guidance_line_runs_from_the_stop_to_the_bus_and_fills_the_distance_label()
    {
        Host.RunFor(0.6f);
        var draw = EngineObject.FindObjectOfType<LineDraw>()!;
        var busEnd = GameObject.FindWithTag(BusWalkPoints.GuidanceTag)!.transform;
        Assert.Same(busEnd, draw.target);

        var planned = draw.line!;
        // Two points are the least that make a line.
        Assert.True(planned.positionCount >= 2);
        var last = planned.GetPosition(planned.positionCount - 1);
        // The bus end is given the line's own height, so the 3 m tolerance measures only the
        // distance over the ground.
        Assert.True(Vector3.Distance(new Vector3(busEnd.position.X, last.Y, busEnd.position.Z), last) < 3f, $"line ends at {last}, bus at {busEnd.position}");

        var ribbon = draw.GetComponentInChildren<GuidanceRibbon>()!.GetComponent<LineRenderer>()!;
        Assert.Equal(planned.positionCount, ribbon.positionCount);
        // The visible ribbon has the planned line's points, lifted above it.
        Assert.True(ribbon.GetPosition(0).Y > planned.GetPosition(0).Y);

        // Level 0 starts its bus 75 m down the street from the first stop (x 630 against x 705), and the city is
        // laid out in metres.
        Assert.Equal(75f, Vector3.Distance(draw.transform.position, busEnd.position), 0.1f);
        // 75 m is 0.075 km, which the label rounds to two decimals.
        Assert.Equal("0.08 KM", manager.distanceToStop!.text);
    }

    [Fact]
    public void The_route_map_marks_the_first_remaining_stop_as_next_and_served_ones_as_passed()
    {
        var map = EngineObject.FindObjectOfType<RouteMap>()!;
        var route = map.routes.Single(r => r.gameObject.activeInHierarchy);
        // Routes and stops are parallel arrays: the index of the active route also picks its
        // stops.
        var stops = map.stops[Array.IndexOf(map.routes, route)];
        // Turns each map point's material into a word, so the whole route can be compared as one
        // string.
        string Looks() => string.Join(",", route.navigationPoints.Select(p => p.GetComponent<MeshRenderer>()!.material == map.nextLook ? "next"
            : p.GetComponent<MeshRenderer>()!.material == map.passedLook ? "passed" : "waiting"));
        Host.Step();
        Assert.Equal(stops.Length, route.navigationPoints.Length);
        // Point 0 already counts as passed at the start, which makes stops[1] the next one.
        Assert.StartsWith("passed,next,waiting", Looks());

        // Taking the stop's object out of the scene is what marks it as served; the array keeps
        // its length, so later points keep their index.
        EngineObject.Destroy(stops[1]);
        Host.StepFrames(2);
        Assert.StartsWith("passed,passed,next", Looks());
    }
}
