using Kerbside.Engine.Core;

namespace Kerbside.Engine.Vehicle;

/// <summary>
/// Class-wide settings of the vehicle package, kept for the host's whole run (each host starts from the defaults):
/// the gauges' speed unit, the dashboard style and which on-screen steering the player uses.
/// </summary>
public static class VehicleSettings
{
    /// <summary>Unit of the speed gauges.</summary>
    private static readonly HostLocal<SpeedUnit> unitsPerHost = new(() => SpeedUnit.KMH);
    public static SpeedUnit units { get => unitsPerHost.Value; set => unitsPerHost.Value = value; }

    /// <summary>Dashboard style; <see cref="DashboardStyle.None"/> means no dashboard is shown.</summary>
    private static readonly HostLocal<DashboardStyle> dashboardStylePerHost = new(() => DashboardStyle.Classic);
    public static DashboardStyle dashboardStyle { get => dashboardStylePerHost.Value; set => dashboardStylePerHost.Value = value; }

    /// <summary>Steer from the on-screen steering wheel (instead of the arrow buttons).</summary>
    private static readonly HostLocal<bool> useSteeringWheelPerHost = new();
    public static bool useSteeringWheel { get => useSteeringWheelPerHost.Value; set => useSteeringWheelPerHost.Value = value; }

    /// <summary>Steer by tilting the device (accelerometer x).</summary>
    private static readonly HostLocal<bool> useTiltPerHost = new();
    public static bool useTilt { get => useTiltPerHost.Value; set => useTiltPerHost.Value = value; }

}
