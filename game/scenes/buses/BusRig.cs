using System.Numerics;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// The driving rig of a bus template: the root (origin on the road under the middle of the body, tagged
/// "Player") with its rigid body, colliders and <see cref="VehicleController"/>, a "Chassis" child that carries
/// the visible body (the game lowers it at stops) and a wheel child per wheel. The springs are sized from each
/// axle's static load, as the vehicle package's own buses are, so the bus stands level at half travel.
/// </summary>
public static class BusRig
{
    /// <summary>Tag of every collider of a bus.</summary>
    public const string PlayerTag = BusPresets.PlayerTag;

    private static readonly Lazy<AudioClip> crash = new(ClipSynth.Crash);

    /// <summary>Builds the rig of <paramref name="design"/>; the body is added under the returned controller's chassis.</summary>
    public static VehicleController Build(BusDesign design)
    {
        var s = design.measures;
        var root = GameObject.CreateTemplate(design.name);
        root.tag = PlayerTag;
        root.layer = s.layer;

        var body = root.AddComponent<Rigidbody>();
        body.mass = s.mass;
        body.drag = 0f;
        body.angularDrag = 0.3f;
        body.centerOfMass = new Vector3(0f, s.centerOfMassHeight, -s.centerOfMassBehindMiddle);

        AddColliders(root, design);

        // One-shot sounds (crashes, door hiss) play from the root; the engine hum has a source of its own.
        var oneShots = root.AddComponent<AudioSource>();
        oneShots.playOnAwake = false;

        var chassis = TemplateParts.Child(root.transform, "Chassis", Vector3.Zero);
        AddWheels(root, design);

        var controller = root.AddComponent<VehicleController>();
        controller.crashSounds = new[] { crash.Value };
        controller.engineTorque = s.engineTorque;
        controller.maxspeed = s.maxspeed;
        controller.startingFuel = s.startingFuel;
        controller.chassis = chassis;
        design.drive.ApplyTo(controller);
        controller.FindWheels();
        AddTrailingAxles(root, controller, design);
        return controller;
    }

    private static void AddTrailingAxles(GameObject root, VehicleController controller, BusDesign d)
    {
        var trailing = d.axles.Where(a => a.trailing).Select(a => a.z).ToArray();
        if (trailing.Length == 0) return;
        var axle = root.AddComponent<TrailingAxle>();
        axle.vehicle = controller;
        axle.wheels = controller.allWheels.Where(w => trailing.Any(z => MathF.Abs(w.transform.localPosition.Z - z) < 0.01f)).ToArray();
    }

    private static void AddColliders(GameObject root, BusDesign d)
    {
        var s = d.measures;
        var back = -s.length / 2f;
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(s.width, s.height, d.boxFront - back);
        box.center = new Vector3(0f, s.floorClearance + s.height / 2f, (d.boxFront + back) / 2f);
        if (d.noseLength <= 0f) return;
        var nose = TemplateParts.Child(root.transform, "Nose collider", Vector3.Zero);
        nose.tag = PlayerTag;
        var noseBox = nose.AddComponent<BoxCollider>();
        var height = d.noseHeight - s.floorClearance;
        noseBox.size = new Vector3(s.width, height, d.noseLength);
        noseBox.center = new Vector3(0f, s.floorClearance + height / 2f, s.length / 2f - d.noseLength / 2f);
    }

    private static void AddWheels(GameObject root, BusDesign d)
    {
        var s = d.measures;
        var front = d.axles.Where(a => a.steers).ToArray();
        var rear = d.axles.Where(a => !a.steers).ToArray();
        if (front.Length == 0 || rear.Length == 0) throw new ArgumentException($"{d.name} needs a steering axle and a fixed one.");
        // Static load: the steering axles carry the share of the weight that the centre of mass stands behind them.
        var comZ = -s.centerOfMassBehindMiddle;
        var frontZ = front.Average(a => a.z);
        var rearZ = rear.Average(a => a.z);
        var frontShare = System.Math.Clamp((comZ - rearZ) / (frontZ - rearZ), 0.15f, 0.85f);
        var weight = s.mass * 9.81f;
        foreach (var axle in d.axles)
        {
            var share = axle.steers ? frontShare / front.Length : (1f - frontShare) / rear.Length;
            AddAxle(root, s, axle, weight * share / 2f, d.axles.Length > 2 ? $"{Array.IndexOf(d.axles, axle) + 1}" : axle.steers ? "Front" : "Rear");
        }
    }

    private static void AddAxle(GameObject root, BusSetup s, AxlePlan axle, float wheelLoad, string label)
    {
        var spring = wheelLoad / (0.5f * s.suspensionDistance);
        var sprungMass = wheelLoad / 9.81f;
        foreach (var side in new[] { -1f, 1f })
        {
            var go = TemplateParts.Child(root.transform, $"Wheel {label} {(side < 0 ? "L" : "R")}",
                new Vector3(side * s.track / 2f, s.wheelRadius + s.suspensionDistance * 0.5f, axle.z));
            var wheel = go.AddComponent<VehicleWheel>();
            wheel.radius = s.wheelRadius;
            wheel.suspensionDistance = s.suspensionDistance;
            wheel.spring = spring;
            wheel.damper = s.dampingRatio * 2f * MathF.Sqrt(spring * sprungMass);
            wheel.canSteer = axle.steers;
            wheel.steerShare = axle.steerShare;
            wheel.isDriven = axle.driven;
            wheel.hasHandbrake = !axle.steers;
            wheel.brakeTorque = axle.steers ? s.frontBrakeTorque : s.rearBrakeTorque;

        }
    }
}
