using Kerbside.Engine.Core;

namespace Kerbside.Engine.Vehicle.Controls;

/// <summary>
/// The on-screen driving controls made by <see cref="VehicleControlsBuilder"/>: the pedals and handbrake (always
/// shown), and one steering group per control scheme. The game shows one steering group at a time.
/// </summary>
public sealed record VehicleControlSet(GameObject root, GameObject pedals, GameObject arrows, GameObject steeringWheel, GameObject tilt)
{
    /// <summary>Shows the group of one scheme and hides the others, and sets the matching steering flags.</summary>
    public void ShowScheme(VehicleControlScheme scheme)
    {
        arrows.SetActive(scheme == VehicleControlScheme.Arrows);
        steeringWheel.SetActive(scheme == VehicleControlScheme.SteeringWheel);
        tilt.SetActive(scheme == VehicleControlScheme.Tilt);
        VehicleSettings.useSteeringWheel = scheme == VehicleControlScheme.SteeringWheel;
        VehicleSettings.useTilt = scheme == VehicleControlScheme.Tilt;
    }
}

/// <summary>How the player steers on a touch screen.</summary>
public enum VehicleControlScheme
{
    Arrows,
    SteeringWheel,
    Tilt,
}
