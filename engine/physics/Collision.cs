using System.Numerics;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.Physics;

/// <summary>A collision report: the other collider, how fast the two met (world units per second) and where they touch.</summary>
public sealed class Collision(Collider collider, Vector3 relativeVelocity, ContactPoint[] contacts)
{
    /// <summary>The other collider.</summary>
    public Collider collider { get; } = collider;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>Velocity of the other body relative to this one at the moment of contact.</summary>
    public Vector3 relativeVelocity { get; } = relativeVelocity;

    public ContactPoint[] contacts { get; } = contacts;

    public int contactCount => contacts.Length;
}
