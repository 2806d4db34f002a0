using System.Numerics;
using Kerbside.Engine.Physics;

namespace Kerbside.Engine.Vehicle;

// Each physics step: suspension, anti-roll bars, steering, tyre forces with ABS and ESP, air drag.
public sealed partial class VehicleController
{
    private const float EspMinimumSpeed = 3f;   // m/s
    private const float EspResponseTime = 0.3f; // s

    [Copying.NotCopied] private float yawError;

    private void Drive(float dt)
    {
        var rb = body!;
        var up = transform.up;
        var fwd = transform.forward;
        var mask = groundMask & ~(1 << gameObject.layer);

        // Each wheel holds up and pushes the body it hangs from: the vehicle's own, or its trailer section's.
        foreach (var w in wheels) w.Suspend(w.carrier ?? rb, (w.carrier ?? rb).transform.up, mask, dt);
        foreach (var (left, right) in axles)
        {
            if (!left.isGrounded && !right.isGrounded) continue;
            // The bar lifts the body on the more compressed side and pulls it down on the other, resisting roll.
            var carrier = left.carrier ?? rb;
            var barUp = carrier.transform.up;
            var force = (left.compression - right.compression) * antiRoll;
            if (left.isGrounded) carrier.AddForceAtPosition(barUp * force, left.transform.position);
            if (right.isGrounded) carrier.AddForceAtPosition(-barUp * force, right.transform.position);
        }

        var v = forwardSpeed;
        var steer = steerInput * SteerLimit(v);
        var steerTan = MathF.Tan(steer * Math.Mathf.Deg2Rad);
        foreach (var w in wheels)
            w.steerAngle = !w.canSteer ? w.trackingAngle : w.steerShare == 1f ? steer : MathF.Atan(steerTan * w.steerShare) * Math.Mathf.Rad2Deg;

        var drive = DriveForce(dt);
        var drivenGrounded = 0;
        foreach (var w in wheels)
            if (w.isDriven && w.isGrounded) drivenGrounded++;

        Stability(v, steer, out var espWheel, out var espBrake);

        var surface = onSnow ? snowGrip : 1f;
        var abs = false;
        foreach (var w in wheels)
        {
            var wheelDrive = w.isDriven && drivenGrounded > 0 ? drive / drivenGrounded : 0f;
            var brake = w.canBrake ? brakeInput * w.brakeTorque / w.radius : 0f;
            if (w.isDriven && drivenGrounded > 0) brake += engineBrakeForce / drivenGrounded;
            if (ReferenceEquals(w, espWheel)) brake += espBrake;
            var hand = w.hasHandbrake ? handbrakeInput * w.handbrakeTorque / w.radius : 0f;
            var carrier = w.carrier ?? rb;
            var own = ReferenceEquals(carrier, rb);
            var massShare = carrier.mass / MathF.Max(1, w.carrierWheels);
            abs |= w.Grip(carrier, own ? fwd : carrier.transform.forward, own ? up : carrier.transform.up, wheelDrive, brake, hand, useABS, massShare, dt, surface);
        }
        ABSAct = abs;

        var velocity = rb.velocity;
        var airSpeed = velocity.Length();
        // Air drag acts on the front of the vehicle, where the air meets it.
        if (airSpeed > 0.1f) rb.AddForce(-velocity * (aerodynamicDrag * airSpeed));

        speed = airSpeed * 3.6f;
        turboBoost = useTurbo ? turboBoost : 0f;
        NoS = useNOS ? NoS : 0f;
    }

    /// <summary>
    /// Stability control: compares the yaw rate with the one the steering asks for and brakes one wheel
    /// against the difference (the outer front when the tail slides out, the inner rear when the nose pushes on).
    /// </summary>
    private void Stability(float v, float steerDegrees, out VehicleWheel? wheel, out float brake)
    {
        wheel = null;
        brake = 0f;
        ESPAct = false;
        if (!useESP || v < EspMinimumSpeed || body is null)
        {
            yawError = 0f;
            return;
        }
        var wanted = v * MathF.Tan(steerDegrees * Math.Mathf.Deg2Rad) / wheelbase;
        var actual = Vector3.Dot(body.angularVelocity, transform.up);
        // The body takes a moment to follow the steering; only a lasting difference is a slide.
        yawError += (actual - wanted - yawError) * MathF.Min(1f, Timing.Time.deltaTime / EspResponseTime);
        var error = yawError;
        if (MathF.Abs(error) < 0.08f + 0.2f * MathF.Abs(wanted)) return;
        var turningRight = (MathF.Abs(wanted) > 0.02f ? wanted : actual) > 0f;
        var oversteer = MathF.Abs(actual) > MathF.Abs(wanted) && MathF.Sign(actual) == MathF.Sign(wanted == 0f ? actual : wanted);
        foreach (var w in wheels)
        {
            if (!w.isGrounded || !w.canBrake) continue;
            var local = transform.InverseTransformPoint(w.transform.position);
            var isFront = w.canSteer;
            var isRightSide = local.X > 0f;
            var pick = oversteer ? isFront && isRightSide != turningRight : !isFront && isRightSide == turningRight;
            if (!pick) continue;
            wheel = w;
            brake = MathF.Min(1f, MathF.Abs(error) * 3f) * 1.5f * w.brakeTorque / w.radius;
            ESPAct = true;
            return;
        }
    }
}
