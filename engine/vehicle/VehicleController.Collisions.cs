using Kerbside.Engine.Copying;
using Kerbside.Engine.Physics;

namespace Kerbside.Engine.Vehicle;

// The collision report: crash sound and the game's penalty callback, once per collision with another body. The
// physics world reports each pair of colliders, so a vehicle with two colliders that meets a car with both of them
// hears two enters; only the first pair with that body counts, until the last has parted.
public sealed partial class VehicleController
{
    /// <summary>Speed above which a hard collision calls <see cref="onHardCollision"/>, km/h.</summary>
    public const float PenaltySpeed = 5f;

    [NotCopied] private BodyTouches touching = new();

    public override void OnCollisionEnter(Collision collision)
    {
        if (!touching.Enter(collision.collider)) return;
        if (collision.contactCount < 1 || collision.relativeVelocity.Length() < minimumCollisionForce) return;
        if (!IsOwnParent(collision)) PlayCrashSound(collision);
        // speed is the last step's, from before the impact slowed the vehicle.
        if (speed > PenaltySpeed) onHardCollision?.Invoke();
    }

    public override void OnCollisionExit(Collision collision) => touching.Exit(collision.collider);

    public override void OnDisable() => touching.Clear();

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
