using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Bus;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// The bus templates of the garage and the gameplay scene, index = bus number (see <see cref="BusDesigns"/>).
/// Each is a drivable bus with its origin on the road under the middle of the body: the driving rig, the body
/// on the chassis the game lowers at stops, doors opened by the animator's "Door", the passengers' walk points,
/// the game's <see cref="BusPhysics"/> and the garage's <see cref="CarsValues"/>.
/// </summary>
public static class BusTemplates
{
    /// <summary>How far the body kneels at a stop, metres.</summary>
    public const float KneelDepth = 0.12f;

    /// <summary>How fast the body kneels and rises: the whole way in 1 / this many seconds.</summary>
    public const float KneelRate = 1.5f;

    /// <summary>
    /// Fuel every bus starts a level with: a full tank. A clean drive of the longest route at either of the
    /// autopilot's settings burns well under it, so a quicker drive, which burns more a second, does not have to buy
    /// fuel that costs it more score than the seconds it saved; only a drive that dawdles or gets lost has to top up.
    /// </summary>
    public const float StartingFuel = Kerbside.Game.View.DashboardInputs.TankCapacity;

    /// <summary>XP added to the level's on a red light or a passenger hit (a penalty, so negative).</summary>
    public const int PenaltyXp = -30;

    private static readonly Lazy<AudioClip> hum = new(ClipSynth.EngineHum);
    private static readonly Lazy<AudioClip> hiss = new(ClipSynth.DoorHiss);

    private static readonly HostLocal<GameObject[]?> sharedPerHost = new();
    private static GameObject[]? shared { get => sharedPerHost.Value; set => sharedPerHost.Value = value; }

    /// <summary>Builds all eight templates, in bus-number order.</summary>
    public static GameObject[] Build() => BusDesigns.All().Select(Build).ToArray();

    /// <summary>
    /// The eight templates of this run of the game, built on first use and kept across scenes: the garage and
    /// the gameplay scene copy the same templates, so paint put on one in the garage shows on the bus of the
    /// next level. A new run (a new host) builds them afresh.
    /// </summary>
    public static GameObject[] Shared() => shared ??= Build();

    /// <summary>Builds the template of one design.</summary>
    public static GameObject Build(BusDesign design)
    {
        var controller = BusRig.Build(design);
        var root = controller.gameObject;
        root.AddComponent<SuspensionRest>();
        var chassis = controller.chassis!;
        var model = BusBody.Build(design, chassis.transform);
        // An articulated bus is built whole along its length, then the part behind the joint goes on the trailer.
        var trailerChassis = BusRig.Trailer(root.transform)?.Find(BusRig.TrailerChassisName);
        if (trailerChassis is not null && design.articulation is { } plan)
            TrailerBody.Split(chassis.transform, trailerChassis, plan.jointZ, plan.jointZ - BodyFrame.JointHalfLength + 0.01f);
        BusWheels.Dress(controller, design);
        BusWalkPoints.Add(design, root.transform);

        var animator = root.AddComponent<Animator>();
        animator.controller = BusDoors.Build(design, chassis.transform, trailerChassis);

        var physics = root.AddComponent<BusPhysics>();
        physics.originalPos = chassis.transform.localPosition;
        physics.loweredPos = chassis.transform.localPosition - new Vector3(0f, KneelDepth, 0f);
        physics.hydralicSpeed = KneelRate;
        physics.playerXps = PenaltyXp;
        root.AddComponent<BusEarnings>().fareShare = design.fareShare;
        controller.fuelConsumption = design.fuelUse;
        controller.startingFuel = StartingFuel;
        controller.snowGrip = design.snowGrip;

        AddGarageValues(root, design, model);
        AddLamps(root, controller, animator, model);
        AddSounds(root, controller, animator, design);
        return root;
    }

    /// <summary>Gives every template the HUD's pop-ups: the time-trial bonus and the penalty notices.</summary>
    public static void AssignPopups(GameObject[] buses, Text timeBonusPopup, Text penaltyPopup)
    {
        ArgumentNullException.ThrowIfNull(buses);
        foreach (var bus in buses)
        {
            if (bus.GetComponent<BusPhysics>() is not { } physics) continue;
            physics.playerXpsText = timeBonusPopup;
            physics.xpsDeduction = penaltyPopup;
        }
    }

    private static void AddGarageValues(GameObject root, BusDesign design, BusModel model)
    {
        var g = design.garage;
        var values = root.AddComponent<CarsValues>();
        values.price = g.price;
        values.xps = g.xps;
        values.engine = g.engine;
        values.accleration = g.accleration;
        values.handling = g.handling;
        values.brakes = g.brakes;
        values.carIndex = design.number;
        values.rend = model.body;
        values.CarMat = model.bodyMaterial;
        values.jeep01 = design.paintedByTint;
        var f = new BodyFrame(design);
        for (var k = 0; k < BusMaterials.GaragePaints.Length; k++)
            values.tex[k] = BusMaterials.Livery(BusMaterials.GaragePaints[k], design.livery, f.bottom, f.roof, $"{design.name} livery {k}");
    }

    private static void AddLamps(GameObject root, VehicleController controller, Animator animator, BusModel model)
    {
        var lamps = root.AddComponent<BusLamps>();
        lamps.vehicle = controller;
        lamps.doors = animator;
        lamps.headlamps = model.headlamps;
        lamps.tailLamps = model.tailLamps;
        lamps.leftIndicators = model.leftIndicators;
        lamps.rightIndicators = model.rightIndicators;
        lamps.glass = model.glass;
        lamps.warningLamps = model.warningLamps;
    }

    private static void AddSounds(GameObject root, VehicleController controller, Animator animator, BusDesign design)
    {
        // The engine sits at the back, or on the jointed bus under the floor ahead of the joint; its sound comes from there.
        var engineZ = design.articulation is { } joint ? joint.jointZ + 1f : -design.measures.length / 2f + 1.2f;
        var engine = TemplateParts.Child(root.transform, "Engine", new Vector3(0f, 1f, engineZ));
        var source = engine.AddComponent<AudioSource>();
        source.clip = hum.Value;
        source.loop = true;
        source.playOnAwake = true;
        source.volume = design.humIdleVolume;
        var engineHum = root.AddComponent<EngineHum>();
        engineHum.vehicle = controller;
        engineHum.source = source;
        engineHum.pitchScale = design.humPitch;
        engineHum.idleVolume = design.humIdleVolume;
        engineHum.fullVolume = design.humFullVolume;

        var doorSound = root.AddComponent<BusDoorSound>();
        doorSound.doors = animator;
        doorSound.source = root.GetComponent<AudioSource>();
        doorSound.hiss = hiss.Value;
    }
}
