using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Services;

namespace Kerbside.Engine.Vehicle;

/// <summary>
/// Drives a vehicle: a rigid body (on the same object) carried by ray-cast <see cref="VehicleWheel"/>s on child
/// objects, an engine with a torque curve, an automatic gearbox, brakes with anti-lock (ABS) and stability
/// control (ESP), speed-limited steering, lamps, and the collision report.
/// <para>
/// Gears: <see cref="currentGear"/> is 0 for first gear, 1 for second and so on; reverse is shown by
/// <see cref="direction"/> = -1 with <see cref="currentGear"/> 0 (there is one reverse gear). A brake press made
/// at a standstill and held selects reverse (holding on after braking to a halt does not), where the brake pedal
/// drives backwards and the throttle pedal brakes; the throttle at a standstill always selects forward again.
/// Off the throttle the engine brakes (<see cref="engineBraking"/>); on snow the tyres grip by <see cref="snowGrip"/>.
/// </para>
/// <para>
/// Control: with <see cref="canControl"/> and not <see cref="isAIControlled"/> the controls come from
/// <see cref="VehicleInputs"/> (the player's devices, the on-screen controls or an autopilot). Driven by the AI,
/// they come from <see cref="aiInput"/>. Without control the vehicle brakes to a halt and stays there.
/// The input fields (<see cref="throttleInput"/>, <see cref="brakeInput"/>...) report what is applied: the
/// throttle is the engine's, so it is the brake pedal while reversing.
/// </para>
/// <para>
/// Collisions: one with at least one contact and a relative speed of at least <see cref="minimumCollisionForce"/>
/// plays one of <see cref="crashSounds"/> (when any are set, and not against the vehicle's own parent) and, while
/// <see cref="speed"/> is above 5 km/h, calls <see cref="onHardCollision"/>. The game registers its collision
/// penalty there (the bus's own component sets it to call its <c>CollisionDeduction()</c>).
/// </para>
/// Units: km/h for <see cref="speed"/>, rpm, N·m, seconds, degrees.
/// </summary>
public sealed partial class VehicleController : Behaviour
{
    // ---- Engine and gearbox ----

    /// <summary>Peak engine torque, N·m (the torque curve scales it over rpm).</summary>
    public float engineTorque = 1100f;

    /// <summary>Engine torque as a fraction of <see cref="engineTorque"/> over rpm.</summary>
    public VehicleCurve torqueCurve = new(new[] { 0f, 600f, 1100f, 1700f, 2300f, 2600f }, new[] { 0.6f, 0.7f, 1f, 1f, 0.75f, 0f });

    /// <summary>The rev limit, rpm.</summary>
    public float maxEngineRPM = 2300f;

    /// <summary>Idle speed, rpm.</summary>
    public float minEngineRPM = 600f;

    /// <summary>Engine speed the torque converter lets the engine run up to when pulling away at full throttle, rpm.</summary>
    public float launchRPM = 1400f;

    /// <summary>Forward gear ratios, first gear first.</summary>
    public float[] gearRatios = { 3.4f, 2.0f, 1.4f, 1.0f, 0.78f };

    public float reverseGearRatio = 3.8f;

    /// <summary>Final drive (axle) ratio.</summary>
    public float finalDrive = 4.8f;

    /// <summary>Share of engine torque that reaches the wheels.</summary>
    public float drivetrainEfficiency = 0.85f;

    /// <summary>Engine speeds at which the automatic gearbox changes up and down, rpm.</summary>
    public float upShiftRPM = 2000f, downShiftRPM = 1100f;

    /// <summary>How long a gear change takes (no drive meanwhile), seconds.</summary>
    public float gearShiftTime = 0.5f;

    /// <summary>Top speed the governor allows, km/h.</summary>
    public float maxspeed = 90f;

    /// <summary>Top speed in reverse, km/h.</summary>
    public float maxReverseSpeed = 15f;

    /// <summary>Air drag, N per (m/s)² (half air density × drag coefficient × frontal area).</summary>
    public float aerodynamicDrag = 3.2f;

    // ---- Steering and assists ----

    /// <summary>Full-lock steering angle at a standstill, degrees.</summary>
    public float maxSteerAngle = 35f;

    /// <summary>Steering is limited so that full lock asks no more sideways acceleration than this, m/s².</summary>
    public float maxLateralAcceleration = 4f;

    /// <summary>How fast the steering follows the input, full range per second.</summary>
    public float steerSpeed = 4f;

    /// <summary>Anti-roll bar stiffness per axle, N per metre of compression difference.</summary>
    public float antiRoll = 60000f;

    public bool useABS = true;
    public bool useESP = true;

    /// <summary>
    /// Seconds the brake must be held at a standstill before reverse is selected (and the throttle, for forward).
    /// Reverse takes a brake press that began with the vehicle already standing: holding on after braking to a
    /// halt keeps it halted, and a tap near a standstill never reverses.
    /// </summary>
    public float reverseDelay = 0.6f;

    /// <summary>
    /// Engine braking with the throttle off, in gear: the share of <see cref="engineTorque"/> the engine (and its
    /// exhaust brake or retarder) holds back through the gears. It fades out below a walking pace, where the
    /// torque converter lets go.
    /// </summary>
    public float engineBraking = 0.35f;

    /// <summary>Share of the tyres' dry-road grip they keep on snow and ice (see <see cref="onSnow"/>).</summary>
    public float snowGrip = 0.35f;

    /// <summary>The vehicle drives on snow: every tyre grips by <see cref="snowGrip"/> of its dry grip.</summary>
    public bool onSnow;

    // ---- Equipment and game-facing values ----

    public bool lowBeamHeadLightsOn;
    public bool highBeamHeadLightsOn;
    public IndicatorState indicatorsOn;

    public bool useTurbo;
    /// <summary>Turbo boost, psi-like gauge units (0 without a turbo).</summary>
    public float turboBoost;
    public bool useNOS;
    /// <summary>Nitrous left, percent (0 without nitrous).</summary>
    public float NoS;

    /// <summary>How much fuel the engine burns for the same throttle, as a share of a standard diesel city bus's.</summary>
    public float fuelConsumption = 1f;

    /// <summary>Fuel in the tank when a level starts (the dashboard reads it).</summary>
    public float startingFuel = 500f;

    /// <summary>The player may drive this vehicle now.</summary>
    public bool canControl = true;

    /// <summary>Driven by the AI (from <see cref="aiInput"/>), not the player.</summary>
    public bool isAIControlled;

    /// <summary>What an AI driver sets when <see cref="isAIControlled"/>.</summary>
    [NotCopied] public DriverInput aiInput;

    /// <summary>The body that the game lowers at stops: a child whose local Y it moves.</summary>
    public GameObject? chassis;

    /// <summary>Relative speed, m/s, from which a collision counts (plays a sound, may call <see cref="onHardCollision"/>).</summary>
    public float minimumCollisionForce = 5f;

    /// <summary>Called on a hard collision while faster than 5 km/h (the game's collision penalty).</summary>
    [NotCopied] public Action? onHardCollision;

    /// <summary>Layers the wheels stand on; the vehicle's own layer is always left out.</summary>
    public int groundMask = Physics.Physics.DefaultRaycastLayers;

    // ---- Read each step ----

    /// <summary>Speed over ground, km/h (never negative).</summary>
    [NotCopied] public float speed;

    [NotCopied] public float engineRPM;

    /// <summary>1 forward, -1 reverse.</summary>
    [NotCopied] public int direction = 1;

    /// <summary>0 for first gear upwards (0 in reverse too; see <see cref="direction"/>).</summary>
    [NotCopied] public int currentGear;

    /// <summary>A gear change is in progress.</summary>
    [NotCopied] public bool changingGear;

    /// <summary>Applied engine throttle, 0 to 1 (1 at full throttle; never negative).</summary>
    [NotCopied] public float throttleInput;

    /// <summary>Applied brake, 0 to 1.</summary>
    [NotCopied] public float brakeInput;

    /// <summary>Steering, -1 full left to 1 full right (eased towards the control).</summary>
    [NotCopied] public float steerInput;

    /// <summary>Force the engine holds the vehicle back with on this step, N (0 with the throttle on).</summary>
    [NotCopied] public float engineBrakeForce;

    /// <summary>Applied handbrake, 0 to 1.</summary>
    [NotCopied] public float handbrakeInput;

    /// <summary>Anti-lock is holding a brake back.</summary>
    [NotCopied] public bool ABSAct;

    /// <summary>Stability control is braking a wheel.</summary>
    [NotCopied] public bool ESPAct;

    [NotCopied] private Rigidbody? body;
    [NotCopied] private VehicleWheel[] wheels = Array.Empty<VehicleWheel>();
    [NotCopied] private (VehicleWheel left, VehicleWheel right)[] axles = Array.Empty<(VehicleWheel, VehicleWheel)>();
    [NotCopied] private float wheelbase = 1f;
    [NotCopied] private bool warnedNoBody;

    /// <summary>The vehicle's rigid body.</summary>
    public Rigidbody? rigid => body;

    /// <summary>The wheels, found when the vehicle wakes.</summary>
    public IReadOnlyList<VehicleWheel> allWheels => wheels;

    /// <summary>Signed speed along the vehicle's forward axis, m/s.</summary>
    public float forwardSpeed => body is null ? 0f : Vector3.Dot(body.velocity, transform.forward);

    /// <summary>Distance between the front and rear axles, world units.</summary>
    public float wheelBase => wheelbase;

    public override void Awake()
    {
        body = GetComponent<Rigidbody>();
        FindWheels();
    }

    public override void OnEnable() => NotifyDashboards();

    public override void Start() => NotifyDashboards();

    /// <summary>Finds the wheels again (after wheels were added or removed).</summary>
    public void FindWheels()
    {
        wheels = GetComponentsInChildren<VehicleWheel>(includeInactive: true);
        var own = GetComponent<Rigidbody>();
        foreach (var w in wheels) w.carrier = w.GetComponentInParent<Rigidbody>() ?? own;
        foreach (var w in wheels)
        {
            w.carrierWheels = 0;
            foreach (var other in wheels)
                if (ReferenceEquals(other.carrier, w.carrier)) w.carrierWheels++;
        }
        var pairs = new List<(VehicleWheel, VehicleWheel)>();
        var minZ = float.MaxValue;
        var maxZ = float.MinValue;
        var ownWheels = 0;
        foreach (var w in wheels)
        {
            var local = transform.InverseTransformPoint(w.transform.position);
            // The wheelbase that steering and stability control work with is the vehicle's own body's: on an
            // articulated bus, the front section's, not the trailer's.
            if (own is null || ReferenceEquals(w.carrier, own))
            {
                minZ = MathF.Min(minZ, local.Z);
                maxZ = MathF.Max(maxZ, local.Z);
                ownWheels++;
            }
            if (local.X >= 0f) continue;
            foreach (var other in wheels)
            {
                var o = transform.InverseTransformPoint(other.transform.position);
                if (o.X > 0f && MathF.Abs(o.Z - local.Z) < 0.3f) { pairs.Add((w, other)); break; }
            }
        }
        axles = pairs.ToArray();
        wheelbase = ownWheels > 1 ? MathF.Max(1f, maxZ - minZ) : 1f;
    }

    private void NotifyDashboards()
    {
        if (isAIControlled) return;
        foreach (var dashboard in FindObjectsOfType<IVehicleDashboard>()) dashboard.GetVehicle(this);
    }

    public override void FixedUpdate()
    {
        if (body is null)
        {
            if (!warnedNoBody) Log.Error($"VehicleController on \"{gameObject.name}\" has no Rigidbody on its object; it cannot drive.");
            warnedNoBody = true;
            return;
        }
        var dt = Timing.Time.deltaTime;
        if (dt <= 0f) return;
        ApplyControls(ReadControls(), dt);
        Drive(dt);
    }

    private DriverInput ReadControls()
    {
        if (!canControl) return new DriverInput(0f, 1f, 0f, 0f);
        return isAIControlled ? aiInput : VehicleInputs.ReadForStep();
    }
}
