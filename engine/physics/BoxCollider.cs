using System.Numerics;

namespace Kerbside.Engine.Physics;

/// <summary>A box centred at <see cref="center"/> in the object's local space, <see cref="size"/> across (world units before the object's scale).</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 center;

    /// <summary>Full size along the object's local axes.</summary>
    public Vector3 size = Vector3.One;

    internal override ColliderParams Parameters => new(center, size, 0f, 0f, 0);

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override void Describe(Vector3 absoluteScale, out Vector3 localCenter, out Quaternion localTurn,
        out Vector3 halfExtents, out float radius, out float halfLength)
    {
        localCenter = center;
        localTurn = Quaternion.Identity;
        halfExtents = new Vector3(MathF.Abs(size.X), MathF.Abs(size.Y), MathF.Abs(size.Z)) * absoluteScale * 0.5f;
        radius = 0f;
        halfLength = 0f;
    }
}
