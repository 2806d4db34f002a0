/*
 * Checks how an Animator's parameters move child transforms through its controller, both for eased
 * poses and for a walk cycle. A typical test builds a small object tree, assigns a controller,
 * sets parameters, lets Host run for some game time and then reads the local transforms. Targets
 * name their parts by path, so object names and parenting must match the controller's paths.
 * Easing only approaches its goal, so most checks on moved parts allow a tolerance.
 */
using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    // A bus with a front door on a hinge: "Door" = 1 swings it 90 degrees open.
    private static readonly TransformTweenController DoorController = new(new[]
    {
        new TweenPose("Door", 1, new[] { new TweenTarget("Body/Hinge", Vector3.Zero, new Vector3(0, 90, 0), Vector3.One) }),
    }, sharpness: 10f);

    /// <summary>
    /// The names must spell the controller's path "Body/Hinge", which starts below the bus itself.
    /// The hinge is left at its default rotation, so a closed door reads as 0 degrees.
    /// </summary>
    private static (Animator Animator, Transform Hinge) MakeBus()
    {
        var bus = new GameObject("Bus");
        var body = new GameObject("Body");
        body.transform.SetParent(bus.transform, false);
        var hinge = new GameObject("Hinge");
        hinge.transform.SetParent(body.transform, false);
        var animator = bus.AddComponent<Animator>();
        animator.controller = DoorController;
        return (animator, hinge.transform);
    }

    /// <summary>
    /// This is the whole angle away from no rotation, without axis or sign. It equals the yaw here
    /// because the poses measured with it turn around y alone.
    /// </summary>
    private static float Yaw(Transform t) => Rotation.Angle(Quaternion.Identity, t.localRotation);

    [Fact]
    public void A_door_swings_open_while_its_parameter_is_one_and_back_when_it_is_not()
    {
        var (animator, hinge) = MakeBus();
        Host.RunFor(0.5f);
        Assert.Equal(0f, Yaw(hinge), 2);

        animator.SetInteger("Door", 1);
        Host.RunFor(0.1f);
        var partway = Yaw(hinge);
        // The range shows that the door is moving: it has neither stayed at 0 nor jumped to 90.
        Assert.InRange(partway, 5f, 85f);
        Host.RunFor(1f);
        // Zero decimals compares whole degrees, as the easing may still be a fraction short.
        Assert.Equal(90f, Yaw(hinge), 0);

        animator.SetInteger("Door", 0);
        Host.RunFor(1.5f);
        Assert.True(Yaw(hinge) < 1f, $"still {Yaw(hinge)} degrees open");
    }

    [Fact]
    public void Easing_a_pose_with_several_parts_allocates_nothing_per_frame_and_the_first_target_of_a_path_wins()
    {
        var bus = new GameObject("Bus");
        var left = new GameObject("Left");
        left.transform.SetParent(bus.transform, false);
        var right = new GameObject("Right");
        right.transform.SetParent(bus.transform, false);
        var animator = bus.AddComponent<Animator>();
        // "Left" is listed twice to show that (1, 0, 0) beats the later (9, 9, 9), and "Missing"
        // names no child, so it must be passed over without an error.
        animator.controller = new TransformTweenController(new[]
        {
            new TweenPose("Door", 1, new[]
            {
                new TweenTarget("Left", new Vector3(1, 0, 0), Vector3.Zero, Vector3.One),
                new TweenTarget("Right", new Vector3(0, 0, 2), new Vector3(0, 45, 0), Vector3.One),
                new TweenTarget("Left", new Vector3(9, 9, 9), Vector3.Zero, Vector3.One),
                new TweenTarget("Missing", Vector3.One, Vector3.Zero, Vector3.One),
            }),
        }, sharpness: 40f);
        animator.SetInteger("Door", 1);
        // Runs the pose once before measuring, so that work done only on first use isn't counted.
        Host.RunFor(0.1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Animate is called directly to keep the host's own allocations out of the count. 200
        // steps of 0.02 s make 4 s, long enough at this sharpness for the positions to match
        // exactly below.
        for (var i = 0; i < 200; i++) animator.controller.Animate(animator, 0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new Vector3(1, 0, 0), left.transform.localPosition);
        Assert.Equal(new Vector3(0, 0, 2), right.transform.localPosition);
        Assert.Equal(45f, Yaw(right.transform), 1);
    }

    [Fact]
    public void A_disabled_animator_leaves_its_parts_alone()
    {
        var (animator, hinge) = MakeBus();
        // Disabled before the parameter is set, so no frame can start the swing.
        animator.enabled = false;
        animator.SetInteger("Door", 1);
        Host.RunFor(1f);
        Assert.Equal(0f, Yaw(hinge), 3);
    }

    [Fact]
    public void Copies_animate_their_own_parts_with_their_own_parameters()
    {
        var (animator, hinge) = MakeBus();
        // Copied before any parameter is set, so a value seen on one side only must have been set
        // there.
        var copy = EngineObject.Instantiate(animator.gameObject).GetComponent<Animator>()!;
        // The path is looked up from the copy, which gives its own hinge and not the first bus's.
        var copyHinge = copy.transform.Find("Body/Hinge")!;
        copy.SetInteger("Door", 1);
        Host.RunFor(1f);
        Assert.Equal(90f, Yaw(copyHinge), 0);
        Assert.Equal(0f, Yaw(hinge), 2);
        // A parameter that was not set reads as 0, so this shows that the copy's value did not
        // reach the first animator.
        Assert.Equal(0, animator.GetInteger("Door"));
    }

    [Fact]
    public void Bool_parameters_pick_poses_and_unset_parameters_read_as_nothing()
    {
        var go = new GameObject("Barrier");
        var arm = new GameObject("Arm");
        arm.transform.SetParent(go.transform, false);
        var animator = go.AddComponent<Animator>();
        animator.controller = new TransformTweenController(new[]
        {
            new TweenPose("Open", 1, new[] { new TweenTarget("Arm", new Vector3(0, 1, 0), new Vector3(0, 0, 80), Vector3.One) }),
        });
        // Read before anything is set, and "Speed" is not in the controller at all: both give the
        // default value instead of failing.
        Assert.False(animator.GetBool("Open"));
        Assert.Equal(0f, animator.GetFloat("Speed"));
        // The pose asks for the value 1, so this also checks that true counts as 1.
        animator.SetBool("Open", true);
        Host.RunFor(2f);
        Assert.Equal(1f, arm.transform.localPosition.Y, 2);
    }

    [Fact]
    public void Triggers_stay_set_until_consumed_once()
    {
        // No controller and no host steps are needed, as the trigger calls are tested on the
        // animator alone.
        var animator = new GameObject("A").AddComponent<Animator>();
        animator.SetTrigger("Wave");
        Assert.True(animator.IsTriggerSet("Wave"));
        // The first call reports the trigger and clears it, so the second finds nothing.
        Assert.True(animator.ConsumeTrigger("Wave"));
        Assert.False(animator.ConsumeTrigger("Wave"));
        animator.SetTrigger("Wave");
        animator.ResetTrigger("Wave");
        Assert.False(animator.IsTriggerSet("Wave"));
    }

    [Fact]
    public void The_walk_cycle_swings_limbs_only_while_walking()
    {
        var person = new GameObject("Person");
        var leg = new GameObject("LegL");
        leg.transform.SetParent(person.transform, false);
        var walk = new WalkCycleController("State", 1, new[] { new WalkLimb("LegL", Vector3.UnitX, 30f, 0f) }, stepsPerSecond: 1f);
        var animator = person.AddComponent<Animator>();
        animator.controller = walk;

        Host.RunFor(1f);
        // With "State" unset the leg must hang still and the cycle must not advance, so a later
        // walk starts from 0.
        Assert.Equal(0f, Rotation.Angle(Quaternion.Identity, leg.transform.localRotation), 2);
        Assert.Equal(0f, walk.CycleOf(animator), 4);

        animator.SetInteger("State", 1);
        var widest = 0f;
        for (var i = 0; i < 120; i++)
        {
            Host.Step();
            // The leg swings back and forth, so its angle at the end says little; the largest one
            // seen is compared with the limb's 30 degrees.
            widest = MathF.Max(widest, Rotation.Angle(Quaternion.Identity, leg.transform.localRotation));
        }
        Assert.InRange(widest, 25f, 30.5f);
        // One step per second over these 120 frames comes to about 2.
        Assert.Equal(2f, walk.CycleOf(animator), 1);

        // 2 is not the walking value, so the leg must return to rest and not stop in mid-swing.
        animator.SetInteger("State", 2);
        Host.RunFor(1f);
        Assert.True(Rotation.Angle(Quaternion.Identity, leg.transform.localRotation) < 0.5f);
    }
}
