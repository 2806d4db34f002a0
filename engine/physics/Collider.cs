using Kerbside.Engine.Core;

namespace Kerbside.Engine.Physics;

// PLACEHOLDER API (the physics facade completes it): shapes that collide or report overlaps.
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps instead of colliding.</summary>
    public bool isTrigger;

    /// <summary>The rigid body this shape moves with: on its object or the nearest parent; null for static shapes.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();
}
