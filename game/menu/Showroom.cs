using Kerbside.Engine.Audio;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Timing;

namespace Kerbside.Game.Menu;

/// <summary>
/// The garage's turning platform, on the object the shown bus is attached to (the menu's vehicle parent). It
/// turns slowly, and parks every bus attached to it: the bus is the same template the gameplay drives, so its
/// body is held still (kinematic), its driving and game components are switched off and its sounds are silent.
/// New children are noticed by a change in the child count, so nothing is searched while the bus just turns.
/// </summary>
[ExecutionOrder(-900)]
public class Showroom : Behaviour
{
    /// <summary>Platform speed in degrees per second of game time (positive turns clockwise seen from above).</summary>
    public float degreesPerSecond = 12f;

    private int parkedChildren = -1;

    public override void Update()
    {
        if (transform.childCount != parkedChildren) ParkChildren();
        if (degreesPerSecond != 0f) transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f);
    }

    public override void LateUpdate()
    {
        // A bus attached during this frame's updates is parked before it is drawn.
        if (transform.childCount != parkedChildren) ParkChildren();
    }

    private void ParkChildren()
    {
        parkedChildren = transform.childCount;
        for (var i = 0; i < transform.childCount; i++) Park(transform.GetChild(i).gameObject);
    }

    /// <summary>Holds a bus still and quiet for display.</summary>
    public static void Park(GameObject bus)
    {
        foreach (var body in bus.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            body.isKinematic = true;
            body.velocity = System.Numerics.Vector3.Zero;
            body.angularVelocity = System.Numerics.Vector3.Zero;
        }
        foreach (var behaviour in bus.GetComponentsInChildren<Behaviour>(includeInactive: true))
            if (behaviour is Engine.Vehicle.VehicleController or Level.BusPhysics) behaviour.enabled = false;
        foreach (var source in bus.GetComponentsInChildren<AudioSource>(includeInactive: true))
        {
            source.mute = true;
            source.Stop();
        }
    }
}
