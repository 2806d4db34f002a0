using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;

namespace Kerbside.Engine.Physics;

/// <summary>
/// Joins the rigid body on this object to <see cref="connectedBody"/> at a shared point, letting the two turn
/// against each other about one axis only, within <see cref="limit"/> degrees either way of the pose they had when
/// the joint was made (an articulated bus's turntable, a gate's hinge). The joined bodies never collide with each
/// other. The joint is made in the simulation when both bodies are live, and made again if either is remade.
/// Units: metres, degrees.
/// </summary>
public sealed class HingeJoint : Behaviour
{
    /// <summary>The body this one hangs on (the bus's front section, for its trailer).</summary>
    public Rigidbody? connectedBody;

    /// <summary>The shared point, in this object's local space.</summary>
    public Vector3 anchor;

    /// <summary>The turning axis, in this object's local space.</summary>
    public Vector3 axis = Vector3.UnitY;

    /// <summary>How far the bodies may turn either way from their pose when the joint was made, degrees (0 to 179).</summary>
    public float limit = 50f;

    [NotCopied] internal Jitter2.Dynamics.Constraints.BallSocket? socket;
    [NotCopied] internal Jitter2.Dynamics.Constraints.HingeAngle? hinge;

    /// <summary>The turn the simulation measures against the joint's pose when made, degrees (0 while the joint is not live).</summary>
    public float simulatedAngle => hinge is { } h ? (float)h.Angle * Mathf.Rad2Deg : 0f;
    [NotCopied] internal Jitter2.Dynamics.RigidBody? liveOwn, liveOther;

    /// <summary>The shared point in world space, on this body.</summary>
    public Vector3 worldAnchor => transform.TransformPoint(anchor);

    /// <summary>The shared point in world space as the connected body carries it (equal to <see cref="worldAnchor"/> while the joint holds).</summary>
    public Vector3 connectedAnchor =>
        connectedBody is null ? worldAnchor : connectedBody.transform.TransformPoint(connectedLocalAnchor);

    [NotCopied] private Vector3 connectedLocalAnchor;
    [NotCopied] private Vector3 restPosition;
    [NotCopied] private Quaternion restRotation = Quaternion.Identity;
    [NotCopied] private bool anchored;

    /// <summary>
    /// How far this body is turned about the axis against the connected body from their straight pose, degrees:
    /// positive when this body's front points to the right of the connected body's (seen from above, Y up).
    /// </summary>
    public float angle
    {
        get
        {
            if (connectedBody is null) return 0f;
            var mine = transform.forward;
            var theirs = connectedBody.transform.forward;
            var up = connectedBody.transform.TransformDirection(axis);
            mine -= up * Vector3.Dot(mine, up);
            theirs -= up * Vector3.Dot(theirs, up);
            if (mine.LengthSquared() < 1e-8f || theirs.LengthSquared() < 1e-8f) return 0f;
            var signed = MathF.Atan2(Vector3.Dot(Vector3.Cross(theirs, mine), up), Vector3.Dot(theirs, mine));
            return signed * Mathf.Rad2Deg;
        }
    }

    public override void OnEnable()
    {
        if (!anchored && connectedBody is not null)
        {
            var other = connectedBody.transform;
            connectedLocalAnchor = other.InverseTransformPoint(worldAnchor);
            restPosition = other.InverseTransformPoint(transform.position);
            restRotation = Quaternion.Inverse(other.rotation) * transform.rotation;
            anchored = true;
        }
        PhysicsWorld.GetOrCreate().AddJoint(this);
    }

    public override void OnDisable() => PhysicsWorld.Current?.RemoveJoint(this);

    /// <summary>
    /// Puts this body back in line with the connected one, as it stood when the joint was first made, moving with
    /// it (a bus set back on the road comes with its trailer straight behind it).
    /// </summary>
    public void Straighten()
    {
        if (connectedBody is null || !anchored) return;
        var other = connectedBody.transform;
        transform.SetPositionAndRotation(other.TransformPoint(restPosition), other.rotation * restRotation);
        if (GetComponent<Rigidbody>() is { isKinematic: false } own)
        {
            own.velocity = connectedBody.velocity;
            own.angularVelocity = connectedBody.angularVelocity;
        }
    }
}
