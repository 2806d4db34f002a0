using Kerbside.Engine.Audio;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Timing;

namespace Kerbside.Game.Menu;

/// <summary>
/// The garage's turning platform, on the object the shown bus is attached to (the menu's vehicle parent). It
/// turns slowly, and parks every bus attached to it: the bus is the same template the gameplay drives, so its
/// body is held still (kinematic), its driving and game components are switched off and its sounds are silent.
/// New children are noticed by a change in the child count or in the first or last child (a bus swapped for another
/// within one frame leaves the count as it was), so nothing is searched while the bus just turns.
/// </summary>
[ExecutionOrder(-900)]
public class Showroom : Behaviour
{
    /// <summary>Platform speed in degrees per second of game time (positive turns clockwise seen from above).</summary>
    public float degreesPerSecond = 12f;

    private int parkedChildren = -1;
    private Transform? parkedFirst, parkedLast;

    public override void Update()
    {
        if (ChildrenChanged()) ParkChildren();
        if (degreesPerSecond != 0f) transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f);
    }

    public override void LateUpdate()
    {
        // A bus attached during this frame's updates is parked before it is drawn.
        if (ChildrenChanged()) ParkChildren();
    }

    private bool ChildrenChanged()
    {
        var count = transform.childCount;
        return count != parkedChildren || (count > 0 && (transform.GetChild(0) != parkedFirst || transform.GetChild(count - 1) != parkedLast));
    }

    private void ParkChildren()
    {
        var count = transform.childCount;
        parkedChildren = count;
        parkedFirst = count > 0 ? transform.GetChild(0) : null;
        parkedLast = count > 0 ? transform.GetChild(count - 1) : null;
        for (var i = 0; i < count; i++) Park(transform.GetChild(i).gameObject);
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
