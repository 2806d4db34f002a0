using System.Numerics;
using Kerbside.Engine.Copying;

namespace Kerbside.Engine.Physics;

// Forces and torques, gathered until the next fixed step turns them into velocity changes.
public sealed partial class Rigidbody
{
    [NotCopied] internal Vector3 pendingForce;
    [NotCopied] internal Vector3 pendingImpulse;
    [NotCopied] internal Vector3 pendingAcceleration;
    [NotCopied] internal Vector3 pendingVelocityChange;
    [NotCopied] internal Vector3 pendingTorque;
    [NotCopied] internal Vector3 pendingAngularImpulse;
    [NotCopied] internal Vector3 pendingAngularAcceleration;
    [NotCopied] internal Vector3 pendingAngularVelocityChange;
    [NotCopied] internal bool hasPendingForces;

    /// <summary>Adds a world-space force (see <see cref="ForceMode"/> for units). Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !JitterMath.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: pendingImpulse += force; break;
            default: pendingVelocityChange += force; break;
        }
        hasPendingForces = true;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force given in the object's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    /// <summary>Adds a world-space force acting at a world point: it pushes and, off the centre of mass, turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !JitterMath.IsFinite(force) || !JitterMath.IsFinite(worldPoint)) return;
        AddForce(force, mode);
        var torque = Vector3.Cross(worldPoint - worldCenterOfMass, force);
        // The mass-independent modes act as if the force were scaled by the mass, so the turn matches the push.
        switch (mode)
        {
            case ForceMode.Force: AddTorque(torque, ForceMode.Force); break;
            case ForceMode.Impulse: AddTorque(torque, ForceMode.Impulse); break;
            case ForceMode.Acceleration: AddTorque(torque * mass, ForceMode.Force); break;
            default: AddTorque(torque * mass, ForceMode.Impulse); break;
        }
    }

    /// <summary>
    /// Adds a world-space torque (N·m for <see cref="ForceMode.Force"/>). The mass-independent modes change the
    /// angular velocity directly, ignoring the inertia.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !JitterMath.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            default: pendingAngularVelocityChange += torque; break;
        }
        hasPendingForces = true;
    }

    /// <summary>Adds a torque given in the object's local axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    internal void ClearPendingForces()
    {
        pendingForce = pendingImpulse = pendingAcceleration = pendingVelocityChange = Vector3.Zero;
        pendingTorque = pendingAngularImpulse = pendingAngularAcceleration = pendingAngularVelocityChange = Vector3.Zero;
        hasPendingForces = false;
    }
}
