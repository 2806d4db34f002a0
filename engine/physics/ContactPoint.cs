using System.Numerics;

namespace Kerbside.Engine.Physics;

/// <summary>
/// One point where two colliders touch: where (world space), the surface normal there (pointing towards the
/// collider receiving the report) and the separation in metres (negative while they overlap).
/// </summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation);
