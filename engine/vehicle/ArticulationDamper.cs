using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;

namespace Kerbside.Engine.Vehicle;

/// <summary>
/// The damper in an articulated bus's turntable: a torque against the trailer turning faster or slower than the
/// front section, so the trailer settles in line after a corner and a hard brake or a push cannot fold the bus up at once,
/// instead of swinging. It resists only the rate of folding, never the fold itself, up to the last
/// <see cref="cushion"/> degrees before the joint's limit, where a stiff spring takes over so the sections meet the
/// limit gently rather than slamming into it (as a real turntable's end stops are cushioned). Sits on the trailer,
/// beside its <see cref="HingeJoint"/>. Units: N·m per rad/s, N·m per rad, degrees.
/// </summary>
public sealed class ArticulationDamper : Behaviour
{
    public HingeJoint? joint;

    /// <summary>Torque per rad/s of folding.</summary>
    public float damping = 60000f;

    /// <summary>Degrees before the joint's limit at which the end-stop spring starts.</summary>
    public float cushion = 8f;

    /// <summary>End-stop spring, N·m per rad of fold past the cushion's start.</summary>
    public float endStop = 3000000f;

    /// <summary>
    /// The trailer's tracking axle: its wheels turn by this share of the fold, against it, so the trailer's back
    /// follows the front section's path through a corner instead of cutting inside it. 0 for a fixed axle.
    /// </summary>
    public VehicleWheel[] trackingWheels = System.Array.Empty<VehicleWheel>();

    public float trackingShare = 0.6f;

    /// <summary>Most the tracking axle turns either way, degrees.</summary>
    public float maxTracking = 25f;

    public override void FixedUpdate()
    {
        if (joint?.connectedBody is not { } front || GetComponent<Rigidbody>() is not { } trailer) return;
        var track = System.Math.Clamp(trackingShare * joint.angle, -maxTracking, maxTracking);
        foreach (var w in trackingWheels) w.trackingAngle = track;
        if (front.isKinematic && trailer.isKinematic) return;
        var up = front.transform.up;
        var folding = System.Numerics.Vector3.Dot(trailer.angularVelocity - front.angularVelocity, up);
        var fold = joint.angle;
        var free = joint.limit - cushion;
        var past = MathF.Max(0f, MathF.Abs(fold) - free) * Math.Mathf.Deg2Rad;
        var torque = up * (-damping * folding - MathF.Sign(fold) * endStop * past);
        if (!trailer.isKinematic) trailer.AddTorque(torque);
        if (!front.isKinematic) front.AddTorque(-torque);
    }
}
