/*
 * Covers three helpers of the route map and guidance: a line that grows from its origin to its
 * destination, a navigator that lists its child way points, and the upkeep the guidance drawer
 * does on its own agent and rotation. Each test builds a small hierarchy by hand and sets its
 * references before the first frame runs. The outcome is then read from the line, the point list
 * or the transform after a known number of frames or seconds.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Navigation;
using Kerbside.Engine.Rendering;
using Kerbside.Game.View;
using Kerbside.Tests.Navigation;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.View;

/// <summary>The route map's aids: the growing line, the way points, and the guidance object's own agent and rotation.</summary>
public class MapAidsTests : EngineTest
{
    // One UI pass a frame with no input: each adds 0.1 / lineDrawspeed to the growth, so with 6 the line is full
    // after 60 passes, with 3 after 30.
    [Theory]
    [InlineData(6f, 1, 5f)]
    [InlineData(6f, 30, 150f)]
    [InlineData(6f, 60, 300f)]
    [InlineData(6f, 90, 300f)]
    [InlineData(3f, 15, 150f)]
    [InlineData(3f, 30, 300f)]
    public void The_map_line_grows_by_a_tenth_over_its_speed_each_ui_pass(float speed, int frames, float length)
    {
        // The ends are 300 apart along Z only, so the end's Z is the grown length. At speed 6 one
        // pass adds 0.1 / 6 of 300, which is 5, and 30 passes give 150. After 60 passes the line
        // is full, and the 90-pass row shows that it stops there.
        var origin = new GameObject("origin").transform;
        origin.position = new Vector3(10f, 0f, 0f);
        var destination = new GameObject("destination").transform;
        destination.position = new Vector3(10f, 0f, 300f);
        var o = new GameObject("map line");
        var draw = o.AddComponent<UILineDraw>();
        draw.lineRenderer = o.AddComponent<LineRenderer>();
        draw.origin = origin;
        draw.destination = destination;
        draw.lineDrawspeed = speed;

        Host.StepFrames(frames);

        Assert.Equal(origin.position, draw.lineRenderer.GetPosition(0));
        var end = draw.lineRenderer.GetPosition(1);
        Assert.Equal(10f, end.X, 3);
        Assert.Equal(length, end.Z, 1);
        Assert.Equal(2f, draw.lineRenderer.startWidth);
    }

    [Fact]
    public void The_way_points_are_the_direct_children_in_their_order()
    {
        var map = new GameObject("map");
        var names = new[] { "Depot", "Market", "Bridge", "School" };
        foreach (var name in names) new GameObject(name).transform.SetParent(map.transform, false);
        // Child 1 is Market at this moment. The grandchild must not turn up in the list, and
        // moving School to the front next shows that sibling order counts, not the order of
        // creation.
        new GameObject("grandchild").transform.SetParent(map.transform.GetChild(1), false);
        map.transform.GetChild(3).SetSiblingIndex(0);   // School first now
        var navigator = map.AddComponent<MapNavigator>();
        Host.Step();

        Assert.Equal(new[] { "School", "Depot", "Market", "Bridge" }, navigator.navigationPoints.Select(p => p.name).ToArray());
    }

    [Fact]
    public void The_guidance_agent_is_told_to_stay_put_and_the_object_is_turned_back_to_its_first_rotation_every_cycle()
    {
        NavMesh.Active = RoadLayouts.LShape();
        var bus = new GameObject("bus point") { tag = LineDraw.BusTag }.transform;
        bus.position = RoadLayouts.LEnd;
        var o = new GameObject("guidance");
        o.transform.position = RoadLayouts.LStart;
        // This 30° turn is set before LineDraw is added, since the rotation it starts with is the
        // one it restores.
        o.transform.rotation = Rotation.Euler(0f, 30f, 0f);
        o.AddComponent<LineRenderer>();
        var agent = o.AddComponent<NavMeshAgent>();
        o.AddComponent<LineDraw>();
        Host.RunFor(0.1f);
        Assert.True(agent.isStopped);
        // Something turns the object and sets the agent going: the next cycle undoes both.
        o.transform.rotation = Rotation.Euler(0f, 120f, 0f);
        // The bus is at the far end of the road, so a running agent has somewhere to go. Unlike a
        // hand-set agent it is not kept from moving the object here, so only the repeated stop
        // holds it in place.
        agent.isStopped = false;
        Host.RunFor(0.3f);
        Assert.True(agent.isStopped);
        // The angle is measured from no rotation at all: 30 means the first turn is back, 120
        // would mean the disturbance stayed.
        Assert.Equal(30f, Rotation.Angle(Quaternion.Identity, o.transform.rotation), 1);
        var at = o.transform.position;
        Host.RunFor(2f);

        Assert.True(agent.isStopped);
        Assert.True(Vector3.Distance(at, o.transform.position) < 1e-3f, $"the guidance object walked from {at} to {o.transform.position}");
        Assert.Equal(30f, Rotation.Angle(Quaternion.Identity, o.transform.rotation), 1);
    }
}
