namespace Kerbside.Engine.Vehicle;

/// <summary>
/// A dashboard that shows a vehicle. When a player-driven <see cref="VehicleController"/> becomes active
/// (when it is enabled, the first time and after being switched off, and again at its start) it calls
/// <see cref="GetVehicle"/> on every enabled behaviour in the scene that implements this.
/// </summary>
public interface IVehicleDashboard
{
    /// <summary>Makes <paramref name="controller"/> the vehicle shown.</summary>
    void GetVehicle(VehicleController controller);
}
