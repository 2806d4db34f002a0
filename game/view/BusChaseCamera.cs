using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Timing;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Game.View;

/// <summary>
/// The third-person driving view: it sits behind and above the bus and eases towards that spot and towards
/// the bus's heading, so turns swing the view smoothly instead of snapping. Without a target it looks for the
/// scene's bus every frame.
/// <para>
/// With <see cref="clearBottomShare"/> set, the view is framed by the bus's length: the camera stands far
/// enough behind the bus's rear (or the road behind it, <see cref="rearRoad"/>), and tilts so that point sits just
/// above the bottom share of the screen the HUD's instrument cluster covers; a long bus never has its rear, or
/// the bay markings behind it, hidden under the dashboard.
/// </para>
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

    /// <summary>Most the view lags behind the bus's heading in a turn, degrees: through a corner it stays behind the bus.</summary>
    public float maxTurnLag = 20f;

    /// <summary>Physics layers of walls the camera never stands behind (0: none).</summary>
    public int wallMask = 1 << WallClipDetect.WallLayer;

    /// <summary>How far in front of a wall the camera stops when one stands between it and the bus, metres.</summary>
    public float wallGap = 0.6f;

    /// <summary>Share of the screen's height, from the bottom, the HUD may cover; the rear is kept above it (0: aim at <see cref="lookHeight"/>).</summary>
    public float clearBottomShare;

    /// <summary>How far behind the bus's origin the road must stay in view at least (a stop bay's half length), metres.</summary>
    public float rearRoad;

    /// <summary>The least distance along the ground from the rearmost point kept in view to the camera, metres.</summary>
    public float rearGap = 9f;

    private float yaw;
    private bool placed;
    private Transform? measured;
    private float rear;
    private Camera? lens;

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
        else
        {
            yaw = Mathf.LerpAngle(yaw, targetYaw, 1f - MathF.Exp(-turnRate * dt));
            var lag = Mathf.DeltaAngle(targetYaw, yaw);
            if (MathF.Abs(lag) > maxTurnLag) yaw = targetYaw + MathF.Sign(lag) * maxTurnLag;
        }

        if (measured != target) Measure(target);
        var framed = clearBottomShare > 0f && lens != null;
        var back = framed ? MathF.Max(distance, rear + rearGap) : distance;
        var behind = Rotation.Rotate(Rotation.Euler(0f, yaw, 0f), -Rotation.Forward);
        var wanted = target.position + behind * back + Vector3.UnitY * height;
        var eased = placed && dt > 0f ? Vector3.Lerp(transform.position, wanted, 1f - MathF.Exp(-followRate * dt)) : wanted;
        transform.position = InFrontOfWalls(target.position + Vector3.UnitY * lookHeight, eased);
        if (!framed)
        {
            transform.LookAt(target.position + Vector3.UnitY * lookHeight);
            return;
        }
        // Aim so the rear point lies at the top of the covered share: its angle below the horizon less its
        // angle below the middle of the picture there.
        var ahead = -behind;
        var rearPoint = target.position + behind * rear;
        var along = MathF.Max(0.5f, Vector3.Dot(rearPoint - transform.position, ahead));
        var drop = transform.position.Y - rearPoint.Y;
        var below = MathF.Atan((1f - 2f * clearBottomShare) * lens!.tanHalfFov);
        var pitch = (MathF.Atan2(drop, along) - below) * Mathf.Rad2Deg;
        transform.rotation = Rotation.Euler(pitch, MathF.Atan2(ahead.X, ahead.Z) * Mathf.Rad2Deg, 0f);
    }

    // A building between the bus and the camera would fill the picture: the camera comes in along the line to
    // the bus until it stands in front of the wall, at once (easing in would show the wall for a moment); it
    // eases back out as the wall falls behind.
    private Vector3 InFrontOfWalls(Vector3 lookPoint, Vector3 place)
    {
        if (wallMask == 0) return place;
        var line = place - lookPoint;
        var length = line.Length();
        if (length < 1e-3f) return place;
        if (!Engine.Physics.Physics.Linecast(lookPoint, place, out var hit, wallMask, Engine.Physics.QueryTriggerInteraction.Ignore)) return place;
        var keep = MathF.Max(0.5f, hit.distance - wallGap);
        return lookPoint + line / length * MathF.Min(keep, length);
    }

    /// <summary>How far behind the bus's origin the view keeps the road in sight, metres: its rear, or the road behind it.</summary>
    public float rearInView => rear;

    // The bus's rearmost point along its heading, from its solid boxes.
    private void Measure(Transform bus)
    {
        measured = bus;
        lens = GetComponentInChildren<Camera>();
        var back = 0f;
        var forward = bus.forward;
        foreach (var box in bus.gameObject.GetComponentsInChildren<Engine.Physics.BoxCollider>())
        {
            if (box.isTrigger) continue;
            var tail = box.transform.TransformPoint(box.center - new Vector3(0f, 0f, box.size.Z / 2f));
            back = MathF.Max(back, -Vector3.Dot(tail - bus.position, forward));
        }
        rear = MathF.Max(back, rearRoad) + 0.5f;
    }
}
