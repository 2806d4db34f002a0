using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Level;
using Kerbside.Game.View;

namespace Kerbside.Game.Autopilot;

/// <summary>
/// Drives the player's bus through a level like a careful driver, using only what a player has: the driving
/// inputs (<see cref="VehicleInputs.SetScripted"/>) and the on-screen buttons (pressed through their click
/// calls). It follows the kerb lane to the current stop, rolls into the bay slowly enough to be held there,
/// opens and closes the doors when the game offers them, buys fuel when the low-fuel warning shows and the
/// level's cash covers it, and ends in the final parking zone. It keeps below 35 km/h, where the engine
/// never heats. Parts: planning and steering, speed, and the buttons, in partial files.
/// </summary>
public sealed partial class BusAutopilot : Behaviour
{
    /// <summary>Set by the app's --autoplay: the gameplay scene then adds an autopilot.</summary>
    private static readonly HostLocal<bool> autoplayPerHost = new();
    public static bool autoplay { get => autoplayPerHost.Value; set => autoplayPerHost.Value = value; }

    /// <summary>Cruising speed, km/h (the engine heats only above 35).</summary>
    public float cruiseSpeed = 26f;

    /// <summary>Speed through the last <see cref="approachDistance"/> metres before a stop, km/h.</summary>
    public float approachSpeed = 9f;

    /// <summary>Metres before the stop the bus is down to <see cref="approachSpeed"/>.</summary>
    public float approachDistance = 25f;

    /// <summary>Speed through a turn at a junction, km/h.</summary>
    public float turnSpeed = 13f;

    /// <summary>Speed through a tight turn (to the kerb side), km/h.</summary>
    public float tightTurnSpeed = 10f;

    /// <summary>Planned braking, m/s².</summary>
    public float comfortableBraking = 1.1f;

    /// <summary>
    /// The fast but clean setting a good driver drives at (the levels' stars are tuned between it and the careful
    /// defaults): 46 km/h cruise, 19 km/h through turns, 13 km/h into stops, 1.7 m/s² planned braking. The two
    /// settings lie far enough apart (the careful one a cautious 26 km/h) that the fast drive is some 18 s quicker on
    /// the shortest route and 30 to 130 s on the others, even where both wait at the same reds, so the stars between
    /// them do not hang on a few seconds of traffic.
    /// </summary>
    public void DriveFast()
    {
        cruiseSpeed = 46f;
        turnSpeed = 19f;
        approachSpeed = 13f;
        comfortableBraking = 1.7f;
    }

    /// <summary>Gap kept to a car ahead when stopped behind it, metres.</summary>
    public float standingGap = 5f;

    // ---- Run-time read-outs (for the demo's display and the tests) ----

    /// <summary>The object driven to now: a stop, the final zone, or null between stops.</summary>
    public GameObject? target;

    /// <summary>The highest engine temperature seen, degrees.</summary>
    public float highestTemperature;

    /// <summary>Fuel units bought from the refill panel.</summary>
    public float fuelBought;

    /// <summary>Times it was stuck for good and used "back on the road".</summary>
    public int backOnTheRoadUsed;

    /// <summary>Doors opened (stops served) by the autopilot.</summary>
    public int doorsOpened;

    /// <summary>The speed it aims for now, km/h.</summary>
    public float targetSpeed;

    private DummyGameManager? manager;
    private GameObject? bus;
    private VehicleController? vehicle;
    private Rigidbody? body;
    private Engine.Traffic.TrafficSpawner? traffic;   // the cars round the bus, to watch for oncoming ones at a turn across their lanes
    private float frontOffset = 6f;
    private float busLength = 12f;
    private float turnLength = 12f;   // the length that swings through a turn: the whole bus, or an articulated bus's front section
    private bool articulated;
    private float ownRearAxle;        // metres ahead of the bus's middle (negative: behind) of an articulated bus's front-section rear axle
    private float frontAxle = 3.3f;   // metres ahead of the bus's middle

    public override void OnDisable() => VehicleInputs.ClearScripted();

    public override void Update()
    {
        manager = DummyGameManager.instance;
        if (manager is null) return;
        if (bus != manager.selectedObj) Attach(manager.selectedObj);
        if (DashboardInputs.instance is { } dash && dash.temp > highestTemperature) highestTemperature = dash.temp;
        // The indicator is switched between frames, as a player's key switches it, so a recording sees it at the frame
        // it changed and a playback sets it before the same physics steps.
        if (signal is { } wanted && vehicle is not null)
        {
            if (wanted == IndicatorState.Left || vehicle.indicatorsOn == IndicatorState.Left) vehicle.indicatorsOn = wanted;
            signal = null;
        }
        PressButtons(manager);
    }

    public override void FixedUpdate()
    {
        if (manager is null || vehicle is null || body is null || bus is null) return;
        if (!manager.isObjectiveDone || body.isKinematic || manager.isDoorOpened || LevelEnded(manager))
        {
            servingStop |= manager.isDoorOpened;
            Hold();
            return;
        }
        // Leaving a served stop: signal to pull out, so the traffic lets the bus go.
        if (servingStop)
        {
            servingStop = false;
            SignalPullingOut();
        }
        var next = CurrentTarget(manager);
        if (next != target)
        {
            target = next;
            if (target is not null) Replan();
        }
        EndPullingOut();
        if (target is null)
        {
            Hold();
            return;
        }
        Drive();
    }

    private void Attach(GameObject? selected)
    {
        bus = selected;
        vehicle = bus?.GetComponent<VehicleController>();
        traffic = bus?.GetComponentInChildren<Engine.Traffic.TrafficSpawner>();
        body = bus?.GetComponent<Rigidbody>();
        target = null;
        if (bus is null) return;
        // The ray for traffic ahead starts just past the bus's nose, so it never meets the bus itself.
        var forward = bus.transform.forward;
        var front = 0f;
        var back = 0f;
        var ownBack = 0f;
        foreach (var box in bus.GetComponentsInChildren<BoxCollider>())
        {
            if (box.isTrigger) continue;
            var nose = box.transform.TransformPoint(box.center + new Vector3(0f, 0f, box.size.Z / 2f));
            var tail = box.transform.TransformPoint(box.center - new Vector3(0f, 0f, box.size.Z / 2f));
            front = MathF.Max(front, Vector3.Dot(nose - bus.transform.position, forward));
            back = MathF.Max(back, -Vector3.Dot(tail - bus.transform.position, forward));
            if (ReferenceEquals(box.GetComponentInParent<Rigidbody>(), body)) ownBack = MathF.Max(ownBack, -Vector3.Dot(tail - bus.transform.position, forward));
        }
        // An articulated bus turns like its front section: its trailer follows inside the front's path.
        turnLength = front + ownBack > 1f ? front + ownBack : 12f;
        frontOffset = front > 0f ? front + 0.5f : 7f;
        frontAxle = 3.3f;
        if (vehicle is not null && vehicle.allWheels.Count > 0)
        {
            frontAxle = float.MinValue;
            foreach (var wheel in vehicle.allWheels) frontAxle = MathF.Max(frontAxle, Vector3.Dot(wheel.transform.position - bus.transform.position, forward));
        }
        busLength = front + back > 1f ? front + back : 12f;
        // An articulated bus is steered from its front section's rear axle, where that section pivots.
        articulated = busLength - turnLength > 0.5f;
        ownRearAxle = 0f;
        if (articulated && vehicle is not null)
            foreach (var wheel in vehicle.allWheels)
                if (ReferenceEquals(wheel.carrier, body)) ownRearAxle = MathF.Min(ownRearAxle, Vector3.Dot(wheel.transform.position - bus.transform.position, forward));
        // Turns are planned as arcs the bus can steer round at its lock, with a margin. A bus longer than the
        // standard one keeps the plain cut corner: its steering pivot sits nearer its middle (Drive), which already
        // takes the corner wide enough for its tail.
        if (vehicle is not null)
            route.turnRadius = busLength > StandardLength + 1f ? 0f
                : MathF.Max(MinimumTurnRadius, TurnRadiusMargin * MathF.Max(2f, vehicle.wheelBase) / MathF.Tan(MathF.Max(20f, vehicle.maxSteerAngle) * MathF.PI / 180f));
    }

    /// <summary>The active stop of the level, or once every stop is served the final zone (the last child).</summary>
    private static GameObject? CurrentTarget(DummyGameManager manager)
    {
        if (manager.currentLevel < 0 || manager.currentLevel >= manager.levels.Length) return null;
        var level = manager.levels[manager.currentLevel].GetComponent<LevelManager>();
        if (level?.stopsParent is null) return null;
        var stops = level.stopsParent.transform;
        if (stops.childCount == 0) return null;
        if (manager.stopCounters >= level.stops.Length) return stops.GetChild(stops.childCount - 1).gameObject;
        for (var i = 0; i < stops.childCount - 1; i++)
        {
            var child = stops.GetChild(i).gameObject;
            if (child.activeSelf && child.GetComponent<StopAlignController>() is not null) return child;
        }
        return null;
    }

    private const float MinimumTurnRadius = 8f, TurnRadiusMargin = 1.4f;

    /// <summary>Metres from the stop after which the bus is out in the traffic and stops signalling.</summary>
    public const float PullOutDistance = 20f;

    private Vector3 pullOutFrom;
    private bool pullingOut, servingStop;
    private IndicatorState? signal;   // the indicator the next frame switches to

    /// <summary>True while the bus signals to pull out of a stop it has served.</summary>
    public bool isPullingOut => pullingOut;

    private void SignalPullingOut()
    {
        pullingOut = true;
        pullOutFrom = bus!.transform.position;
        signal = IndicatorState.Left;
    }

    private void EndPullingOut()
    {
        if (!pullingOut || Vector3.Distance(bus!.transform.position, pullOutFrom) < PullOutDistance) return;
        pullingOut = false;
        signal = IndicatorState.Off;
    }

    private static bool LevelEnded(DummyGameManager manager) =>
        manager.victoryPanel is { activeSelf: true } || manager.levelFailedPanel is { activeSelf: true }
        || manager.levelCompletedPanel is { activeSelf: true } || manager.controllers is { activeInHierarchy: false } && !manager.readyToLeave;

    private bool IsFinalZone => target is not null && target.GetComponent<LevelCompleteCollider>() is not null;
}
