using System.Numerics;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Bus;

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

        var joint = design.articulation;
        var body = root.AddComponent<Rigidbody>();
        body.mass = joint is null ? s.mass : s.mass - joint.trailerMass;
        body.drag = 0f;
        body.angularDrag = 0.3f;
        body.centerOfMass = new Vector3(0f, s.centerOfMassHeight, joint?.frontCenterOfMassZ ?? -s.centerOfMassBehindMiddle);

        AddColliders(root, design);
        if (joint is not null) AddTrailer(root, body, design, joint);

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
        if (Trailer(root.transform) is { } trailer)
        {
            trailer.gameObject.AddComponent<SectionContacts>().vehicle = controller;
            var damper = trailer.gameObject.GetComponent<ArticulationDamper>()!;
            damper.trackingWheels = controller.allWheels.Where(w => w.transform.parent == trailer).ToArray();
            damper.trackingShare = design.articulation!.trackingShare;
        }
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

    /// <summary>Name of an articulated bus's trailer section, a child of the bus's root, and of its body's holder.</summary>
    public const string TrailerName = "Trailer", TrailerChassisName = "Chassis";

    /// <summary>Gap the sections' collision boxes leave either side of the joint, metres (the bellows fill it).</summary>
    public const float JointGap = 0.35f;

    /// <summary>
    /// The trailer of an articulated bus: a body of its own with its own collision box, hung on the front section
    /// by a vertical hinge at the turntable with the angle limit and folding damper of the plan. Its origin is the
    /// turntable's point on the road; its axles are added with the others.
    /// </summary>
    private static void AddTrailer(GameObject root, Rigidbody front, BusDesign d, ArticulationPlan plan)
    {
        var s = d.measures;
        var trailer = TemplateParts.Child(root.transform, TrailerName, new Vector3(0f, 0f, plan.jointZ));
        trailer.tag = PlayerTag;
        var body = trailer.AddComponent<Rigidbody>();
        body.mass = plan.trailerMass;
        body.drag = 0f;
        body.angularDrag = 0.3f;
        body.centerOfMass = new Vector3(0f, s.centerOfMassHeight, plan.trailerCenterOfMassZ - plan.jointZ);
        var back = -s.length / 2f - plan.jointZ;
        var box = trailer.AddComponent<BoxCollider>();
        box.size = new Vector3(s.width, s.height, -JointGap - back);
        box.center = new Vector3(0f, s.floorClearance + s.height / 2f, (back - JointGap) / 2f);
        TemplateParts.Child(trailer.transform, TrailerChassisName, Vector3.Zero);
        var hinge = trailer.AddComponent<HingeJoint>();
        hinge.connectedBody = front;
        hinge.anchor = new Vector3(0f, plan.jointHeight, 0f);
        hinge.axis = Vector3.UnitY;
        hinge.limit = plan.limit;
        var damper = trailer.AddComponent<ArticulationDamper>();
        damper.joint = hinge;
        damper.damping = plan.damping;
    }

    /// <summary>The trailer section of an articulated bus, or null.</summary>
    public static Transform? Trailer(Transform busRoot) => busRoot.Find(TrailerName);

    private static void AddColliders(GameObject root, BusDesign d)
    {
        var s = d.measures;
        var back = d.articulation is { } joint ? joint.jointZ + JointGap : -s.length / 2f;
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
        var loads = AxleLoads(d);
        var trailer = d.articulation is null ? null : Trailer(root.transform);
        for (var i = 0; i < d.axles.Length; i++)
        {
            var axle = d.axles[i];
            var label = d.axles.Length > 2 ? $"{i + 1}" : axle.steers ? "Front" : "Rear";
            if (trailer is not null && axle.z < d.articulation!.jointZ)
                AddAxle(trailer.gameObject, s, axle with { z = axle.z - d.articulation.jointZ }, loads[i] / 2f, label);
            else AddAxle(root, s, axle, loads[i] / 2f, label);
        }
    }

    /// <summary>
    /// Each axle's share of the standing weight, N. A rigid bus: the steering axles carry the share that the centre
    /// of mass stands behind them. An articulated bus: the trailer stands on its axle and the turntable; the front
    /// section carries its own weight and the turntable's load on its two axles.
    /// </summary>
    public static float[] AxleLoads(BusDesign d)
    {
        var s = d.measures;
        var loads = new float[d.axles.Length];
        if (d.articulation is { } plan)
        {
            var trailerWeight = plan.trailerMass * 9.81f;
            var frontWeight = (s.mass - plan.trailerMass) * 9.81f;
            var rearAxles = d.axles.Select((a, i) => (a, i)).Where(x => x.a.z < plan.jointZ).ToArray();
            var frontAxles = d.axles.Select((a, i) => (a, i)).Where(x => x.a.z >= plan.jointZ).ToArray();
            if (rearAxles.Length == 0 || frontAxles.Length < 2) throw new ArgumentException($"{d.name} needs two axles ahead of its joint and one behind.");
            var rearZ = rearAxles.Average(x => x.a.z);
            var onAxle = trailerWeight * (plan.trailerCenterOfMassZ - plan.jointZ) / (rearZ - plan.jointZ);
            var onJoint = trailerWeight - onAxle;
            foreach (var (_, i) in rearAxles) loads[i] = onAxle / rearAxles.Length;
            var first = frontAxles.MaxBy(x => x.a.z);
            var second = frontAxles.MinBy(x => x.a.z);
            // Moments about the second axle: the first carries what the front section's weight and the joint's load turn forwards.
            var onFirst = (frontWeight * (plan.frontCenterOfMassZ - second.a.z) + onJoint * (plan.jointZ - second.a.z)) / (first.a.z - second.a.z);
            loads[first.i] = onFirst;
            loads[second.i] = frontWeight + onJoint - onFirst;
            return loads;
        }
        var front = d.axles.Where(a => a.steers).ToArray();
        var rear = d.axles.Where(a => !a.steers).ToArray();
        // Static load: the steering axles carry the share of the weight that the centre of mass stands behind them.
        var comZ = -s.centerOfMassBehindMiddle;
        var frontZ = front.Average(a => a.z);
        var rearZ2 = rear.Average(a => a.z);
        var frontShare = System.Math.Clamp((comZ - rearZ2) / (frontZ - rearZ2), 0.15f, 0.85f);
        var weight = s.mass * 9.81f;
        for (var i = 0; i < d.axles.Length; i++)
            loads[i] = weight * (d.axles[i].steers ? frontShare / front.Length : (1f - frontShare) / rear.Length);
        return loads;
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
