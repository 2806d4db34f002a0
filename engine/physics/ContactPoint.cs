using System.Numerics;

namespace Kerbside.Engine.Physics;

/// <summary>One point where two colliders touch: where, and the surface normal there (world space).</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation);
