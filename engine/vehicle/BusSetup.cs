using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.Vehicle;

/// <summary>
/// The measurements and drivetrain of a bus for <see cref="BusPresets"/>. The defaults are a standard 12 m,
/// 12-tonne, rear-wheel-drive city bus. Units: kg, metres, N·m, km/h.
/// </summary>
[Serializable]
public sealed class BusSetup
{
    public float mass = 12000f;

    /// <summary>Body length, width and height (the collider box), and the body's clearance above the road.</summary>
    public float length = 12f, width = 2.55f, height = 2.9f, floorClearance = 0.35f;

    /// <summary>Distance between the front axle and the (first) rear axle.</summary>
    public float wheelbase = 6f;

    /// <summary>Distance from the front of the body to the front axle.</summary>
    public float frontOverhang = 2.7f;

    /// <summary>Distance between the left and right wheels.</summary>
    public float track = 2.1f;

    /// <summary>1 for a two-axle bus (four wheels), 2 for a tandem rear (six wheels).</summary>
    public int rearAxles = 1;

    public float wheelRadius = 0.5f;
    public float suspensionDistance = 0.3f;

    /// <summary>Damping as a fraction of critical.</summary>
    public float dampingRatio = 0.35f;

    /// <summary>Centre of mass above the road and behind the middle of the body.</summary>
    public float centerOfMassHeight = 0.8f, centerOfMassBehindMiddle = 0.6f;

    public float frontBrakeTorque = 6800f, rearBrakeTorque = 9400f;

    public float engineTorque = 1100f;

    /// <summary>Governed top speed, km/h.</summary>
    public float maxspeed = 90f;

    public float startingFuel = 500f;

    /// <summary>Body paint and the livery's stripe colour.</summary>
    public Color paint = Color.FromHex("#F4F1E8"), stripe = Color.FromHex("#1E5AA8");

    /// <summary>Physics layer of the bus (its wheels never see their own layer).</summary>
    public int layer = BusPresets.VehicleLayer;
}
