using System.Numerics;

namespace Kerbside.Engine.Physics;

/// <summary>
/// A capsule along a local axis (<see cref="direction"/> 0 X, 1 Y, 2 Z); <see cref="height"/> includes the end caps.
/// The scale along the axis scales the height; the larger of the other two scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 center;

    /// <summary>Radius in world units before the object's scale.</summary>
    public float radius = 0.5f;

    /// <summary>Length from end to end, caps included, in world units before the object's scale.</summary>
    public float height = 2f;

    /// <summary>The local axis the capsule runs along: 0 X, 1 Y, 2 Z.</summary>
    public int direction = 1;

    internal override ColliderParams Parameters => new(center, Vector3.Zero, radius, height, direction);

    internal override ShapeKind Kind => ShapeKind.Capsule;

    // Turns that carry the primitive's Y axis onto local X and Z.
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    internal override void Describe(Vector3 absoluteScale, out Vector3 localCenter, out Quaternion localTurn,
        out Vector3 halfExtents, out float radius, out float halfLength)
    {
        localCenter = center;
        float axisScale, sideScale;
        switch (direction)
        {
            case 0:
                localTurn = AlongX;
                axisScale = absoluteScale.X;
                sideScale = MathF.Max(absoluteScale.Y, absoluteScale.Z);
                break;
            case 2:
                localTurn = AlongZ;
                axisScale = absoluteScale.Z;
                sideScale = MathF.Max(absoluteScale.X, absoluteScale.Y);
                break;
            default:
                localTurn = Quaternion.Identity;
                axisScale = absoluteScale.Y;
                sideScale = MathF.Max(absoluteScale.X, absoluteScale.Z);
                break;
        }
        halfExtents = Vector3.Zero;
        radius = MathF.Abs(this.radius) * sideScale;
        halfLength = MathF.Max(MathF.Abs(height) * axisScale * 0.5f - radius, 0f);
    }
}
