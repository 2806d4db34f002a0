using Kerbside.Engine.Vehicle;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// How a bus drives beyond what <see cref="BusSetup"/> measures: its gearbox, engine curve, steering and
/// assists, copied onto the <see cref="VehicleController"/>. Units: rpm, km/h, degrees, m/s², N/m.
/// </summary>
public sealed class DriveTuning
{
    /// <summary>Engine torque as a share of the peak over rpm; null keeps the package's diesel curve.</summary>
    public VehicleCurve? torqueCurve;

    public float maxEngineRPM = 2300f, minEngineRPM = 600f, launchRPM = 1400f;
    public float upShiftRPM = 2000f, downShiftRPM = 1100f;

    /// <summary>Forward gears, first gear first.</summary>
    public float[] gearRatios = { 3.4f, 2.0f, 1.4f, 1.0f, 0.78f };

    public float reverseGearRatio = 3.8f, finalDrive = 4.8f, drivetrainEfficiency = 0.85f;

    /// <summary>Seconds without drive while the gearbox changes.</summary>
    public float gearShiftTime = 0.5f;

    /// <summary>Air drag, N per (m/s)².</summary>
    public float aerodynamicDrag = 3.2f;

    public float maxSteerAngle = 35f, maxLateralAcceleration = 4f, steerSpeed = 4f;

    /// <summary>
    /// Anti-roll bar stiffness per axle, N per metre of compression difference. Off: the vehicle package's bar
    /// pushes the loaded side further down instead of up, which tips the tall buses over at speed; the springs
    /// alone keep every bus here upright.
    /// </summary>
    public float antiRoll;

    public bool useABS = true, useESP = true;

    /// <summary>Copies the tuning onto <paramref name="controller"/>.</summary>
    public void ApplyTo(VehicleController controller)
    {
        if (torqueCurve is not null) controller.torqueCurve = torqueCurve;
        controller.maxEngineRPM = maxEngineRPM;
        controller.minEngineRPM = minEngineRPM;
        controller.launchRPM = launchRPM;
        controller.upShiftRPM = upShiftRPM;
        controller.downShiftRPM = downShiftRPM;
        controller.gearRatios = (float[])gearRatios.Clone();
        controller.reverseGearRatio = reverseGearRatio;
        controller.finalDrive = finalDrive;
        controller.drivetrainEfficiency = drivetrainEfficiency;
        controller.gearShiftTime = gearShiftTime;
        controller.aerodynamicDrag = aerodynamicDrag;
        controller.maxSteerAngle = maxSteerAngle;
        controller.maxLateralAcceleration = maxLateralAcceleration;
        controller.steerSpeed = steerSpeed;
        controller.antiRoll = antiRoll;
        controller.useABS = useABS;
        controller.useESP = useESP;
    }
}
