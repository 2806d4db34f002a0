using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Timing;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Game.View;

/// <summary>
/// The third-person driving view: it sits behind and above the bus and eases towards that spot and towards
/// the bus's heading, so turns swing the view smoothly instead of snapping. Without a target it looks for the
/// scene's bus every frame.
/// </summary>
public class BusChaseCamera : Behaviour
{
    public Transform? target;

    /// <summary>How far behind the bus's origin the camera sits, metres.</summary>
    public float distance = 16f;

    /// <summary>How high above the bus's origin, metres.</summary>
    public float height = 6.5f;

    /// <summary>The point looked at, this high above the bus's origin.</summary>
    public float lookHeight = 2f;

    /// <summary>How quickly the camera catches up, per second (higher is stiffer).</summary>
    public float followRate = 4f;

    /// <summary>How quickly it turns to the bus's heading, per second.</summary>
    public float turnRate = 2.5f;

    private float yaw;
    private bool placed;

    // Coming back from another view it starts behind the bus again rather than swooping in from where it was left.
    public override void OnEnable() => placed = false;

    public override void LateUpdate()
    {
        if (target == null) target = FindObjectOfType<VehicleController>()?.transform;
        if (target == null) return;

        var forward = target.forward;
        var targetYaw = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        var dt = Time.deltaTime;
        if (!placed)
        {
            yaw = targetYaw;
            placed = true;
        }
        else yaw = Mathf.LerpAngle(yaw, targetYaw, 1f - MathF.Exp(-turnRate * dt));

        var behind = Rotation.Rotate(Rotation.Euler(0f, yaw, 0f), -Rotation.Forward);
        var wanted = target.position + behind * distance + Vector3.UnitY * height;
        transform.position = placed && dt > 0f ? Vector3.Lerp(transform.position, wanted, 1f - MathF.Exp(-followRate * dt)) : wanted;
        transform.LookAt(target.position + Vector3.UnitY * lookHeight);
    }
}
