using System.Numerics;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.Physics;

// PLACEHOLDER API (the physics facade completes it over Jitter2). Units: kg, m, s, N.
public sealed class Rigidbody : Component
{
    public float mass = 1f;

    /// <summary>Linear drag: velocity is multiplied by 1 / (1 + drag × step) each fixed step.</summary>
    public float drag;

    /// <summary>Angular drag: angular velocity is multiplied by 1 / (1 + angularDrag × step) each fixed step.</summary>
    public float angularDrag = 0.05f;

    public bool useGravity = true;
    public bool isKinematic;
    public RigidbodyConstraints constraints;
    public Vector3 velocity;
    public Vector3 angularVelocity;

    /// <summary>Centre of mass in the object's local space.</summary>
    public Vector3 centerOfMass;

    public Vector3 position => transform.position;
    public Quaternion rotation => transform.rotation;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { }
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) { }
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force) { }
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - transform.position);
    public void MovePosition(Vector3 worldPosition) => transform.position = worldPosition;
    public void MoveRotation(Quaternion worldRotation) => transform.rotation = worldRotation;
}
