using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;

namespace Kerbside.Engine.Vehicle;

/// <summary>
/// A ray-cast wheel on a child object of a vehicle. The object's position is the top of the suspension; a ray
/// straight down (along the vehicle's up) of suspension travel plus radius finds the ground. A spring and a
/// damper push the body up, the tyre grips sideways by a curve over slip angle and lengthways up to its peak
/// friction, sliding with less grip when the wheel locks. Units: metres, newtons, N·m, degrees.
/// </summary>
public sealed class VehicleWheel : Behaviour
{
    /// <summary>Ground higher than full compression by more than this share of the radius is not climbed.</summary>
    public const float MaxClimbShare = 0.5f;

    /// <summary>Fastest the suspension moves, m/s, as the damper sees it.</summary>
    public const float MaxDamperSpeed = 1.5f;

    /// <summary>Wheel radius.</summary>
    public float radius = 0.5f;

    /// <summary>Suspension travel from full extension to full compression.</summary>
    public float suspensionDistance = 0.3f;

    /// <summary>Spring rate, N/m of compression.</summary>
    public float spring = 200000f;

    /// <summary>Damper rate, N per m/s of compression speed.</summary>
    public float damper = 18000f;

    /// <summary>Peak tyre friction coefficient (grip before it slides).</summary>
    public float grip = 0.95f;

    /// <summary>Friction coefficient of a locked, sliding tyre.</summary>
    public float slidingGrip = 0.7f;

    /// <summary>Sideways grip as a fraction of <see cref="grip"/> over slip angle in degrees: builds up, peaks, then slides.</summary>
    public VehicleCurve sidewaysCurve = new(new[] { 0f, 4f, 8f, 20f, 90f }, new[] { 0f, 0.75f, 1f, 0.85f, 0.75f });

    /// <summary>Sideways grip of a locked wheel, as a fraction of the rolling one.</summary>
    public float lockedSidewaysFactor = 0.35f;

    /// <summary>Rolling resistance coefficient (force per newton of load).</summary>
    public float rollingResistance = 0.012f;

    /// <summary>Brake torque at full brake, N·m.</summary>
    public float brakeTorque = 5000f;

    /// <summary>Handbrake torque at full handbrake, N·m (only where <see cref="hasHandbrake"/>).</summary>
    public float handbrakeTorque = 9000f;

    /// <summary>Height above the contact at which the tyre forces act; lower keeps the body flatter in turns.</summary>
    public float forceHeight = 0.35f;

    public bool canSteer;

    /// <summary>
    /// How far this wheel turns for the steering, as a share of the front wheels' turn measured by the tangent
    /// (1 for a front wheel). A steered middle axle on a long bus turns less, so that every axle rolls round the
    /// same centre on the fixed rear axle's line and the body follows its front round a corner.
    /// </summary>
    public float steerShare = 1f;

    /// <summary>
    /// Turn of a wheel that the steering does not turn, set from outside each physics step, degrees (positive to
    /// the right): an articulated bus's tracking trailer axle, turned by its joint. 0 for a fixed wheel.
    /// </summary>
    [NotCopied] public float trackingAngle;
    public bool isDriven;
    public bool canBrake = true;
    public bool hasHandbrake;

    /// <summary>Optional visual (the tyre model), moved to the wheel's centre and turned each frame.</summary>
    public Transform? visual;

    // ---- Read by whoever is interested (dashboard lamps, tests, sounds) ----

    [NotCopied] public bool isGrounded;

    /// <summary>Compression of the suspension, world units (0 at full extension).</summary>
    [NotCopied] public float compression;

    /// <summary>Load on the tyre, N.</summary>
    [NotCopied] public float load;

    /// <summary>Steering angle, degrees (positive to the right).</summary>
    [NotCopied] public float steerAngle;

    /// <summary>Wheel speed, revolutions per minute (0 when locked).</summary>
    [NotCopied] public float rpm;

    /// <summary>Sideways slip angle, degrees.</summary>
    [NotCopied] public float slipAngle;

    /// <summary>The wheel slid locked on the last step.</summary>
    [NotCopied] public bool isLocked;

    /// <summary>Where the tyre touches the ground (valid when grounded).</summary>
    [NotCopied] public Vector3 contactPoint;

    /// <summary>
    /// The rigid body this wheel holds up and pushes: the nearest one above it (the vehicle's own, or a trailer's
    /// section on an articulated bus). Found by the vehicle with its wheels.
    /// </summary>
    [NotCopied] public Rigidbody? carrier;

    /// <summary>How many of the vehicle's wheels share <see cref="carrier"/> (each takes that share of its mass).</summary>
    [NotCopied] internal int carrierWheels = 1;

    [NotCopied] internal Vector3 contactNormal;
    [NotCopied] internal float forwardSpeed;
    [NotCopied] private float spin;

    /// <summary>Casts for the ground and pushes the body up by spring and damper. Returns the load.</summary>
    internal float Suspend(Rigidbody body, Vector3 up, int mask, float dt)
    {
        var origin = transform.position;
        var reach = suspensionDistance + radius;
        var previous = compression;
        if (!Physics.Physics.Raycast(origin, -up, out var hit, reach, mask, QueryTriggerInteraction.Ignore))
        {
            isGrounded = false;
            compression = 0f;
            load = 0f;
            return 0f;
        }
        var raw = reach - hit.distance;
        // Something higher than the tyre can climb (a bench, a bollard, a car's flank met in reverse) is for the
        // body's collider to meet; a wheel that took it for the road would fling its corner up and roll the bus.
        if (raw - suspensionDistance > radius * MaxClimbShare)
        {
            isGrounded = false;
            compression = 0f;
            load = 0f;
            return 0f;
        }
        isGrounded = true;
        contactPoint = hit.point;
        contactNormal = hit.normal;
        compression = MathF.Min(raw, suspensionDistance);
        // A kerb met square on arrives in one step; the tyre rolls up it over a moment, so the damper is not
        // asked for more than a wheel can move.
        var speedIn = dt > 0f ? System.Math.Clamp((compression - previous) / dt, -MaxDamperSpeed, MaxDamperSpeed) : 0f;
        var force = spring * compression + damper * speedIn;
        if (raw > suspensionDistance) force += spring * 10f * (raw - suspensionDistance);   // bump stop
        load = MathF.Max(0f, force);
        body.AddForceAtPosition(up * load, hit.point);
        return load;
    }

    /// <summary>
    /// Applies the tyre's forces for this step: <paramref name="drive"/> N along the wheel (negative backwards),
    /// <paramref name="brake"/> N against rolling, <paramref name="handbrake"/> N that locks rather than modulates.
    /// Returns true when anti-lock had to hold the brake back. <paramref name="surface"/> scales the tyre's grip
    /// for the road it is on (1 on a dry road, less on snow).
    /// </summary>
    internal bool Grip(Rigidbody body, Vector3 chassisForward, Vector3 up, float drive, float brake, float handbrake, bool antiLock, float massShare, float dt, float surface = 1f)
    {
        isLocked = false;
        if (!isGrounded)
        {
            forwardSpeed = 0f;
            slipAngle = 0f;
            return false;
        }
        var n = contactNormal;
        var f = Vector3.Transform(chassisForward, Quaternion.CreateFromAxisAngle(up, steerAngle * Mathf.Deg2Rad));
        f = VectorMath.NormalizedOrZero(f - n * Vector3.Dot(f, n));
        var side = Vector3.Cross(n, f);
        var v = body.GetPointVelocity(contactPoint);
        var vLong = Vector3.Dot(v, f);
        var vLat = Vector3.Dot(v, side);
        forwardSpeed = vLong;
        var peak = grip * surface * load;
        var sliding = slidingGrip * surface * load;
        var acted = false;

        // Lengthways: brakes and rolling resistance only ever stop the wheel, never push it back.
        var stopping = massShare * MathF.Abs(vLong) / dt;
        var brakeDemand = brake;
        var locked = false;
        if (brakeDemand > peak && MathF.Abs(vLong) > 1f)
        {
            if (antiLock) { brakeDemand = peak * 0.92f; acted = true; }
            else locked = true;
        }
        if (handbrake > 0f && handbrake + brakeDemand > peak && MathF.Abs(vLong) > 0.5f) locked = true;
        float longForce;
        if (locked)
        {
            longForce = -MathF.Sign(vLong) * MathF.Min(sliding, stopping);
        }
        else
        {
            var resisting = MathF.Min(brakeDemand + handbrake + rollingResistance * load, stopping);
            longForce = System.Math.Clamp(drive, -peak, peak) - MathF.Sign(vLong) * resisting;
        }
        isLocked = locked;

        // Sideways: the slip curve, capped at what stops the sideways slide this step (calm at walking pace).
        slipAngle = MathF.Atan2(MathF.Abs(vLat), MathF.Abs(vLong)) * Mathf.Rad2Deg;
        var sideGrip = sidewaysCurve.Evaluate(slipAngle) * peak * (locked ? lockedSidewaysFactor : 1f);
        var latForce = -MathF.Sign(vLat) * MathF.Min(sideGrip, massShare * MathF.Abs(vLat) / dt);

        // Friction circle: together they never exceed what the tyre can give.
        var limit = locked ? sliding : peak;
        var total = MathF.Sqrt(longForce * longForce + latForce * latForce);
        if (total > limit && total > 0f)
        {
            var k = limit / total;
            longForce *= k;
            latForce *= k;
        }
        body.AddForceAtPosition(f * longForce + side * latForce, contactPoint + up * forceHeight);

        rpm = locked ? 0f : vLong / (2f * MathF.PI * radius) * 60f;
        spin = locked ? spin : spin + vLong / radius * dt * Mathf.Rad2Deg;
        return acted;
    }

    public override void LateUpdate()
    {
        if (visual is null) return;
        // The wheel's centre hangs below the suspension top by the travel not yet compressed.
        visual.position = transform.position - transform.up * (isGrounded ? suspensionDistance - compression : suspensionDistance);
        visual.localRotation = Rotation.Euler(Mathf.Repeat(spin, 360f), steerAngle, 0f);
    }
}
