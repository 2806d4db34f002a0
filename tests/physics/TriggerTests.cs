/*
 * Checks which trigger reports are sent, to whom, in which order and at which step. Listen
 * attaches a recorder to an object, and its entries land in the shared Calls list as
 * "listener:kind:other@step", with steps counted from the start of the test. Tests move or switch
 * colliders between calls to StepFixed and then compare Calls with an exact list, so a surplus,
 * missing or misplaced report fails.
 */
using System.Numerics;
using Kerbside.Engine.Core;

namespace Kerbside.Tests.Physics;

using Kerbside.Engine.Physics;

public class TriggerTests : PhysicsTest
{
    /// <summary>A static trigger box 2 m wide at the origin, and a kinematic ball that code moves along x.</summary>
    private (BoxCollider gate, Rigidbody ball) Gate()
    {
        // The gate covers x from -1 to 1 and the ball has a radius of 0.5, so they overlap while
        // the ball's centre is less than 1.5 from the origin. It starts at -5, well clear.
        var gate = Box("gate", Vector3.Zero, new Vector3(2, 2, 2));
        gate.isTrigger = true;
        var ball = Sphere("ball", new Vector3(-5, 0, 0), 0.5f, body: true).GetComponent<Rigidbody>()!;
        ball.isKinematic = true;
        return (gate, ball);
    }

    [Fact]
    public void Entering_staying_and_leaving_report_in_order_to_both_sides_with_stay_on_every_step_inside()
    {
        var (gate, ball) = Gate();
        Listen(gate.gameObject, "gate");
        Listen(ball.gameObject, "ball");

        // One position per step. At -1.2 and 1.2 the centre is outside the gate but the ball's
        // edge is inside, so steps 2 to 5 overlap and steps 1, 6 and 7 do not.
        foreach (var x in new[] { -5f, -1.2f, 0f, 0.5f, 1.2f, 5f, 6f })
        {
            ball.transform.position = new Vector3(x, 0, 0);
            StepFixed();
        }

        // The trigger's side is told first. The entering step brings no stay, the leaving step
        // brings only the exit, and step 7 adds nothing.
        Assert.Equal(new[]
        {
            "gate:TriggerEnter:ball@2", "ball:TriggerEnter:gate@2",
            "gate:TriggerStay:ball@3", "ball:TriggerStay:gate@3",
            "gate:TriggerStay:ball@4", "ball:TriggerStay:gate@4",
            "gate:TriggerStay:ball@5", "ball:TriggerStay:gate@5",
            "gate:TriggerExit:ball@6", "ball:TriggerExit:gate@6",
        }, Calls);
    }

    [Fact]
    public void A_body_driving_through_a_trigger_is_not_slowed_and_its_rigid_body_object_hears_too()
    {
        var gate = Box("gate", Vector3.Zero, new Vector3(2, 2, 2));
        gate.isTrigger = true;
        Listen(gate.gameObject, "gate");
        // The bus: a rigid body whose collider sits on a child object.
        var bus = new GameObject("bus");
        bus.transform.position = new Vector3(-4, 0, 0);
        var rb = bus.AddComponent<Rigidbody>();
        // Without gravity the bus keeps to a straight line, so a changed velocity could only come
        // from the gate.
        rb.useGravity = false;
        var chassis = new GameObject("chassis");
        chassis.transform.SetParent(bus.transform, false);
        chassis.AddComponent<BoxCollider>();
        Listen(bus, "bus");
        Listen(chassis, "chassis");
        rb.velocity = new Vector3(10, 0, 0);

        StepFixed(50);

        // 0.2 m per step: the 1 m chassis reaches the gate (x = -1) at step 13 and is clear of it (x = 1) at step 28.
        Assert.Equal(new Vector3(10, 0, 0), rb.velocity);
        // A report goes to the trigger, then to the object with the collider, then to the parent
        // with the rigid body. The gate is told of the chassis and not of the bus.
        Assert.Equal(new[] { "gate:TriggerEnter:chassis@13", "chassis:TriggerEnter:gate@13", "bus:TriggerEnter:gate@13" },
            Calls.Where(c => c.Contains("Enter")));
        Assert.Equal(new[] { "gate:TriggerExit:chassis@28", "chassis:TriggerExit:gate@28", "bus:TriggerExit:gate@28" },
            Calls.Where(c => c.Contains("Exit")));
        // Stays run from step 14 to step 27, which is 14 steps, and both chassis and bus hear each
        // one.
        Assert.Equal(2 * 14, Calls.Count(c => c.Contains("Stay") && !c.StartsWith("gate")));
    }

    /// <summary>
    /// The ways to end an overlap differ in reach: switching off a collider leaves its object
    /// running, while deactivating or destroying the object silences its listeners too.
    /// </summary>
    public enum Removal { DisableBall, DeactivateBall, DestroyBall, DisableGate, DestroyGate }

    // A switched-off collider's object still runs, so its behaviours hear the exit too; a switched-off or destroyed
    // object hears nothing more. Destroy waits for the end of the frame, so that frame's step still sees the pair.
    [Theory]
    [InlineData(Removal.DisableBall, "gate:TriggerExit:ball@3", "ball:TriggerExit:gate@3")]
    [InlineData(Removal.DeactivateBall, "gate:TriggerExit:ball@3")]
    [InlineData(Removal.DestroyBall, "gate:TriggerStay:ball@3", "ball:TriggerStay:gate@3", "gate:TriggerExit:ball@4")]
    [InlineData(Removal.DisableGate, "gate:TriggerExit:ball@3", "ball:TriggerExit:gate@3")]
    [InlineData(Removal.DestroyGate, "gate:TriggerStay:ball@3", "ball:TriggerStay:gate@3", "ball:TriggerExit:gate@4")]
    public void A_collider_switched_off_or_destroyed_inside_gives_one_exit(Removal removal, params string[] expected)
    {
        var (gate, ball) = Gate();
        ball.transform.position = Vector3.Zero;
        Listen(gate.gameObject, "gate");
        Listen(ball.gameObject, "ball");
        // Two steps put the pair well inside: the enter comes at step 1 and a stay at step 2, so
        // the removal shows from step 3 on.
        StepFixed(2);

        switch (removal)
        {
            case Removal.DisableBall: ball.GetComponent<SphereCollider>()!.enabled = false; break;
            case Removal.DeactivateBall: ball.gameObject.SetActive(false); break;
            case Removal.DestroyBall: EngineObject.Destroy(ball.gameObject); break;
            case Removal.DisableGate: gate.enabled = false; break;
            case Removal.DestroyGate: EngineObject.Destroy(gate.gameObject); break;
        }
        // Cleared after the removal, so the expected exit must come from a later step and not from
        // the call that switched the collider off.
        Calls.Clear();
        // The exit is due in the first or second of these four steps; the others would reveal a
        // repeated exit.
        StepFixed(4);

        Assert.Equal(expected, Calls);
    }

    /// <summary>
    /// Switching the gate off ends the pair, so switching it on again counts as a new entry and not
    /// as a stay. The exit of step 2 is missing from the list because the listener sits on the
    /// gate, which is inactive then.
    /// </summary>
    [Fact]
    public void Switching_a_trigger_back_on_while_inside_enters_again()
    {
        var (gate, ball) = Gate();
        ball.transform.position = Vector3.Zero;
        Listen(gate.gameObject, "gate");
        StepFixed();
        gate.gameObject.SetActive(false);
        StepFixed();
        gate.gameObject.SetActive(true);
        StepFixed();

        Assert.Equal(new[] { "gate:TriggerEnter:ball@1", "gate:TriggerEnter:ball@3" }, Calls);
    }

    [Fact]
    public void Static_volumes_do_not_report_static_shapes_but_a_moving_kinematic_volume_does()
    {
        var road = Box("road", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // The stop line reaches from y = -1 to 1 and the road from -1 to 0. They overlap, but both
        // are static and so the pair is not reported.
        var stopLine = Box("stopLine", Vector3.Zero, new Vector3(2, 2, 2));
        stopLine.isTrigger = true;
        Listen(stopLine.gameObject, "stopLine");
        var walker = new GameObject("walker");
        var volume = walker.AddComponent<CapsuleCollider>();
        volume.isTrigger = true;
        // The kinematic body makes the walker's volume count as moving, although nothing moves it
        // during the test.
        walker.AddComponent<Rigidbody>().isKinematic = true;
        // At x = 5 and z = 5 the walker stands over the road but clear of the stop line, which
        // ends at 1, so the road is its only partner.
        walker.transform.position = new Vector3(5, 0.5f, 5);
        Listen(walker, "walker");

        StepFixed();

        Assert.Equal(new[] { $"walker:TriggerEnter:{road.name}@1" }, Calls);
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_do_not_report()
    {
        var (gate, ball) = Gate();
        gate.gameObject.layer = 9;
        ball.gameObject.layer = 10;
        ball.transform.position = Vector3.Zero;
        Listen(gate.gameObject, "gate");
        // The pair is given as 9, 10 here and as 10, 9 below, so the setting must hold in both
        // orders.
        Physics.IgnoreLayerCollision(9, 10);

        StepFixed(2);
        Assert.Empty(Calls);

        Physics.IgnoreLayerCollision(10, 9, false);
        StepFixed();
        // The ball has been inside since step 1, yet its first report is an enter at step 3: while
        // the layers ignored each other the overlap was not counted as begun.
        Assert.Equal(new[] { "gate:TriggerEnter:ball@3" }, Calls);
    }

    [Fact]
    public void Disabled_behaviours_do_not_hear_reports()
    {
        var (gate, ball) = Gate();
        ball.transform.position = Vector3.Zero;
        // Only the gate's listener is disabled, not its collider, so the overlap still happens and
        // the ball's side is told as usual.
        Listen(gate.gameObject, "gate").enabled = false;
        Listen(ball.gameObject, "ball");

        StepFixed();

        Assert.Equal(new[] { "ball:TriggerEnter:gate@1" }, Calls);
    }
}
