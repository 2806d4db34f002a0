using System.Numerics;

namespace Kerbside.Engine.Physics;

// PLACEHOLDER API: a capsule along a local axis (0 X, 1 Y, 2 Z); height includes the end caps.
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;
}
