using System.Numerics;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.Physics;

/// <summary>What a ray or line cast hit: where (world space), the surface normal there, how far along the ray, and which collider.</summary>
public struct RaycastHit
{
    /// <summary>Where the ray met the surface, world space.</summary>
    public Vector3 point;

    /// <summary>The surface normal there (unit length, pointing out of the collider).</summary>
    public Vector3 normal;

    /// <summary>Metres from the ray's origin to <see cref="point"/>.</summary>
    public float distance;

    /// <summary>The collider hit.</summary>
    public Collider? collider;

    /// <summary>The hit collider's own transform (a child's, for a collider on a child of a rigid body).</summary>
    public readonly Transform? transform => collider?.transform;

    /// <summary>The rigid body the hit collider moves with, or null for a static one.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
