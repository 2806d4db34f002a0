using System.Numerics;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.Physics;

/// <summary>
/// A collision report: the other collider, how fast the two met (world units per second) and where they touch.
/// The object given to OnCollisionStay is refreshed in place every step; copy what you keep.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        this.collider = collider;
        this.relativeVelocity = relativeVelocity;
        this.contacts = contacts;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>The other collider's rigid body, or null if it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>
    /// Velocity of the other body relative to this one (the other's minus this one's) just before the step of the
    /// report, so on entering it is the velocity they met with; its length is the closing speed in metres per second.
    /// </summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>Where they touch (world space), normals pointing from the other collider towards this one. Empty on exit.</summary>
    public ContactPoint[] contacts { get; internal set; }

    public int contactCount => contacts.Length;

    public ContactPoint GetContact(int index) => contacts[index];
}
