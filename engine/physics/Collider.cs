using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.Physics;

/// <summary>
/// A shape that collides, or (as a trigger) reports overlaps. It moves with the nearest <see cref="Rigidbody"/> on its
/// object or a parent; without one it is static (it still follows its transform when code moves it).
/// It takes part in physics while enabled on an active object; the object's layer decides what it meets
/// (<see cref="Physics.IgnoreLayerCollision"/>). Sizes are in the object's local units, scaled by its lossy scale.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps (OnTriggerEnter, Stay, Exit) instead of colliding.</summary>
    public bool isTrigger;

    [NotCopied] internal ShapeEntry? entry;
    [NotCopied] internal int worldId;

    /// <summary>The rigid body this shape moves with: on its object or the nearest parent; null for static shapes.</summary>
    public Rigidbody? attachedRigidbody =>
        entry is { registered: true, body.rigidbody: { } rb } ? rb : GetComponentInParent<Rigidbody>();

    public sealed override void OnEnable() => PhysicsWorld.GetOrCreate().AddCollider(this);

    public sealed override void OnDisable() => PhysicsWorld.Current?.RemoveCollider(this);

    /// <summary>The collider's settings as the physics world compares them.</summary>
    internal abstract ColliderParams Parameters { get; }

    internal abstract ShapeKind Kind { get; }

    /// <summary>
    /// The primitive in the collider's own transform frame, for an absolute lossy scale: its centre (unscaled local
    /// units), its turn from the primitive's axes (a capsule's runs along Y) and its scaled sizes.
    /// </summary>
    internal abstract void Describe(Vector3 absoluteScale, out Vector3 localCenter, out Quaternion localTurn,
        out Vector3 halfExtents, out float radius, out float halfLength);
}
