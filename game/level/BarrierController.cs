using Kerbside.Engine.Animation;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;

namespace Kerbside.Game.Level;

/// <summary>
/// A barrier gate that lifts while the bus is in its trigger ("Open" 1) and drops when it leaves ("Open" 0): when
/// the first of the bus's colliders enters, and when the last has left.
/// </summary>
public class BarrierController : Behaviour
{
    public Animator? barrierAnim;

    [NotCopied] private BodyTouches buses = new();

    public override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && buses.Enter(other)) barrierAnim?.SetInteger("Open", 1);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player") && buses.Exit(other)) barrierAnim?.SetInteger("Open", 0);
    }

    public override void OnDisable() => buses.Clear();
}
