using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Vehicle.Visuals;

namespace Kerbside.Engine.Vehicle;

/// <summary>
/// Builds bus rigs that scene builders and tests share: a root object tagged "Player" with a rigid body, a box
/// collider and a <see cref="VehicleController"/>; a "Chassis" child (the body the game lowers at stops, where
/// the visible body goes); and a wheel child per wheel. The springs are sized from the load on each axle so
/// the bus stands level at half its suspension travel, with the root's origin on the road.
/// </summary>
public static class BusPresets
{
    /// <summary>The layer buses are put on.</summary>
    public const int VehicleLayer = 8;

    /// <summary>Tag of the bus's colliders.</summary>
    public const string PlayerTag = "Player";

    private static readonly Lazy<AudioClip> crash = new(ClipSynth.Crash);

    /// <summary>
    /// A standard city bus (or one measured by <paramref name="setup"/>) standing at <paramref name="position"/> on the
    /// road, with one crash sound. With <paramref name="withBody"/> it gets a painted body and tyre models.
    /// </summary>
    public static VehicleController StandardCityBus(Vector3 position, Quaternion rotation, BusSetup? setup = null, string name = "Bus", bool withBody = true)
    {
        var s = setup ?? new BusSetup();
        var root = new GameObject(name) { tag = PlayerTag, layer = s.layer };
        root.transform.SetPositionAndRotation(position, rotation);

        var body = root.AddComponent<Rigidbody>();
        body.mass = s.mass;
        body.drag = 0f;
        body.angularDrag = 0.3f;
        body.centerOfMass = new Vector3(0f, s.centerOfMassHeight, -s.centerOfMassBehindMiddle);

        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(s.width, s.height, s.length);
        box.center = new Vector3(0f, s.floorClearance + s.height / 2f, 0f);

        var chassis = new GameObject("Chassis") { layer = s.layer };
        chassis.transform.SetParent(root.transform, false);

        var frontZ = s.length / 2f - s.frontOverhang;
        var rearZ = frontZ - s.wheelbase;
        var rearZs = s.rearAxles >= 2 ? new[] { rearZ + 0.7f, rearZ - 0.7f } : new[] { rearZ };
        // Static load: the front axle carries the share of the weight that the centre of mass is behind it.
        var comZ = -s.centerOfMassBehindMiddle;
        var rearMeanZ = rearZs.Average();
        var frontShare = System.Math.Clamp((comZ - rearMeanZ) / (frontZ - rearMeanZ), 0.15f, 0.85f);
        var weight = s.mass * 9.81f;
        var frontWheelLoad = weight * frontShare / 2f;
        var rearWheelLoad = weight * (1f - frontShare) / (2f * rearZs.Length);

        AddAxle(root, s, "Front", frontZ, frontWheelLoad, front: true, driven: false);
        for (var i = 0; i < rearZs.Length; i++)
            AddAxle(root, s, rearZs.Length > 1 ? $"Rear{i + 1}" : "Rear", rearZs[i], rearWheelLoad, front: false, driven: i == 0);

        if (withBody)
        {
            BusBodyBuilder.Build(chassis.transform, s, s.paint, s.stripe);
            foreach (var wheel in root.GetComponentsInChildren<VehicleWheel>(includeInactive: true)) BusBodyBuilder.AddTyre(wheel);
        }

        var controller = root.AddComponent<VehicleController>();
        controller.crashSounds = new[] { crash.Value };
        controller.engineTorque = s.engineTorque;
        controller.maxspeed = s.maxspeed;
        controller.startingFuel = s.startingFuel;
        controller.chassis = chassis;
        controller.FindWheels();
        return controller;
    }

    private static void AddAxle(GameObject root, BusSetup s, string label, float z, float wheelLoad, bool front, bool driven)
    {
        var spring = wheelLoad / (0.5f * s.suspensionDistance);
        var sprungMass = wheelLoad / 9.81f;
        foreach (var side in new[] { -1f, 1f })
        {
            var go = new GameObject($"Wheel {label} {(side < 0 ? "L" : "R")}") { layer = s.layer };
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = new Vector3(side * s.track / 2f, s.wheelRadius + s.suspensionDistance * 0.5f, z);
            var wheel = go.AddComponent<VehicleWheel>();
            wheel.radius = s.wheelRadius;
            wheel.suspensionDistance = s.suspensionDistance;
            wheel.spring = spring;
            wheel.damper = s.dampingRatio * 2f * MathF.Sqrt(spring * sprungMass);
            wheel.canSteer = front;
            wheel.isDriven = driven;
            wheel.hasHandbrake = !front;
            wheel.brakeTorque = front ? s.frontBrakeTorque : s.rearBrakeTorque;
        }
    }
}
