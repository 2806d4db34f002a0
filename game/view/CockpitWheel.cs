using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Level;

namespace Kerbside.Game.View;

/// <summary>The cockpit's steering wheel: it turns about its column as the bus's steering does, whatever steers it.</summary>
public class CockpitWheel : Behaviour
{
    /// <summary>The wheel, turned about its own Z axis (the column).</summary>
    public Transform? wheel;

    /// <summary>How far the wheel turns at full lock either way, degrees.</summary>
    public float lockDegrees = 240f;

    public VehicleController? vehicle;

    /// <summary>The wheel's turn now, degrees (positive: clockwise, to the right).</summary>
    public float angle;

    public override void LateUpdate()
    {
        if (vehicle == null) vehicle = DummyGameManager.instance?.selectedObj?.GetComponent<VehicleController>() ?? FindObjectOfType<VehicleController>();
        if (vehicle == null || wheel == null) return;
        angle = System.Math.Clamp(vehicle.steerInput, -1f, 1f) * lockDegrees;
        // Seen from the driver, clockwise is a negative turn about the column pointing away.
        wheel.localRotation = Rotation.Euler(0f, 0f, -angle);
    }
}
