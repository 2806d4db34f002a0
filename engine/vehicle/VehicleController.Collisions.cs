using Kerbside.Engine.Physics;

namespace Kerbside.Engine.Vehicle;

// The collision report: crash sound and the game's penalty callback.
public sealed partial class VehicleController
{
    /// <summary>Speed above which a hard collision calls <see cref="onHardCollision"/>, km/h.</summary>
    public const float PenaltySpeed = 5f;

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.contactCount < 1 || collision.relativeVelocity.Length() < minimumCollisionForce) return;
        if (!IsOwnParent(collision)) PlayCrashSound(collision);
        // speed is the last step's, from before the impact slowed the vehicle.
        if (speed > PenaltySpeed) onHardCollision?.Invoke();
    }

    private bool IsOwnParent(Collision collision)
    {
        var parent = transform.parent;
        if (parent is null) return false;
        var other = collision.collider;
        return other.transform == parent || other.attachedRigidbody?.transform == parent;
    }

    /// <summary>Plays one of the crash sounds, when any are set (where the engine's audio is available).</summary>
    partial void PlayCrashSound(Collision collision);
}
