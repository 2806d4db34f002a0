using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Level;

namespace Kerbside.Game.View;

/// <summary>
/// Hangs its camera rig on the player's bus once the bus exists (the gameplay manager makes it while the scene
/// wakes), placed from the bus body's own box so every bus size gets a sensible seat.
/// Body axes: +X kerb side, +Y up, +Z forward; the driver sits on the -X side.
/// </summary>
public class BusViewMount : Behaviour
{
    public BusViewPoint point;

    /// <summary>Driver's eye height above the body's floor line, metres (capped below the roof).</summary>
    public float eyeHeight = 1.75f;

    /// <summary>How far back from the front of the body the driver's eyes are, metres.</summary>
    public float eyeBehindFront = 1.1f;

    /// <summary>Downward tilt of the cockpit view, degrees.</summary>
    public float cockpitTilt = 7f;

    /// <summary>Height of the kerb-side rig's pivot above the road, metres.</summary>
    public float kerbPivotHeight = 1.3f;

    /// <summary>The bus it is mounted on, once found.</summary>
    public Transform? bus;

    public override void Start() => TryMount();

    public override void LateUpdate()
    {
        if (bus == null) TryMount();
    }

    private void TryMount()
    {
        var found = DummyGameManager.instance?.selectedObj?.transform ?? FindObjectOfType<VehicleController>()?.transform;
        if (found == null) return;
        bus = found;
        var body = found.GetComponent<BoxCollider>();
        var center = body?.center ?? new Vector3(0f, 1.8f, 0f);
        var size = body?.size ?? new Vector3(2.5f, 2.9f, 12f);
        var bottom = center.Y - size.Y / 2f;
        var top = center.Y + size.Y / 2f;
        var front = center.Z + size.Z / 2f;

        transform.SetParent(found, false);
        if (point == BusViewPoint.Cockpit)
        {
            var eye = new Vector3(-size.X / 2f + 0.65f, MathF.Min(bottom + eyeHeight, top - 0.45f), front - eyeBehindFront);
            transform.localPosition = eye;
            transform.localRotation = Rotation.Euler(cockpitTilt, 0f, 0f);
        }
        else
        {
            // Just outside the body, level with the front door; the camera itself hangs further out (see the rig).
            transform.localPosition = new Vector3(size.X / 2f + 0.4f, kerbPivotHeight, center.Z + size.Z * 0.1f);
            transform.localRotation = Quaternion.Identity;
        }
    }
}
