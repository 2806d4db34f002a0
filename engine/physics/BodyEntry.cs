using System.Numerics;
using Kerbside.Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Kerbside.Engine.Physics;

/// <summary>
/// A Jitter body and what the world knows about it: either a <see cref="Rigidbody"/>'s (dynamic or kinematic, with
/// the shapes of its colliders) or the static body of one collider that has no rigid body above it.
/// The Jitter body's origin is the centre of mass; the object's origin is that minus the turned <see cref="Rigidbody.centerOfMass"/>.
/// </summary>
internal sealed class BodyEntry
{
    internal readonly PhysicsWorld world;
    internal readonly Rigidbody? rigidbody;
    internal readonly Transform transform;
    internal readonly List<ShapeEntry> shapes = new(2);

    /// <summary>The simulated body; null while a rigid body's object is inactive.</summary>
    internal JRigidBody? body;

    internal int index = -1;

    /// <summary>Transform change counter when the pose was last read from or written to the transform.</summary>
    internal long stamp = -1;

    /// <summary>The object's world pose as last read or written.</summary>
    internal Vector3 lastPosition;
    internal Quaternion lastRotation = Quaternion.Identity;

    /// <summary>Velocities just before the last step (collision reports use them).</summary>
    internal Vector3 preStepVelocity;
    internal Vector3 preStepAngularVelocity;

    // What the Jitter body was last given.
    internal float appliedMass = float.NaN;
    internal Vector3 appliedCenterOfMass;
    internal RigidbodyConstraints appliedConstraints;
    internal bool massDirty = true;

    /// <summary>The body a joint joins this one to (the two never collide), or null.</summary>
    internal BodyEntry? joinedTo;

    // A kinematic move asked for by MovePosition / MoveRotation, carried out over the next step.
    internal bool hasMovePosition;
    internal Vector3 movePosition;
    internal bool hasMoveRotation;
    internal Quaternion moveRotation;
    internal bool movedThisStep;

    private BodyEntry(PhysicsWorld world, Rigidbody? rigidbody, Transform transform)
    {
        this.world = world;
        this.rigidbody = rigidbody;
        this.transform = transform;
    }

    internal static BodyEntry ForRigidbody(PhysicsWorld world, Rigidbody rb) => new(world, rb, rb.transform) { appliedCenterOfMass = rb.centerOfMass };

    internal static BodyEntry ForStatic(PhysicsWorld world, Collider collider) => new(world, null, collider.transform);

    internal bool IsStatic => rigidbody is null;

    internal bool IsDynamic => rigidbody is { isKinematic: false } && body is not null;

    /// <summary>The body frame's origin (the centre of mass) for an object pose.</summary>
    internal Vector3 FramePosition(Vector3 objectPosition, Quaternion objectRotation) =>
        rigidbody is null ? objectPosition : objectPosition + Vector3.Transform(appliedCenterOfMass, objectRotation);

    /// <summary>The object's origin for a body frame pose.</summary>
    internal Vector3 ObjectPosition(Vector3 framePosition, Quaternion frameRotation) =>
        rigidbody is null ? framePosition : framePosition - Vector3.Transform(appliedCenterOfMass, frameRotation);
}
