using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;

namespace Kerbside.Game.Level;

/// <summary>A barrier gate that lifts while the bus is in its trigger ("Open" 1) and drops when it leaves ("Open" 0).</summary>
public class BarrierController : Behaviour
{
    public Animator? barrierAnim;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) barrierAnim?.SetInteger("Open", 1);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) barrierAnim?.SetInteger("Open", 0);
    }
}
