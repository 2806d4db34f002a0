using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;

namespace Kerbside.Game.View;

/// <summary>
/// The cockpit around the driver's seat, built in the driver's frame (origin at the eyes, axes the bus's): it
/// follows its camera rig onto the bus, and once the bus is known puts the kerb-side mirror's camera just outside
/// that bus's front corner (the mirror glass itself stays where the driver can see it).
/// </summary>
public class Cockpit : Behaviour
{
    /// <summary>The rig that carries the cockpit (it knows the bus and where the driver sits).</summary>
    public BusViewMount? mount;

    /// <summary>The mirrors' cameras: driver's side and kerb side.</summary>
    public Transform? leftMirrorCamera, rightMirrorCamera;

    /// <summary>How far outside the bus's sides the mirrors' cameras sit, metres.</summary>
    public float mirrorOutset = 0.4f;

    /// <summary>How far the mirrors' cameras turn away from straight back, degrees.</summary>
    public float mirrorOutward = 14f;

    private Transform? fitted;

    public override void LateUpdate()
    {
        var bus = mount?.bus;
        if (bus == null || bus == fitted) return;
        fitted = bus;
        var body = bus.GetComponent<BoxCollider>();
        var size = body?.size ?? new Vector3(2.5f, 2.9f, 12f);
        var center = body?.center ?? Vector3.Zero;
        var front = center.Z + size.Z / 2f;
        // In the driver's frame: the mount sits at the eyes, which are offset from the body's middle.
        var eye = mount!.transform.localPosition;
        Place(leftMirrorCamera, new Vector3(center.X - size.X / 2f - mirrorOutset - eye.X, 0f, front - 0.6f - eye.Z), 180f + mirrorOutward);
        Place(rightMirrorCamera, new Vector3(center.X + size.X / 2f + mirrorOutset - eye.X, 0f, front - 0.6f - eye.Z), 180f - mirrorOutward);
    }

    private static void Place(Transform? camera, Vector3 at, float yaw)
    {
        if (camera == null) return;
        camera.localPosition = at;
        camera.localRotation = Engine.Math.Rotation.Euler(2f, yaw, 0f);
    }
}
