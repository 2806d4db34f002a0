using System.Numerics;

namespace Kerbside.Engine.Physics;

// PLACEHOLDER API: a box, centred at <see cref="center"/> in the object's local space, of <see cref="size"/> (scaled by the object).
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
}
