using System.Numerics;
using Jitter2.LinearMath;

namespace Kerbside.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics values and Jitter's; both use the same quaternion algebra.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToN(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToN(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>Rotates <paramref name="v"/> by the inverse of unit quaternion <paramref name="q"/>.</summary>
    public static Vector3 Unrotate(Vector3 v, Quaternion q) => Vector3.Transform(v, Quaternion.Conjugate(q));

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>A pose the simulation can take (code can put NaN into a transform; the body then stays where it was).</summary>
    public static bool IsFinite(Vector3 position, Quaternion rotation) =>
        IsFinite(position) && float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W);
}
