/*
 * Checks how rigid bodies move under a fixed time step: drag, force modes, spin, kinematic moves,
 * constraints, changes to the object tree, and repeatability. A test builds its scene with
 * inherited helpers, sets up a body, advances it with StepFixed and compares the pose or velocity
 * with a value worked out by hand. Forces and move targets wait for the next step, so the order of
 * set-up, step and check matters. Raycasts are used where the collision shape, and not just the
 * transform, has to be in the right place. The last test runs two hosts of its own instead of the
 * inherited one.
 */
using Kerbside.Engine.Host;
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;

namespace Kerbside.Tests.Physics;

using Kerbside.Engine.Physics;

public class RigidbodyTests : PhysicsTest
{
    /// <summary>
    /// The expected values are worked out with this number while StepFixed does the stepping, so it
    /// has to equal the fixed step of the test world.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// With a drag of 100 the divisor is 1 + 100 × 0.02 = 3, so one step leaves a third of the
    /// velocity and two leave a ninth. Multiplying by 1 − drag × step would turn the velocity round
    /// instead, so this case tells the two formulas apart.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(10f)]
    [InlineData(100f)]
    public void Drag_divides_the_velocity_by_one_plus_drag_times_the_step(float drag)
    {
        var rb = FreeBall("ball", Vector3.Zero);
        rb.drag = drag;
        rb.angularDrag = drag;
        var v0 = new Vector3(3, -1, 4);
        var w0 = new Vector3(0, 2, 1);
        rb.velocity = v0;
        rb.angularVelocity = w0;

        StepFixed();

        Assert.Equal(0f, Vector3.Distance(v0 / (1 + drag * Step), rb.velocity), 5);
        Assert.Equal(0f, Vector3.Distance(w0 / (1 + drag * Step), rb.angularVelocity), 5);
        StepFixed();
        Assert.Equal(0f, Vector3.Distance(v0 / MathF.Pow(1 + drag * Step, 2), rb.velocity), 5);
    }

    /// <summary>
    /// The mass of 2 separates the modes: a force of 2 gives 2 / 2 × 0.02 = 0.02 and an impulse of
    /// 2 gives 2 / 2 = 1, while the other two modes leave the mass out.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.02f)]          // F/m × step
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]   // a × step
    [InlineData(ForceMode.Impulse, 2f, 1f)]           // J/m
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]    // Δv
    public void A_force_changes_the_velocity_at_the_next_step_as_its_mode_says(ForceMode mode, float amount, float expectedChange)
    {
        var rb = FreeBall("ball", Vector3.Zero);
        rb.mass = 2f;
        rb.AddForce(new Vector3(0, 0, amount), mode);

        // AddForce queues the change, so the velocity is still zero until a step runs.
        Assert.Equal(Vector3.Zero, rb.velocity);
        StepFixed();
        Assert.Equal(expectedChange, rb.velocity.Z, 5);
        // A second step with no new force must add nothing, which shows that the queued force is
        // used up by the first.
        StepFixed();
        Assert.Equal(expectedChange, rb.velocity.Z, 5);
    }

    /// <summary>
    /// The impulse (0, 0, 1) at the arm (0.5, 0, 0) gives the cross product (0, -0.5, 0). Divided
    /// by the inertia of 1/6 that is -3 rad/s about y, while the centre moves off at 1 m/s along z.
    /// </summary>
    [Fact]
    public void An_impulse_off_the_centre_of_a_cube_spins_it_by_its_inertia()
    {
        // A 1 kg cube of side 1 has inertia 1/6 about each axis.
        var cube = Box("cube", Vector3.Zero, Vector3.One, body: true).GetComponent<Rigidbody>()!;
        cube.useGravity = false;
        cube.angularDrag = 0f;
        cube.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(0.5f, 0, 0), ForceMode.Impulse);

        StepFixed();

        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 0, 1), cube.velocity), 4);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, -3, 0), cube.angularVelocity), 3);
        // The edge point is taken after the step, when the cube has already turned a little. Its
        // velocity must equal that of the centre plus spin × arm.
        var edge = cube.transform.TransformPoint(new Vector3(0.5f, 0, 0));
        Assert.Equal(0f, Vector3.Distance(cube.velocity + Vector3.Cross(cube.angularVelocity, edge - cube.worldCenterOfMass), cube.GetPointVelocity(edge)), 5);
    }

    [Fact]
    public void A_body_switched_to_kinematic_stops_dead_and_stays_until_switched_back()
    {
        var rb = Sphere("ball", new Vector3(0, 100, 0), 0.5f, body: true).GetComponent<Rigidbody>()!;
        rb.velocity = new Vector3(5, 0, 0);
        StepFixed(10);
        // Shows that the ball was really moving; otherwise the zero velocity below would prove
        // nothing.
        Assert.True(rb.velocity.Length() > 1f);

        rb.isKinematic = true;
        var held = rb.position;
        Assert.Equal(Vector3.Zero, rb.velocity);
        // This force must be dropped and not stored: a kept change of 1000 m/s would show up in
        // the fall measured after the switch back.
        rb.AddForce(new Vector3(0, 1000, 0), ForceMode.VelocityChange);
        StepFixed(20);
        Assert.Equal(held, rb.position);
        Assert.Equal(Vector3.Zero, rb.velocity);

        rb.isKinematic = false;
        // Each step changes the velocity before the position, so the first step already moves the
        // ball by g × step². Ten steps make a drop of about 0.216 m and a speed of 1.962 m/s.
        StepFixed(10);
        // From rest: ten steps of gravity take it down g × step² × (1 + 2 + ... + 10) and leave it at 10 × g × step.
        Assert.Equal(held.Y - 9.81f * Step * Step * 55, rb.position.Y, 3);
        Assert.Equal(held.X, rb.position.X, 4);
        Assert.Equal(-9.81f * Step * 10, rb.velocity.Y, 3);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_out_of_its_way_without_being_moved()
    {
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var pusher = Box("pusher", new Vector3(-3, 1, 0), new Vector3(1, 2, 4), body: true).GetComponent<Rigidbody>()!;
        pusher.isKinematic = true;
        var crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, body: true).GetComponent<Rigidbody>()!;
        StepFixed(10);

        for (var i = 0; i < 100; i++)
        {
            // The target is counted from the present position, so a hundred moves of 0.08 m take
            // the pusher from -3 to 5.
            pusher.MovePosition(pusher.position + new Vector3(4 * Step, 0, 0));
            StepFixed();
        }

        Assert.Equal(5f, pusher.position.X, 3);
        Assert.Equal(1f, pusher.position.Y, 5);
        // The pusher's front face ends at 5.5 and the crate is half a metre deep from its centre,
        // so touching crates sit near 6; the bound leaves some slack.
        Assert.True(crate.position.X > 5.4f, $"the crate should be ahead of the pusher, it is at {crate.position.X}");
    }

    [Fact]
    public void A_kinematic_body_moved_and_turned_by_code_ends_the_step_exactly_there_shape_included()
    {
        var beam = Box("beam", Vector3.Zero, new Vector3(4, 1, 1), body: true).GetComponent<Rigidbody>()!;
        beam.isKinematic = true;
        var turn = Rotation.Euler(0, 90, 0);

        beam.MovePosition(new Vector3(0, 0, 1));
        beam.MoveRotation(turn);
        // MovePosition and MoveRotation set a target for the next step, so nothing has moved yet.
        Assert.Equal(Vector3.Zero, beam.position);
        StepFixed();

        Assert.Equal(new Vector3(0, 0, 1), beam.position);
        Assert.True(Quaternion.Dot(turn, beam.rotation) > 0.999999f, $"turned to {beam.rotation}");
        // Turned and moved, the beam reaches along z from -1 to 3, so the ray meets it after 9.
        // Moved without turning it would be 10.5, and turned without moving 8.
        Assert.True(Physics.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, out var hit));
        Assert.Equal(9f, hit.distance, 3);
        // Steps without a new target must not carry the beam further.
        StepFixed(3);
        Assert.Equal(new Vector3(0, 0, 1), beam.position);
    }

    /// <summary>
    /// Both cases get the same pushes. The unconstrained one shows that they do turn the box, which
    /// gives the frozen result its meaning.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.None, false)]
    [InlineData(RigidbodyConstraints.FreezeRotation, true)]
    public void Frozen_rotation_keeps_a_body_from_turning(RigidbodyConstraints constraints, bool frozen)
    {
        var rb = Box("box", Vector3.Zero, Vector3.One, body: true).GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.constraints = constraints;
        var turn = Rotation.Euler(0, 30, 0);
        // Starting at 30 degrees shows that freezing keeps the rotation the body has, and does not
        // pull it back to identity.
        rb.rotation = turn;

        for (var i = 0; i < 10; i++)
        {
            rb.AddTorque(new Vector3(1, 2, 3));
            rb.AddForceAtPosition(new Vector3(0, 0, 5), rb.position + new Vector3(0.5f, 0.5f, 0));
            StepFixed();
        }

        Assert.Equal(frozen, rb.angularVelocity == Vector3.Zero);
        Assert.Equal(frozen, Quaternion.Dot(turn, rb.rotation) > 0.99999f);
        Assert.True(rb.velocity.Z > 0.5f);
    }

    [Fact]
    public void Frozen_position_axes_keep_a_falling_body_in_place_along_them()
    {
        var rb = FreeBall("ball", Vector3.Zero);
        rb.useGravity = true;
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezePositionZ;
        // Unfrozen, the z velocity would carry the ball 20 × 0.02 = 0.4 m, just as it does along
        // x.
        rb.velocity = new Vector3(1, 0, 1);

        StepFixed(20);

        Assert.Equal(0f, rb.position.Y, 5);
        Assert.Equal(0f, rb.position.Z, 5);
        Assert.Equal(0.4f, rb.position.X, 3);
    }

    [Fact]
    public void Colliders_on_child_objects_form_one_body_that_lands_on_both()
    {
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var dumbbell = new GameObject("dumbbell");
        dumbbell.transform.position = new Vector3(0, 3, 0);
        // The body is on the parent, which has no collider; the spheres added to its children
        // afterwards have to join it.
        var rb = dumbbell.AddComponent<Rigidbody>();
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            var end = new GameObject(x < 0 ? "left" : "right");
            end.transform.SetParent(dumbbell.transform, false);
            end.transform.localPosition = new Vector3(x, 0, 0);
            end.AddComponent<SphereCollider>().radius = 0.5f;
        }

        // The fall of 2.5 m takes about 0.7 s; the rest of these 3 s is for settling.
        StepFixed(150);

        Assert.Equal(0.5f, dumbbell.transform.position.Y, 1);
        Assert.True(Quaternion.Dot(Quaternion.Identity, dumbbell.transform.rotation) > 0.999f, $"it should lie level, {dumbbell.transform.rotation}");
        Assert.True(Physics.Raycast(new Vector3(1.5f, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("right", hit.collider!.name);
        Assert.Same(rb, hit.rigidbody);
        Assert.Equal(1.5f, dumbbell.transform.Find("right")!.position.X, 2);
    }

    [Fact]
    public void A_collider_moved_under_a_rigid_body_moves_with_it_and_leaves_the_static_world()
    {
        var sign = Box("sign", new Vector3(5, 0, 0), Vector3.One);
        var cart = FreeBall("cart", Vector3.Zero);
        cart.velocity = new Vector3(0, 0, 10);
        // This step lets the sign enter the world as a static box before it gets a body above it.
        StepFixed();

        sign.transform.SetParent(cart.transform, true);
        StepFixed(10);

        Assert.Equal(5f, sign.transform.position.X, 3);
        Assert.True(sign.transform.position.Z > 1.5f);
        // Ten steps of 0.2 m take the sign to about z = 2 and its near face to 1.5, so a hit at z
        // = 0 could come only from a shape left behind.
        Assert.False(Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, 10f));
        Assert.True(Physics.Raycast(new Vector3(5, 5, sign.transform.position.Z), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(cart, hit.rigidbody);
    }

    [Fact]
    public void A_dynamic_body_moved_by_code_goes_on_from_its_new_place()
    {
        var rb = FreeBall("ball", Vector3.Zero);
        rb.velocity = new Vector3(1, 0, 0);
        StepFixed();

        // Setting the transform is a jump, not a movement: the 50 m must not turn into velocity,
        // and the next step adds its usual 0.02 m.
        rb.transform.position = new Vector3(0, 50, 0);
        StepFixed();

        Assert.Equal(0f, Vector3.Distance(new Vector3(0.02f, 50, 0), rb.position), 4);
        Assert.Equal(new Vector3(1, 0, 0), rb.velocity);
    }

    [Fact]
    public void A_copied_body_moves_on_its_own_and_outlives_its_original()
    {
        var original = FreeBall("ball", Vector3.Zero);
        original.velocity = new Vector3(1, 0, 0);
        StepFixed();

        var copy = EngineObject.Instantiate(original, new Vector3(0, 10, 0), Quaternion.Identity);
        copy.velocity = new Vector3(0, 0, 2);
        EngineObject.Destroy(original.gameObject);
        StepFixed(10);

        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 10, 0.4f), copy.position), 4);
        Assert.True(Physics.Raycast(new Vector3(0, 10, -5), Vector3.UnitZ, out var hit));
        Assert.Same(copy, hit.rigidbody);
        // Had the original lived on, it would now be at x = 0.02 + 10 × 0.02 = 0.22, in the path
        // of this ray.
        Assert.False(Physics.Raycast(new Vector3(0.2f, 0, -5), Vector3.UnitZ));
    }

    [Fact]
    public void A_deactivated_body_stops_and_starts_again_from_rest_where_it_was_left()
    {
        var rb = FreeBall("ball", Vector3.Zero);
        rb.velocity = new Vector3(5, 0, 0);
        StepFixed(5);
        var left = rb.position;

        rb.gameObject.SetActive(false);
        StepFixed(5);
        Assert.Equal(left, rb.position);
        rb.gameObject.SetActive(true);
        StepFixed(5);

        Assert.Equal(left, rb.position);
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    [Fact]
    public void A_removed_rigid_body_leaves_its_colliders_static_where_they_are()
    {
        var rb = FreeBall("ball", Vector3.Zero);
        rb.velocity = new Vector3(0, 0, 5);
        StepFixed(10);
        Vector3 at;

        EngineObject.Destroy(rb);
        StepFixed();
        // Read after the step that follows the removal, so movement during that step does not
        // count against the test.
        at = rb.transform.position;
        StepFixed(10);

        Assert.Equal(at, rb.transform.position);
        Assert.True(Physics.Raycast(at + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Null(hit.rigidbody);
    }

    [Fact]
    public void The_centre_of_mass_sets_where_the_body_turns()
    {
        var rb = Box("plank", Vector3.Zero, new Vector3(4, 0.2f, 1), body: true).GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.angularDrag = 0f;
        // With the centre of mass at the left end, spin without linear velocity keeps that end
        // still. Fifty steps are one second, half a turn, so the middle goes from 2 m right of x =
        // -2 to 2 m left of it, at -4.
        rb.centerOfMass = new Vector3(-2, 0, 0);
        rb.angularVelocity = new Vector3(0, MathF.PI, 0);   // half a turn per second about the left end

        StepFixed(50);

        Assert.Equal(0f, Vector3.Distance(new Vector3(-4, 0, 0), rb.position), 2);
        Assert.Equal(0f, Vector3.Distance(new Vector3(-2, 0, 0), rb.worldCenterOfMass), 3);
    }

    /// <summary>A small pile-up: boxes and balls dropped onto a ramp and each other.</summary>
    private static List<Transform> PileUp()
    {
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
        floor.transform.rotation = Rotation.Euler(8, 0, 3);
        var moving = new List<Transform>();
        // The x offsets repeat every four bodies and the z offsets every three, so the twelve
        // stand over twelve different spots.
        for (var i = 0; i < 12; i++)
        {
            var at = new Vector3((i % 4) * 0.7f - 1f, 1.5f + i * 0.8f, (i % 3) * 0.5f);
            var c = i % 2 == 0 ? (Collider)Box($"b{i}", at, new Vector3(0.8f, 0.6f, 1f), body: true) : Sphere($"s{i}", at, 0.4f, body: true);
            c.transform.rotation = Rotation.Euler(i * 7, i * 13, 0);
            moving.Add(c.transform);
        }
        return moving;
    }

    [Fact]
    public void The_same_scenario_gives_the_same_poses_every_time()
    {
        (Vector3, Quaternion)[] Run()
        {
            GameHost.Current?.Dispose();   // one host runs on a thread at a time: the test's own ends here
            using var host = new Kerbside.Engine.Host.GameHost(Kerbside.Engine.Host.GameHostOptions.ForTests());
            var moving = PileUp();
            for (var i = 0; i < 200; i++) host.Step(Step);
            // ToArray reads the poses while the host is still alive; a lazy query would run after
            // it is disposed.
            return moving.Select(t => (t.position, t.rotation)).ToArray();
        }

        var first = Run();
        var second = Run();

        // Compared without a tolerance, so the smallest drift between the runs fails.
        Assert.Equal(first, second);
        Assert.True(first.Select(p => p.Item1).Distinct().Count() == first.Length);
    }
}
