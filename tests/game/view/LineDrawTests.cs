/*
 * Checks the guidance object that plans a path to the bus, draws it as a line and writes the
 * straight distance to the manager's label. The constructor prepares what it reaches from outside:
 * a manager instance holding the label, and a tagged point for the bus. Guidance then builds the
 * object itself. The line and the label are renewed in cycles, not by a call, so the tests move
 * the bus or swap the mesh and let a few tenths of a second pass.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Navigation;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.View;
using Kerbside.Tests.Navigation;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.View;

public class LineDrawTests : EngineTest
{
    private readonly Text label;
    private readonly Transform bus;

    public LineDrawTests()
    {
        // The manager is only the label's holder here: a template, so none of its level set-up runs.
        var manager = GameObject.CreateTemplate("manager").AddComponent<DummyGameManager>();
        label = new GameObject("distance").AddComponent<Text>();
        manager.distanceToStop = label;
        DummyGameManager.instance = manager;
        // The drawer gets its target by this tag, so the point has to exist before Guidance adds
        // the component.
        bus = new GameObject("bus guidance point") { tag = LineDraw.BusTag }.transform;
    }

    /// <summary>
    /// The line and the agent are added before LineDraw, so they are in place when it starts. The
    /// agent is stopped and barred from moving the object, which leaves it for path planning only.
    /// </summary>
    private static (LineDraw draw, LineRenderer line, NavMeshAgent agent) Guidance(Vector3 at)
    {
        var o = new GameObject("guidance");
        o.transform.position = at;
        var line = o.AddComponent<LineRenderer>();
        var agent = o.AddComponent<NavMeshAgent>();
        agent.isStopped = true;
        agent.updatePosition = false;
        return (o.AddComponent<LineDraw>(), line, agent);
    }

    [Theory]
    [InlineData(1530f, "1.53 KM")]
    [InlineData(1500f, "1.5 KM")]
    [InlineData(20000f, "20 KM")]
    [InlineData(270f, "0.27 KM")]
    [InlineData(2700f, "2.7 KM")]
    [InlineData(0f, "0 KM")]
    [InlineData(125f, "0.12 KM")]      // 0.125 exactly: the half goes to the even digit
    [InlineData(375f, "0.38 KM")]      // 0.375 exactly: up to the even digit
    [InlineData(4f, "0 KM")]
    public void The_label_shows_the_straight_distance_in_kilometres_in_its_shortest_form(float units, string expected)
    {
        // The guidance object is at the origin, so the Z value is the whole distance. It is
        // divided by 1000, rounded to two decimals and stripped of trailing zeros: 1500 gives 1.5,
        // and 4 gives 0.004 and so 0.
        bus.position = new Vector3(0f, 0f, units);
        Guidance(Vector3.Zero);
        Host.RunFor(0.3f);
        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void The_line_follows_the_planned_path_over_the_roads_and_the_agent_stays_put()
    {
        NavMesh.Active = RoadLayouts.LShape();
        bus.position = RoadLayouts.LEnd;
        var (draw, line, _) = Guidance(RoadLayouts.LStart);
        Host.RunFor(0.3f);

        Assert.True(line.positionCount >= 3, $"an L-shaped road needs a bend, got {line.positionCount} points");
        Assert.True(Vector3.Distance(RoadLayouts.LStart, line.GetPosition(0)) < 0.5f);
        Assert.True(Vector3.Distance(RoadLayouts.LEnd, line.GetPosition(line.positionCount - 1)) < 0.5f);
        Assert.Equal(RoadLayouts.LStart, draw.transform.position);
        Assert.Equal(2f, line.startWidth);
        Assert.Equal(2f, line.endWidth);

        // Takes the bus away from the end of the road, so a line that was planned only once would
        // still end at LEnd and fail.
        bus.position = new Vector3(50f, 0f, 20f);
        Host.RunFor(0.3f);
        Assert.True(Vector3.Distance(bus.position, line.GetPosition(line.positionCount - 1)) < 0.5f, "the line should follow the bus");
    }

    [Fact]
    public void A_one_corner_path_gives_a_one_point_line()
    {
        var (draw, line, _) = Guidance(Vector3.Zero);
        Host.Step();
        // Three old points are put in first, so a count of 1 shows that drawing a path also drops
        // what it does not need.
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ });
        var path = new NavMeshPath();
        path.Set(new[] { new Vector3(1f, 0f, 2f) }, 1, NavMeshPathStatus.PathComplete);
        draw.DrawPath(path);
        Assert.Equal(1, line.positionCount);
        Assert.Equal(new Vector3(1f, 0f, 2f), line.GetPosition(0));
    }

    [Fact]
    public void Without_a_path_the_line_keeps_its_last_points_and_the_label_is_still_renewed()
    {
        // With no mesh there is nothing to plan on. The line must keep the points set below
        // exactly, while the label, which needs only the two positions, still goes from 3000 units
        // to 3 KM.
        NavMesh.Active = null;
        bus.position = new Vector3(0f, 0f, 3000f);
        var (_, line, _) = Guidance(Vector3.Zero);
        var earlier = new[] { Vector3.Zero, new Vector3(0f, 0f, 100f), new Vector3(0f, 0f, 250f) };
        line.SetPositions(earlier);
        Host.RunFor(0.5f);
        Assert.Equal(earlier, line.positions.ToArray());
        Assert.Equal("3 KM", label.text);
    }
}
