using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Math;

namespace Kerbside.Engine.Vehicle;

// Pedals to direction, engine speed and torque, the automatic gearbox.
public sealed partial class VehicleController
{
    private const float StandstillSpeed = 0.3f;   // m/s
    private const float RpmRate = 4000f;          // rpm per second the engine speed can follow

    private const float EngineBrakeFadeSpeed = 2f;   // m/s below which engine braking fades out
    private const float ForwardSelectDelay = 0.2f;   // s of gas at a standstill before a reversing vehicle selects first gear

    [NotCopied] private float directionHold;
    [NotCopied] private bool brakeWasDown, brakePressStartedStill;
    [NotCopied] private float shiftTimer;
    [NotCopied] private int shiftTarget;

    /// <summary>Turns the driver's pedals into applied throttle and brake, selecting reverse or forward at a standstill.</summary>
    private void ApplyControls(DriverInput input, float dt)
    {
        var v = forwardSpeed;
        var still = MathF.Abs(v) < StandstillSpeed;
        var brakeDown = input.brake > 0.1f;
        if (brakeDown && !brakeWasDown) brakePressStartedStill = still;
        brakeWasDown = brakeDown;
        // Drive the way the pedal asks once the vehicle has been held still for a moment. Forwards takes any
        // throttle at a standstill (the gas always engages a gear); reverse takes a fresh brake press made standing.
        var wantsOther = direction > 0
            ? brakeDown && brakePressStartedStill && input.throttle < 0.1f
            : input.throttle > 0.1f && input.brake < 0.1f;
        if (still && wantsOther && canControl)
        {
            directionHold += dt;
            // Into reverse only on a deliberate hold; back into a forward gear almost at once on the gas.
            if (directionHold >= (direction > 0 ? reverseDelay : ForwardSelectDelay))
            {
                direction = -direction;
                currentGear = 0;
                changingGear = false;
                directionHold = 0f;
            }
        }
        else directionHold = 0f;

        var pedalDrive = direction > 0 ? input.throttle : input.brake;
        var pedalBrake = direction > 0 ? input.brake : input.throttle;
        throttleInput = System.Math.Clamp(pedalDrive, 0f, 1f);
        brakeInput = System.Math.Clamp(pedalBrake, 0f, 1f);
        handbrakeInput = System.Math.Clamp(input.handbrake, 0f, 1f);
        steerInput = Mathf.MoveTowards(steerInput, System.Math.Clamp(input.steer, -1f, 1f), steerSpeed * dt);
    }

    /// <summary>Full-lock steering angle at <paramref name="speedMs"/> m/s: no more than <see cref="maxLateralAcceleration"/> in a steady turn.</summary>
    public float SteerLimit(float speedMs)
    {
        var v2 = speedMs * speedMs;
        if (v2 < 1e-3f) return maxSteerAngle;
        return MathF.Min(maxSteerAngle, MathF.Atan(maxLateralAcceleration * wheelbase / v2) * Mathf.Rad2Deg);
    }

    private float GearRatio => direction < 0 ? reverseGearRatio : gearRatios.Length == 0 ? 1f : gearRatios[System.Math.Clamp(currentGear, 0, gearRatios.Length - 1)];

    /// <summary>Engine speed from the driven wheels, the torque at the wheels, and the automatic gear changes.</summary>
    private float DriveForce(float dt)
    {
        var wheelRpm = 0f;
        var driven = 0;
        foreach (var w in wheels)
        {
            if (!w.isDriven) continue;
            wheelRpm += MathF.Abs(w.forwardSpeed) / (2f * MathF.PI * w.radius) * 60f;
            driven++;
        }
        if (driven > 0) wheelRpm /= driven;

        var coupled = wheelRpm * GearRatio * finalDrive;
        // The torque converter lets the engine run above the wheels when pulling away.
        var target = MathF.Max(coupled, minEngineRPM + throttleInput * (launchRPM - minEngineRPM));
        engineRPM = Mathf.MoveTowards(engineRPM < minEngineRPM ? minEngineRPM : engineRPM, MathF.Min(target, maxEngineRPM + 100f), RpmRate * dt);

        Shift(coupled, dt);

        var throttle = throttleInput;
        var kmh = MathF.Abs(forwardSpeed) * 3.6f;
        var limit = direction > 0 ? maxspeed : maxReverseSpeed;
        throttle *= Mathf.Clamp01((limit - kmh) / 2f);   // the governor eases off over the last 2 km/h
        if (ESPAct) throttle = 0f;   // stability control takes the power off while it brakes
        engineBrakeForce = 0f;
        if (driven == 0) return 0f;
        var radius = 0f;
        foreach (var w in wheels)
            if (w.isDriven) radius += w.radius;
        radius /= driven;
        // Off the throttle, in gear and rolling the way it is geared: the engine holds the vehicle back.
        var rollingGeared = forwardSpeed * direction > 0f;
        if (throttleInput < 0.05f && !changingGear && rollingGeared)
            engineBrakeForce = engineBraking * engineTorque * GearRatio * finalDrive / radius
                * Mathf.Clamp01(MathF.Abs(forwardSpeed) / EngineBrakeFadeSpeed - 0.25f);
        if (changingGear || engineRPM >= maxEngineRPM) return 0f;
        var torque = engineTorque * torqueCurve.Evaluate(engineRPM) * throttle;
        return direction * torque * GearRatio * finalDrive * drivetrainEfficiency / radius;
    }

    private void Shift(float coupledRpm, float dt)
    {
        if (changingGear)
        {
            shiftTimer -= dt;
            if (shiftTimer > 0f) return;
            currentGear = shiftTarget;
            changingGear = false;
            return;
        }
        if (direction < 0 || gearRatios.Length < 2) return;
        if (coupledRpm > upShiftRPM && currentGear < gearRatios.Length - 1) BeginShift(currentGear + 1);
        else if (coupledRpm < downShiftRPM && currentGear > 0)
        {
            // Change down only where the lower gear does not over-rev at once.
            var lower = coupledRpm / gearRatios[currentGear] * gearRatios[currentGear - 1];
            if (lower < upShiftRPM) BeginShift(currentGear - 1);
        }
    }

    private void BeginShift(int gear)
    {
        shiftTarget = gear;
        shiftTimer = gearShiftTime;
        changingGear = true;
    }
}
