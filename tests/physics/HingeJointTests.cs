/*
 * Checks that a hinge lets a body turn about one axis up to its limit, holds the two anchors
 * together, and keeps the joined bodies from colliding. Door builds the pair, and Push drives it
 * step by step, checking the anchors each time and returning the widest angle reached.
 */
using System.Numerics;
using Kerbside.Engine.Core;

namespace Kerbside.Tests.Physics;

using Kerbside.Engine.Physics;

/// <summary>A door-like box hung on a fixed post by a vertical hinge, turned by a push at its far end.</summary>
public class HingeJointTests : PhysicsTest
{
    // A fixed post at the origin and a 4 m leaf reaching out along -Z from it, overlapping the post at the hinge.
    private (Rigidbody post, Rigidbody leaf, HingeJoint joint) Door(float limit)
    {
        // The post fills z -0.5 to 0.5 and the leaf z -4 to 0, so they overlap from the first
        // step.
        var post = Box("post", Vector3.Zero, new Vector3(1f, 2f, 1f), body: true).GetComponent<Rigidbody>()!;
        post.isKinematic = true;
        var leaf = Box("leaf", new Vector3(0f, 0f, -2f), new Vector3(0.5f, 2f, 4f), body: true).GetComponent<Rigidbody>()!;
        leaf.useGravity = false;
        leaf.mass = 50f;
        var joint = leaf.gameObject.AddComponent<HingeJoint>();
        joint.connectedBody = post;
        // In the leaf's own space: 2 m from its centre at z = -2 is the world origin, the post's
        // centre.
        joint.anchor = new Vector3(0f, 0f, 2f);
        joint.limit = limit;
        return (post, leaf, joint);
    }

    /// <summary>
    /// Takes the step as a delegate because a static method can't call the instance method
    /// StepFixed.
    /// </summary>
    private static float Push(Rigidbody leaf, HingeJoint joint, Action step, float seconds)
    {
        var widest = 0f;
        for (var t = 0f; t < seconds; t += 0.02f)
        {
            // The force is added anew each step and turns with the leaf, so it stays square to the
            // 4 m arm.
            leaf.AddForceAtPosition(leaf.transform.right * 400f, leaf.transform.TransformPoint(new Vector3(0f, 0f, -2f)));
            step();
            widest = MathF.Max(widest, MathF.Abs(joint.angle));
            Assert.InRange(Vector3.Distance(joint.worldAnchor, joint.connectedAnchor), 0f, 0.02f);
        }
        return widest;
    }

    [Fact]
    public void The_leaf_turns_about_the_axis_up_to_its_limit_and_stays_on_the_hinge()
    {
        var (_, leaf, joint) = Door(limit: 30f);
        var widest = Push(leaf, joint, () => StepFixed(), 3f);
        // The lower bound shows that the leaf reaches its limit, the upper one that it doesn't
        // swing through.
        Assert.InRange(widest, 29f, 31f);
        // Only about the axis: the leaf stays upright.
        Assert.InRange(leaf.transform.up.Y, 0.999f, 1.001f);
    }

    [Fact]
    public void Jointed_bodies_never_collide_with_each_other()
    {
        var (post, leaf, joint) = Door(limit: 60f);
        // Listening starts before the first step, when the overlap would already be reported.
        var reports = Listen(leaf.gameObject, "leaf");
        Push(leaf, joint, () => StepFixed(), 1f);
        Assert.DoesNotContain(reports.collisions, c => c.kind == "CollisionEnter");
        Assert.NotNull(post);
    }

    [Fact]
    public void A_body_switched_off_and_on_is_joined_again_from_where_it_then_stands()
    {
        var (_, leaf, joint) = Door(limit: 30f);
        Push(leaf, joint, () => StepFixed(), 0.5f);
        leaf.gameObject.SetActive(false);
        StepFixed();
        leaf.gameObject.SetActive(true);
        StepFixed();
        // The leaf has already turned, yet the angle restarts near zero; half a degree allows for
        // movement in the one step since.
        Assert.True(joint.simulatedAngle == 0f || MathF.Abs(joint.simulatedAngle) < 0.5f, "the new joint counts from the pose it was made in");
        var widest = Push(leaf, joint, () => StepFixed(), 3f);
        Assert.True(widest > 10f, "the leaf still turns");
        Assert.InRange(Vector3.Distance(joint.worldAnchor, joint.connectedAnchor), 0f, 0.02f);
    }
}
