using System.Numerics;

namespace Kerbside.Engine.Physics;

/// <summary>A sphere in the object's local space; the largest axis of the object's scale scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 center;

    /// <summary>Radius in world units before the object's scale.</summary>
    public float radius = 0.5f;

    internal override ColliderParams Parameters => new(center, Vector3.Zero, radius, 0f, 0);

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override void Describe(Vector3 absoluteScale, out Vector3 localCenter, out Quaternion localTurn,
        out Vector3 halfExtents, out float radius, out float halfLength)
    {
        localCenter = center;
        localTurn = Quaternion.Identity;
        halfExtents = Vector3.Zero;
        radius = MathF.Abs(this.radius) * MathF.Max(absoluteScale.X, MathF.Max(absoluteScale.Y, absoluteScale.Z));
        halfLength = 0f;
    }
}
