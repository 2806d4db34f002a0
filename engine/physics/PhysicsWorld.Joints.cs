using Jitter2.Dynamics.Constraints;
using Kerbside.Engine.Services;

namespace Kerbside.Engine.Physics;

// Joints between rigid bodies: kept in step with the bodies they join (a body remade, after its object was
// switched off and on, needs its joint remade), and the joined bodies kept from colliding with each other.
internal sealed partial class PhysicsWorld
{
    private const float JointSoftness = 1e-6f;

    private readonly List<HingeJoint> joints = new();

    internal void AddJoint(HingeJoint joint)
    {
        if (disposed || joints.Contains(joint)) return;
        joints.Add(joint);
    }

    internal void RemoveJoint(HingeJoint joint)
    {
        joints.Remove(joint);
        Unjoin(joint);
    }

    /// <summary>Before a step: every joint joins the bodies as they are now simulated.</summary>
    private void SyncJoints()
    {
        for (var i = 0; i < joints.Count; i++)
        {
            var joint = joints[i];
            var own = joint.GetComponent<Rigidbody>()?.LiveBody;
            var other = joint.connectedBody?.LiveBody;
            if (own is null || other is null || ReferenceEquals(own, other))
            {
                Unjoin(joint);
                continue;
            }
            // Made for these bodies already (or refused for them: said once, not every step).
            if (ReferenceEquals(joint.liveOwn, own) && ReferenceEquals(joint.liveOther, other)) continue;
            Unjoin(joint);
            try
            {
                var t = joint.transform;
                var limit = System.Math.Clamp(joint.limit, 0f, 179f);
                var socket = world.CreateConstraint<BallSocket>(other, own);
                socket.Initialize(t.TransformPoint(joint.anchor).ToJ());
                var hinge = world.CreateConstraint<HingeAngle>(other, own);
                hinge.Initialize(t.TransformDirection(joint.axis).ToJ(), AngularLimit.FromDegree(-limit, limit));
                // The default compliance suits bodies of a few kilograms; a bus section of several tonnes would
                // pull the joint apart and fold past its limit under it, so the joint is made as stiff as a steel one.
                socket.Softness = JointSoftness;
                hinge.Softness = JointSoftness;
                hinge.LimitSoftness = JointSoftness;
                joint.socket = socket;
                joint.hinge = hinge;
                joint.liveOwn = own;
                joint.liveOther = other;
                if (own.Tag is BodyEntry a && other.Tag is BodyEntry b)
                {
                    a.joinedTo = b;
                    b.joinedTo = a;
                }
            }
            catch (ArgumentException e)
            {
                Log.Error($"HingeJoint on \"{joint.gameObject.name}\" cannot be made: {e.Message}");
                Unjoin(joint);
                joint.liveOwn = own;
                joint.liveOther = other;
            }
        }
    }

    /// <summary>A body about to leave the simulation takes its joints with it (they are made again when it returns).</summary>
    private void UnjoinBody(Jitter2.Dynamics.RigidBody body)
    {
        for (var i = 0; i < joints.Count; i++)
            if (ReferenceEquals(joints[i].liveOwn, body) || ReferenceEquals(joints[i].liveOther, body)) Unjoin(joints[i]);
    }

    private void Unjoin(HingeJoint joint)
    {
        if (!disposed)
        {
            if (joint.socket is { } socket) world.Remove(socket);
            if (joint.hinge is { } hinge) world.Remove(hinge);
        }
        joint.socket = null;
        joint.hinge = null;
        if (joint.liveOwn?.Tag is BodyEntry a) a.joinedTo = null;
        if (joint.liveOther?.Tag is BodyEntry b) b.joinedTo = null;
        joint.liveOwn = joint.liveOther = null;
    }

    /// <summary>Two shapes on bodies joined to each other never meet.</summary>
    private static bool Joined(ColliderShape a, ColliderShape b) =>
        a.RigidBody?.Tag is BodyEntry ea && b.RigidBody?.Tag is BodyEntry eb && (ReferenceEquals(ea.joinedTo, eb) || ReferenceEquals(eb.joinedTo, ea));
}
