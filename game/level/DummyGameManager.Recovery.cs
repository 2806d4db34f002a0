using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Services;
using Kerbside.Engine.Traffic;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Game.Level;

// "Back on the road": a bus wedged on a kerb, turned round or tipped is put back on the nearest traffic lane,
// facing along it, for a fixed cost in time.
public partial class DummyGameManager
{
    /// <summary>Seconds the clock loses each time the bus is put back on the road.</summary>
    public const float BackOnTheRoadSeconds = 15f;

    /// <summary>
    /// Puts the bus on the nearest traffic lane (a road lane, not a turn through a junction, where there is
    /// one), facing the lane's way, standing still, and takes <see cref="BackOnTheRoadSeconds"/> off the clock.
    /// Does nothing before the objective is confirmed, after the level has ended, or while the bus is held at a
    /// stop with its doors open. Closes the pause panel when pressed from it. Returns whether the bus was moved.
    /// </summary>
    public bool BackOnTheRoad()
    {
        if (!isObjectiveDone || levelEnded || isDoorOpened || selectedObj is null) return false;
        var network = Engine.Traffic.TrafficArea.current?.network;
        var bus = selectedObj.transform;
        var spot = network?.NearestLanePoint(bus.position, roadLanesOnly: true) ?? network?.NearestLanePoint(bus.position);
        if (spot is not { } at)
        {
            Log.Warning("DummyGameManager: \"back on the road\" found no traffic lane in the scene; the bus stays where it is.");
            return false;
        }
        if (IsShown(levelPausedPanel)) ResumeBtn();

        // Far enough along the lane for the whole bus to stand on it, where the lane is long enough.
        var lane = at.lane;
        var half = BusHalfLength(selectedObj);
        var along = lane.length > 2f * half ? System.Math.Clamp(at.distanceAlong, half, lane.length - half) : lane.length / 2f;
        lane.Sample(along, out var point, out var direction);
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-6f) direction = Vector3.UnitZ;
        bus.SetPositionAndRotation(new Vector3(point.X, point.Y + 0.05f, point.Z), Rotation.LookRotation(Vector3.Normalize(direction)));

        if (selectedObj.GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = false;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        // An articulated bus's trailer comes back in line behind it.
        foreach (var joint in selectedObj.GetComponentsInChildren<HingeJoint>()) joint.Straighten();
        if (selectedObj.GetComponent<VehicleController>() is { } vehicle)
        {
            vehicle.direction = 1;
            vehicle.currentGear = 0;
            vehicle.speed = 0f;
            foreach (var wheel in vehicle.allWheels) wheel.compression = wheel.suspensionDistance * 0.5f;
        }
        var physics = selectedObj.GetComponent<BusPhysics>();
        physics?.Placed();

        levelTimer -= BackOnTheRoadSeconds;
        ShowClock(levelTimer);
        physics?.Popup(physics.playerXpsText, "Back on the road\nTime : -" + BackOnTheRoadSeconds.ToString("0", CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>The on-screen button's operation (the pause panel's "Back on the road").</summary>
    public void BackOnTheRoadBtn() => BackOnTheRoad();

    private static float BusHalfLength(Engine.Core.GameObject bus)
    {
        var half = 6f;
        foreach (var box in bus.GetComponentsInChildren<BoxCollider>())
            // Measured from the bus's own origin, so a jointed bus's trailer box counts at its place behind the joint.
            if (!box.isTrigger) half = MathF.Max(half, MathF.Abs(bus.transform.InverseTransformPoint(box.transform.TransformPoint(box.center)).Z) + box.size.Z / 2f);
        return half;
    }
}
