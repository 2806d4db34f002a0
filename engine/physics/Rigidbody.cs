using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Kerbside.Engine.Physics;

/// <summary>
/// Makes an object move under physics: gravity, forces, drag and collisions with other colliders. The colliders on
/// its object and its children (down to the next rigid body) form its shape. Units: kg, m, s, N.
/// <para>
/// Each fixed step the object's pose is written from the simulation; a transform moved by code moves the body
/// (a teleport). A kinematic body is not moved by physics at all: it stops dead when switched to kinematic and
/// goes only where code puts it (<see cref="MovePosition"/> moves it over the next step, pushing what is in the way).
/// </para>
/// </summary>
public sealed partial class Rigidbody : Component
{
    /// <summary>Mass in kilograms.</summary>
    public float mass = 1f;

    /// <summary>Linear drag: velocity is multiplied by 1 / (1 + drag × step) each fixed step.</summary>
    public float drag;

    /// <summary>Angular drag: angular velocity is multiplied by 1 / (1 + angularDrag × step) each fixed step.</summary>
    public float angularDrag = 0.05f;

    /// <summary>Whether <see cref="Physics.gravity"/> pulls the body.</summary>
    public bool useGravity = true;

    /// <summary>Motions the body may not make (world axes).</summary>
    public RigidbodyConstraints constraints;

    /// <summary>Centre of mass in the object's local axes, metres from its origin (the object's scale does not apply).</summary>
    public Vector3 centerOfMass;

    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [NotCopied] internal BodyEntry? entry;

    /// <summary>
    /// A kinematic body ignores forces, gravity and collisions and moves only by code. Switching it on stops the body
    /// dead (zero velocity); switching it off lets physics move it again from rest.
    /// </summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            ClearPendingForces();
            if (LiveEntry is { } e) e.world.OnKinematicChanged(e);
        }
    }

    /// <summary>Velocity in metres per second (world). Reads the simulated body's; a kinematic body reads zero.</summary>
    public Vector3 velocity
    {
        get
        {
            if (_isKinematic) return Vector3.Zero;
            return LiveBody is { } b ? b.Velocity.ToN() : _velocity;
        }
        set
        {
            if (_isKinematic || !JitterMath.IsFinite(value)) return;
            _velocity = value;
            if (LiveBody is { } b) PhysicsWorld.SetVelocity(b, value);
        }
    }

    /// <summary>Angular velocity in radians per second (world axis, length = rate). A kinematic body reads zero.</summary>
    public Vector3 angularVelocity
    {
        get
        {
            if (_isKinematic) return Vector3.Zero;
            return LiveBody is { } b ? b.AngularVelocity.ToN() : _angularVelocity;
        }
        set
        {
            if (_isKinematic || !JitterMath.IsFinite(value)) return;
            _angularVelocity = value;
            if (LiveBody is { } b) PhysicsWorld.SetAngularVelocity(b, value);
        }
    }

    /// <summary>World position of the object (setting it teleports the body).</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>World rotation of the object (setting it teleports the body).</summary>
    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass => transform.position + Vector3.Transform(centerOfMass, transform.rotation);

    /// <summary>Velocity in metres per second of the body's material at a world point (linear plus turning).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Velocity of the body's material at a point given in the object's local space.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    /// <summary>
    /// Moves the body to a world position: a kinematic body travels there over the next fixed step (pushing what
    /// it meets); any other body is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 worldPosition)
    {
        if (_isKinematic && LiveEntry is { } e)
        {
            e.hasMovePosition = true;
            e.movePosition = worldPosition;
        }
        else transform.position = worldPosition;
    }

    /// <summary>Turns the body to a world rotation: a kinematic body over the next fixed step, any other at once.</summary>
    public void MoveRotation(Quaternion worldRotation)
    {
        if (_isKinematic && LiveEntry is { } e)
        {
            e.hasMoveRotation = true;
            e.moveRotation = Quaternion.Normalize(worldRotation);
        }
        else transform.rotation = worldRotation;
    }

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping() => LiveBody is { } b && !b.IsActive;

    /// <summary>Wakes a resting body.</summary>
    public void WakeUp() => LiveBody?.SetActivationState(true);

    /// <summary>Puts the body to rest until something touches it.</summary>
    public void Sleep() => LiveBody?.SetActivationState(false);

    internal BodyEntry? LiveEntry => entry is { } e && e.world.IsCurrent ? e : null;

    internal JRigidBody? LiveBody => LiveEntry?.body;

    /// <summary>The velocities set by code (used when the simulated body is made).</summary>
    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void ForgetStoredVelocities()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    internal override void OnLiveChanged(bool live)
    {
        if (live) PhysicsWorld.GetOrCreate().AddBody(this);
        else LiveEntry?.world.RemoveBody(this);
    }
}
