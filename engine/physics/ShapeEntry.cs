using Jitter2.LinearMath;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.Physics;

/// <summary>What the physics world keeps for one collider: its shape, the body it rides on and what it last saw.</summary>
internal sealed class ShapeEntry
{
    internal readonly PhysicsWorld world;
    internal readonly Collider collider;
    internal readonly ColliderShape shape;

    /// <summary>Stable number of this collider in its world (pair keys, ordering).</summary>
    internal readonly int id;

    /// <summary>The body the shape is attached to: a rigid body's, or the collider's own static body. Null while unattached.</summary>
    internal BodyEntry? body;

    /// <summary>The rigid body last attached to (kept after removal, so exits still reach its object).</summary>
    internal Rigidbody? lastRigidbody;

    internal bool registered;
    internal int index = -1;

    /// <summary>Transform change counter when the shape was last brought up to date.</summary>
    internal long stamp = -1;

    internal ColliderParams parameters;
    internal int layer;
    internal bool isTrigger;

    /// <summary>A trigger's current pairs, in the order of the other colliders' ids.</summary>
    internal List<PhysicsWorld.TriggerPair>? triggerPairs;

    // Where the shape stood at the last trigger pass that looked at it.
    internal bool passSeen;
    internal JBoundingBox passBox;
    internal JVector passPosition;
    internal JQuaternion passOrientation;
    internal int passLayer;

    /// <summary>Whether the shape stands exactly as at the last trigger pass that looked at it, on <paramref name="body"/>.</summary>
    internal bool SameAsLastPass(Jitter2.Dynamics.RigidBody body)
    {
        if (!passSeen || passLayer != layer) return false;
        var p = body.Position;
        var q = body.Orientation;
        if (p.X != passPosition.X || p.Y != passPosition.Y || p.Z != passPosition.Z) return false;
        if (q.X != passOrientation.X || q.Y != passOrientation.Y || q.Z != passOrientation.Z || q.W != passOrientation.W) return false;
        var box = shape.WorldBoundingBox;
        return box.Min.X == passBox.Min.X && box.Min.Y == passBox.Min.Y && box.Min.Z == passBox.Min.Z
            && box.Max.X == passBox.Max.X && box.Max.Y == passBox.Max.Y && box.Max.Z == passBox.Max.Z;
    }

    internal void RememberPass(Jitter2.Dynamics.RigidBody body)
    {
        passSeen = true;
        passLayer = layer;
        passPosition = body.Position;
        passOrientation = body.Orientation;
        passBox = shape.WorldBoundingBox;
    }

    internal ShapeEntry(PhysicsWorld world, Collider collider, int id)
    {
        this.world = world;
        this.collider = collider;
        this.id = id;
        shape = new ColliderShape(this);
    }

    internal bool HasRigidbody => body?.rigidbody is not null;

    internal Transform transform => collider.transform;
}
