using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Level;
using Kerbside.Game.View;

namespace Kerbside.Tests.Game.Level;

/// <summary>One stop of a <see cref="StopCycleFixture"/> level: where its bay is and who boards and alights there.</summary>
public sealed record StopDesign(Vector3 Bay, float Yaw = 0f, int Picks = 1, int Drops = 0, int Waiting = -1);

/// <summary>
/// The stop cycle without the city: a manager with twelve levels, the current one holding a route of stops
/// (bay, stop counts, waiting passengers) and a final child that is not a stop; a bus template with a rigid
/// body, a "Player" box, the vehicle package's controller, a kneeling body, doors and its walk points; a
/// dashboard whose KMH the test sets (the bus is detached from it); the HUD labels, buttons, pop-up templates and the "XpPoint" anchor.
/// Built straight into the host's running scene; one <c>Host.Step()</c> later every start step has run.
/// </summary>
public sealed class StopCycleFixture
{
    public const int PassengerXp = 15, PassengerCash = 40, BusXps = -20;
    public static readonly Vector3 BodyRaised = new(0f, 1f, 0f), BodyLowered = new(0f, 0.7f, 0f);
    public const float HydraulicSpeed = 2f;   // the body moves in 0.5 s

    // Long segments so each takes close to its full second.
    public static readonly Vector3[] OutOfBusPoints = { new(6f, 0f, 0f), new(6f, 0f, 12f) };
    public static readonly Vector3[] InToBusPoints = { new(14f, 0f, -8f), new(14f, 0f, 6f), new(2f, 0f, 6f), new(0f, 0f, -6f) };

    public DummyGameManager Manager = null!;
    public DashboardInputs Dashboard = null!;
    public GameObject Bus = null!;
    public BusPhysics BusPhysics = null!;
    public Rigidbody Body = null!;
    public VehicleController Vehicle = null!;
    public GameObject Controllers = null!, DoorOpening = null!, DoorClosing = null!, ParkingPanel = null!;
    public Text XpLabel = null!, CashLabel = null!, CounterLabel = null!;
    public Transform XpPoint = null!;
    public GameObject ScareSound = null!;
    public GameObject[] InBus = null!;
    public LevelManager Level = null!;
    public GameObject[] Stops = null!;
    public GameObject FinalChild = null!;
    private GameObject? busTemplate;

    public static StopCycleFixture Build(GameHost host, int level, params StopDesign[] stops) => Build(host, level, null, stops);

    /// <summary>The fixture with <paramref name="busTemplate"/> (one the game builds) as the bus, given the fixture's pop-ups.</summary>
    public static StopCycleFixture Build(GameHost host, int level, GameObject? busTemplate, params StopDesign[] stops)
    {
        var f = new StopCycleFixture { busTemplate = busTemplate };
        f.Create(level, stops);
        host.Step();
        // The bus hands itself to the dashboard at its start; detach it so the test sets the speed shown.
        f.Dashboard.currentCarController = null;
        return f;
    }

    private static Text TextTemplate(string name) => GameObject.CreateTemplate(name).AddComponent<Text>();

    private static GameObject Panel(string name, bool active)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }

    private static GameObject Tagged(string name, string tag, Transform parent, Vector3 local)
    {
        var go = GameObject.CreateTemplate(name);
        go.tag = tag;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go;
    }

    private static GameObject BusTemplate(Text timePopup, Text penaltyPopup)
    {
        var bus = GameObject.CreateTemplate("Bus");
        bus.tag = "Player";
        bus.AddComponent<Rigidbody>().useGravity = false;
        bus.AddComponent<BoxCollider>().size = new Vector3(2.5f, 3f, 10f);
        bus.AddComponent<Animator>();
        var vehicle = bus.AddComponent<VehicleController>();
        var body = GameObject.CreateTemplate("Body");
        body.transform.SetParent(bus.transform, false);
        body.transform.localPosition = BodyRaised;
        vehicle.chassis = body;
        var physics = bus.AddComponent<BusPhysics>();
        physics.originalPos = BodyRaised;
        physics.loweredPos = BodyLowered;
        physics.hydralicSpeed = HydraulicSpeed;
        physics.playerXps = BusXps;
        physics.playerXpsText = timePopup;
        physics.xpsDeduction = penaltyPopup;
        Tagged("IP_Point", "IP_Point", bus.transform, new Vector3(0f, 0.5f, 0f));
        var outPoints = Tagged("Out Points", "OutOfBusPoints", bus.transform, Vector3.Zero);
        for (var i = 0; i < OutOfBusPoints.Length; i++) Tagged($"Out {i}", "Untagged", outPoints.transform, OutOfBusPoints[i]);
        var inPoints = Tagged("In Points", "InToBusPoints", bus.transform, Vector3.Zero);
        for (var i = 0; i < InToBusPoints.Length; i++) Tagged($"In {i}", "Untagged", inPoints.transform, InToBusPoints[i]);
        return bus;
    }

    private static GameObject AlightingTemplate(int index, Text cashPopup)
    {
        var p = GameObject.CreateTemplate($"Rider {index}");
        p.AddComponent<Animator>();
        var c = p.AddComponent<CharacterDropping>();
        c.playerCash = PassengerCash;
        c.playerCashText = cashPopup;
        return p;
    }

    private void Create(int level, StopDesign[] designs)
    {
        var xpPopup = TextTemplate("XP Popup");
        var cashPopup = TextTemplate("Cash Popup");
        var timePopup = TextTemplate("Time Popup");
        var penaltyPopup = TextTemplate("Penalty Popup");

        var hud = new GameObject("HUD");
        XpPoint = new GameObject("XpPoint") { tag = "XpPoint" }.transform;
        XpPoint.SetParent(hud.transform, false);
        XpLabel = new GameObject("XP").AddComponent<Text>();
        CashLabel = new GameObject("Cash").AddComponent<Text>();
        CounterLabel = new GameObject("Boarded").AddComponent<Text>();
        Controllers = Panel("Controllers", true);
        DoorOpening = Panel("Door Open", false);
        DoorOpening.AddComponent<Image>();
        DoorOpening.AddComponent<Animator>().enabled = false;
        DoorClosing = Panel("Door Close", false);
        DoorClosing.AddComponent<Animator>().enabled = false;
        ParkingPanel = Panel("Parking Panel", false);
        ParkingPanel.AddComponent<Animator>().enabled = false;
        ScareSound = GameObject.CreateTemplate("Scare");
        InBus = Enumerable.Range(0, 5).Select(i => AlightingTemplate(i, cashPopup)).ToArray();

        Dashboard = new GameObject("Dashboard").AddComponent<DashboardInputs>();

        var levels = new GameObject("Levels");
        var starts = new GameObject("Starts");
        for (var i = 0; i < 12; i++)
        {
            new GameObject($"Level {i}").transform.SetParent(levels.transform, false);
            var start = new GameObject($"Start {i}");
            start.transform.SetParent(starts.transform, false);
            start.transform.position = new Vector3(0f, 0.5f, -40f);
        }
        var levelObject = levels.transform.GetChild(level).gameObject;
        Level = levelObject.AddComponent<LevelManager>();
        Level.levelTimer = 300f;
        var stopsParent = new GameObject("Stops");
        stopsParent.transform.SetParent(levelObject.transform, false);
        Level.stopsParent = stopsParent;
        Stops = new GameObject[designs.Length];
        for (var i = 0; i < designs.Length; i++) Stops[i] = StopObject(i, designs[i], stopsParent.transform, xpPopup);
        FinalChild = new GameObject("Final Zone");
        FinalChild.SetActive(false);
        FinalChild.transform.SetParent(stopsParent.transform, false);

        var managerObject = new GameObject("Game Manager");
        managerObject.SetActive(false);
        Manager = managerObject.AddComponent<DummyGameManager>();
        if (busTemplate?.GetComponent<BusPhysics>() is { } real)
        {
            real.playerXpsText = timePopup;
            real.xpsDeduction = penaltyPopup;
        }
        Manager.objectToSelect = new[] { busTemplate ?? BusTemplate(timePopup, penaltyPopup) };
        Manager.levelsParent = levels;
        Manager.levelsParentPos = starts;
        Manager.controllers = Controllers;
        Manager.doorOpening = DoorOpening;
        Manager.doorClosing = DoorClosing;
        Manager.parkingPanel = ParkingPanel;
        Manager.passengerXP = XpLabel;
        Manager.passengerCash = CashLabel;
        Manager.passengerCounter = CounterLabel;
        Manager.scareSound = ScareSound;
        Manager.inBusPassengers = InBus;
        // Until a stop hands over its counts, keep the stop-completion check from matching.
        Manager.picks = -1;
        managerObject.SetActive(true);

        Bus = Manager.selectedObj!;
        BusPhysics = Bus.GetComponent<BusPhysics>()!;
        Body = Bus.GetComponent<Rigidbody>()!;
        Vehicle = Bus.GetComponent<VehicleController>()!;
    }

    private static GameObject StopObject(int index, StopDesign d, Transform parent, Text xpPopup)
    {
        var stop = new GameObject($"Stop {index}");
        stop.SetActive(false);
        stop.transform.SetParent(parent, false);
        stop.transform.SetPositionAndRotation(d.Bay, Rotation.Euler(0f, d.Yaw, 0f));
        var counts = stop.AddComponent<StopManager>();
        counts.picks = d.Picks;
        counts.drops = d.Drops;
        stop.AddComponent<StopAlignController>();
        var waiting = d.Waiting < 0 ? d.Picks : d.Waiting;
        for (var i = 0; i < waiting; i++)
        {
            var p = new GameObject($"Waiting {index}.{i}");
            p.transform.SetParent(stop.transform, false);
            p.transform.position = d.Bay + new Vector3(4f, 0f, i - 1f);
            p.AddComponent<Animator>();
            var c = p.AddComponent<CharacterControl>();
            c.playerXps = PassengerXp;
            c.playerXpsText = xpPopup;
        }
        return stop;
    }

    /// <summary>Puts the bus at rest with its origin at <paramref name="position"/> (height kept) and heading <paramref name="yaw"/>.</summary>
    public void PlaceBus(Vector3 position, float yaw = 0f)
    {
        Body.velocity = Vector3.Zero;
        Body.angularVelocity = Vector3.Zero;
        Bus.transform.SetPositionAndRotation(new Vector3(position.X, Bus.transform.position.Y, position.Z), Rotation.Euler(0f, yaw, 0f));
    }

    /// <summary>The texts of the pop-ups showing at the "XpPoint" anchor.</summary>
    public List<string> Popups()
    {
        var texts = new List<string>();
        for (var i = 0; i < XpPoint.childCount; i++) texts.Add(XpPoint.GetChild(i).GetComponent<Text>()!.text);
        return texts;
    }

    public static bool Shown(GameObject? o) => o is not null && o.activeInHierarchy;
}
