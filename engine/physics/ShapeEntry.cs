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
