using Kerbside.Engine.Core;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Game.Bus;

/// <summary>
/// Starts a new bus's wheels at their resting compression (half travel). The wheels' dampers take their speed
/// from the change since the last step, and a fresh wheel remembers none: on its first step it would feel the
/// whole rest compression arrive at once and throw the bus up off the road.
/// </summary>
public sealed class SuspensionRest : Behaviour
{
    public override void Awake()
    {
        foreach (var wheel in GetComponentsInChildren<VehicleWheel>(includeInactive: true))
            wheel.compression = wheel.suspensionDistance * 0.5f;
    }
}
