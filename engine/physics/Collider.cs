using Kerbside.Engine.Core;

namespace Kerbside.Engine.Physics;

/// <summary>
/// A shape that takes part in physics: it collides, or, as a trigger, reports objects entering, staying in and
/// leaving it. The concrete shapes and the physics world that steps them live beside this class.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps instead of colliding.</summary>
    public bool isTrigger;
}
