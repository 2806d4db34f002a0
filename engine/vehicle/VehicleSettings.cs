using Kerbside.Engine.Core;

namespace Kerbside.Engine.Vehicle;

/// <summary>
/// Class-wide settings of the vehicle package, kept for the whole run (reset only when a new host starts):
/// the gauges' speed unit, the dashboard style and which on-screen steering the player uses.
/// </summary>
public static class VehicleSettings
{
    /// <summary>Unit of the speed gauges.</summary>
    public static SpeedUnit units;

    /// <summary>Dashboard style; <see cref="DashboardStyle.None"/> means no dashboard is shown.</summary>
    public static DashboardStyle dashboardStyle;

    /// <summary>Steer from the on-screen steering wheel (instead of the arrow buttons).</summary>
    public static bool useSteeringWheel;

    /// <summary>Steer by tilting the device (accelerometer x).</summary>
    public static bool useTilt;

    static VehicleSettings() => ClassWideState.RegisterReset(Reset);

    private static void Reset()
    {
        units = SpeedUnit.KMH;
        dashboardStyle = DashboardStyle.Classic;
        useSteeringWheel = false;
        useTilt = false;
    }
}
