using System.Numerics;

namespace Kerbside.Engine.Physics;

// PLACEHOLDER API: a sphere in the object's local space.
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
}
