/*
 * Checks how a NavMeshAgent plans a path and walks it on the small flat meshes from RoadLayouts. A
 * typical test makes a mesh active, builds an agent, gives it a destination, steps the host and
 * then reads the position, path and remaining distance. NavMesh.Active is state shared by the
 * whole class of queries, so it must be set before a plan can succeed. Planning happens at once
 * when a destination is set, while movement needs host steps.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Navigation;
using Kerbside.Tests.Support;
using static Kerbside.Tests.Navigation.RoadLayouts;

namespace Kerbside.Tests.Navigation;

public class NavMeshAgentTests : EngineTest
{
    /// <summary>
    /// The default acceleration of 1000 reaches 5 m/s in 5 ms, so tests that don't pass their own
    /// can treat the speed as constant from the start.
    /// </summary>
    private static NavMeshAgent Agent(Vector3 at, float speed = 5f, float acceleration = 1000f)
    {
        var go = new GameObject("agent");
        // Placed before the component is added, so the agent never exists at any other position.
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.acceleration = acceleration;
        agent.angularSpeed = 720f;
        return agent;
    }

    /// <summary>
    /// The fourth pairing, not stopped and moving its object, is left out because that agent would
    /// walk away.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Agent_that_is_stopped_or_does_not_move_its_object_keeps_its_path_and_stays_put(bool stopped, bool updatePosition)
    {
        NavMesh.Active = LShape();
        var agent = Agent(LStart);
        agent.isStopped = stopped;
        agent.updatePosition = updatePosition;

        Assert.True(agent.SetDestination(LEnd));
        // Cloned so that a later in-place change to the corner array can't alter both sides of the
        // comparison.
        var planned = (Vector3[])agent.path.corners.Clone();
        Host.RunFor(2f);

        Assert.Equal(LStart, agent.transform.position);
        Assert.True(agent.hasPath);
        Assert.Equal(planned, agent.path.corners);
        Assert.Equal(3, planned.Length);
        // Nothing has been walked, so the whole path remains: two stretches of sqrt(35² + 5²) =
        // 35.36 m, about 70.7 m.
        Assert.Equal(agent.path.GetLength(), agent.remainingDistance, 3);
    }

    [Fact]
    public void Agent_that_does_not_move_its_object_still_says_where_it_would_go()
    {
        NavMesh.Active = Straight();
        var agent = Agent(new Vector3(10, 0, 0), speed: 6f);
        agent.updatePosition = false;
        agent.SetDestination(new Vector3(90, 0, 0));

        Host.Step();

        Assert.Equal(new Vector3(10, 0, 0), agent.transform.position);
        // Only nextPosition advances, by one frame at full speed, while the transform stays at x =
        // 10.
        Near(new Vector3(10 + 6f * Host.FrameTime, 0, 0), agent.nextPosition, 1e-3f);
        Assert.Equal(6f, agent.velocity.Length(), 2);
    }

    [Fact]
    public void Moving_agent_follows_its_corners_at_its_speed_and_ends_facing_its_last_stretch()
    {
        NavMesh.Active = LShape();
        var agent = Agent(LStart, speed: 5f);
        agent.SetDestination(LEnd);
        var length = agent.path.GetLength();

        // The inner corner lies halfway along the path, 35.36 m from either end, so half the
        // length at 5 m/s (about 7.07 s) brings the agent there.
        Host.RunFor(length / 2 / 5f);
        Near(LInnerCorner, agent.transform.position, 0.1f);

        // The extra half second leaves time to brake and to finish turning.
        Host.RunFor(length / 2 / 5f + 0.5f);
        Near(LEnd, agent.transform.position);
        Assert.Equal(0f, agent.remainingDistance, 2);
        Assert.Equal(Vector3.Zero, agent.velocity);
        var lastStretch = LEnd - LInnerCorner;
        // The angle is measured from +Z towards +X, hence X before Z: atan2(5, 35) is about 8.1
        // degrees.
        var heading = MathF.Atan2(lastStretch.X, lastStretch.Z) * 180f / MathF.PI;
        Assert.Equal(heading, agent.transform.eulerAngles.Y, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void Moving_agent_stops_its_stopping_distance_short(float stoppingDistance)
    {
        NavMesh.Active = Straight();
        var agent = Agent(new Vector3(10, 0, 0), speed: 8f, acceleration: 8f);
        agent.stoppingDistance = stoppingDistance;
        agent.SetDestination(new Vector3(40, 0, 0));

        // Long enough for both cases: the 30 m trip takes 1 s to speed up, 2.75 s at 8 m/s and 1 s
        // to brake.
        Host.RunFor(8f);

        Near(new Vector3(40 - stoppingDistance, 0, 0), agent.transform.position, 0.02f);
        // The remaining distance runs to the destination, not to the stopping point, so it ends at
        // 3 rather than 0 in the second case.
        Assert.Equal(stoppingDistance, agent.remainingDistance, 1);
    }

    [Fact]
    public void Moving_agent_brakes_so_as_to_arrive_at_rest()
    {
        NavMesh.Active = Straight();
        var agent = Agent(new Vector3(10, 0, 0), speed: 8f, acceleration: 8f);
        agent.SetDestination(new Vector3(60, 0, 0));

        // The limit of 1000 keeps the test from running on if the agent never gets close.
        Assert.True(Host.StepUntil(() => agent.remainingDistance < 1f, 1000));

        // From 8 m/s at 8 m/s² it needs 4 m to stop, so a metre out it is down to about 4 m/s.
        Assert.InRange(agent.velocity.Length(), 3f, 5f);
    }

    [Fact]
    public void Moving_agent_speeds_up_at_its_acceleration()
    {
        NavMesh.Active = Straight();
        var agent = Agent(new Vector3(10, 0, 0), speed: 10f, acceleration: 2f);
        agent.SetDestination(new Vector3(95, 0, 0));

        // After 1 s at 2 m/s² the speed is 2 m/s, well under the cap of 10, and the distance is ½
        // · 2 · 1² = 1 m, from x = 10 to 11.
        Host.RunFor(1f);

        Assert.Equal(2f, agent.velocity.Length(), 1);
        Assert.Equal(11f, agent.transform.position.X, 1);
    }

    [Fact]
    public void Changing_the_destination_plans_again_from_where_the_agent_is()
    {
        NavMesh.Active = LShape();
        var agent = Agent(LStart, speed: 5f);
        agent.destination = new Vector3(30, 0, 0);
        Near(new Vector3(30, 0, 0), agent.path.corners[^1]);
        Host.RunFor(2f);
        // Read before the new destination is set, about 10 m along the road; the new plan must
        // start here and not at LStart.
        var there = agent.transform.position;

        agent.destination = LEnd;

        Assert.Equal(LEnd, agent.destination);
        Assert.Equal(3, agent.path.corners.Length);
        Near(there, agent.path.corners[0]);
        Near(LInnerCorner, agent.path.corners[1]);
        Near(LEnd, agent.path.corners[2]);
    }

    [Fact]
    public void Agent_off_the_mesh_gets_no_corners_and_does_not_move()
    {
        NavMesh.Active = Straight();
        // The road ends at z = 5, so the start is 35 m off the mesh; the destination is on it,
        // which leaves the start as the reason for failure.
        var agent = Agent(new Vector3(50, 0, 40));

        Assert.False(agent.SetDestination(new Vector3(90, 0, 0)));
        Host.RunFor(1f);

        Assert.Empty(agent.path.corners);
        Assert.Equal(NavMeshPathStatus.PathInvalid, agent.pathStatus);
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);
        Assert.Equal(new Vector3(50, 0, 40), agent.transform.position);
    }

    [Fact]
    public void Agent_plans_once_a_mesh_becomes_active()
    {
        var agent = Agent(new Vector3(10, 0, 0));
        // Stopping holds back only the movement; the agent still plans while stopped.
        agent.isStopped = true;

        Assert.False(agent.SetDestination(new Vector3(90, 0, 0)));
        Assert.False(agent.hasPath);

        NavMesh.Active = Straight();
        // The failed call still left its destination behind, and this step plans to it without a
        // second SetDestination.
        Host.Step();

        Assert.True(agent.hasPath);
        Near(new Vector3(90, 0, 0), agent.path.corners[^1]);
    }

    [Fact]
    public void Warp_puts_the_agent_on_the_mesh_and_plans_from_there()
    {
        NavMesh.Active = Straight();
        var agent = Agent(new Vector3(10, 0, 0));
        agent.isStopped = true;
        agent.SetDestination(new Vector3(90, 0, 0));

        // The target is 1 m above the road and 2 m past its edge, so the agent lands on the
        // nearest mesh point, (60, 0, 5), and its path restarts there without a step.
        Assert.True(agent.Warp(new Vector3(60, 1, 7)));
        Near(new Vector3(60, 0, 5), agent.transform.position);
        Near(new Vector3(60, 0, 5), agent.path.corners[0]);

        // At 45 m from the edge the warp is refused and the agent stays where it was.
        Assert.False(agent.Warp(new Vector3(60, 0, 50)));
        Near(new Vector3(60, 0, 5), agent.transform.position);
    }

    [Fact]
    public void Copied_agent_plans_its_own_path()
    {
        NavMesh.Active = Straight();
        var original = Agent(new Vector3(10, 0, 0));
        original.isStopped = true;
        original.SetDestination(new Vector3(90, 0, 0));

        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<NavMeshAgent>()!;
        // If the two agents shared one path object, this call would also move the end of the
        // original's path to (20, 0, 3).
        copy.SetDestination(new Vector3(20, 0, 3));

        Assert.True(copy.isStopped);
        Near(new Vector3(90, 0, 0), original.path.corners[^1]);
        Near(new Vector3(20, 0, 3), copy.path.corners[^1]);
    }

    [Fact]
    public void Reset_path_drops_the_path()
    {
        NavMesh.Active = Straight();
        var agent = Agent(new Vector3(10, 0, 0));
        agent.SetDestination(new Vector3(90, 0, 0));

        agent.ResetPath();
        // The agent isn't stopped, so a path left over, or planned again from a remembered
        // destination, would carry it along the road.
        Host.RunFor(0.5f);

        Assert.False(agent.hasPath);
        Assert.Equal(new Vector3(10, 0, 0), agent.transform.position);
    }

    [Fact]
    public void Class_wide_queries_need_an_active_mesh_and_a_new_host_clears_it()
    {
        var path = new NavMeshPath();
        Assert.False(NavMesh.CalculatePath(new Vector3(10, 0, 0), new Vector3(90, 0, 0), path));
        Assert.False(NavMesh.SamplePosition(new Vector3(10, 0, 0), 5f, out _));

        NavMesh.Active = Straight();
        Assert.True(NavMesh.CalculatePath(new Vector3(10, 0, 0), new Vector3(90, 0, 0), path));
        // The point is 3 m above the road, within the 5 m search radius, and the hit is on the
        // surface below it.
        Assert.True(NavMesh.SamplePosition(new Vector3(10, 3, 0), 5f, out var hit));
        Near(new Vector3(10, 0, 0), hit.position);

        GameHost.Current?.Dispose();   // one host runs on a thread at a time: the test's own ends here
        using (new GameHost(GameHostOptions.ForTests()))
            Assert.Null(NavMesh.Active);
    }
}
