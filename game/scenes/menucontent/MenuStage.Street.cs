using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Atmosphere;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Buses;
using Kerbside.Game.Scenes.City;
using Kerbside.Game.Scenes.Levels;
using Kerbside.Game.Scenes.Passengers;
using Set = Kerbside.Game.Scenes.City.CityBuilder.Set;

namespace Kerbside.Game.Scenes.MenuContent;

// The title view: a shopping street of the city (its own facades, shop fronts, paving, kerbs, lamps and trees) on
// a clear morning, and bus 0 waiting at a stop with its doors open. The street runs along X; the bus waits at the
// south kerb heading east, and the camera stands on the pavement ahead of it, looking back west along the street.
// The menu's buttons cover the left third of the screen, so the bus is framed right of the middle and the street
// recedes behind the buttons; a wide window shows more of the shops on either side.
public sealed partial class MenuStage
{
    // Street positions are given in metres along the street from the waiting bus. The street stands at world X from
    // about 0 to 160, so its static pieces fall in as few of the renderer's batching cells as they can.
    private const float StreetX = 115f;

    private static Vector3 At(float along, float y, float z) => new(StreetX + along, y, z);

    /// <summary>Where the waiting bus stands (its origin: on the road under the middle of its body).</summary>
    public static readonly Vector3 WaitingBusSpot = At(0f, 0f, -(Set.KerbLine - 1.45f));

    /// <summary>The title camera's resting place and the point it looks at (on a portrait window, the bus's middle).</summary>
    public static readonly Vector3 TitleCameraRest = At(16.5f, 1.35f, -12f), TitleCameraLook = At(-4f, 2.5f, -6.6f), TitlePortraitLook = At(2.5f, 1.9f, -5.5f);

    /// <summary>The title camera's vertical field of view on windows of 4:3 and wider, degrees.</summary>
    public const float TitleFieldOfView = 42f;

    private const float StreetWest = -100f, StreetEast = 42f;
    private const int StreetSeed = 4711;

    private void BuildStreet()
    {
        var street = new GameObject("Street").transform;
        var set = new Set(street, StreetSeed);
        sun = set.Sun;
        set.Street(StreetX + StreetWest, StreetX + StreetEast);
        set.ShopRow(StreetX + StreetWest, StreetX + StreetEast, north: true, stream: 1);
        set.ShopRow(StreetX + StreetWest, StreetX + 40f, north: false, stream: 2);
        // A taller corner block closes the far end of the street, where the fog gathers.
        set.Building(At(StreetWest - 22f, 0f, -40f), At(StreetWest - 2f, 0f, 40f), 7, shopFront: true, stream: 3);

        var pavement = Set.Pavement;
        var lampSouth = -(Set.KerbLine + 0.45f);
        foreach (var x in new[] { -98f, -70f, -42f, -14f, 30f })
            set.Lamp(At(x, pavement, lampSouth), Vector3.UnitZ);
        foreach (var x in new[] { -84f, -56f, -28f, 2f, 32f })
            set.Lamp(At(x, pavement, -lampSouth), -Vector3.UnitZ);
        var plaza = (Set.SidewalkBack + Set.BuildingLine) / 2f;
        var tree = 0;
        foreach (var x in new[] { -50f, -78f })
            set.Tree(At(x, pavement, -plaza), tree++);
        foreach (var x in new[] { -12f, -40f, -66f, -94f })
            set.Tree(At(x, pavement, plaza), tree++);
        // The two trees nearest the camera sway in a light breeze.
        var phase = 0f;
        foreach (var (x, z) in new[] { (22f, plaza), (-24f, -plaza) })
        {
            var foot = At(x, pavement, z);
            var loose = set.Loose($"Tree {tree}", foot, () => set.Tree(foot, tree));
            tree++;
            var breeze = loose.gameObject.AddComponent<Breeze>();
            breeze.phaseSeconds = phase;
            phase += 2.1f;
        }
        // Now and then a car comes out of the haze at the far end and passes the waiting bus.
        var lane = -CityPlan.LaneWidth / 2f;
        var start = At(StreetWest + 4f, 0f, lane);
        var car = set.Loose("Passing car", start, () => set.ParkedCar(start, CityPlan.East, 9));
        var drive = car.gameObject.AddComponent<DriveBy>();
        drive.from = start;
        drive.to = At(StreetEast, 0f, lane);
        drive.metresPerSecond = 10f;
        drive.pauseSeconds = 7f;
        var benchLine = Set.KerbLine + 2.55f;
        set.Bench(At(-18f, pavement, -benchLine), 0f);
        set.Bench(At(-34f, pavement, benchLine), 180f);
        set.Bench(At(-60f, pavement, benchLine), 180f);
        set.Bin(At(-12.8f, pavement, lampSouth));
        set.Bin(At(3.2f, pavement, -lampSouth));
        var parkedLane = Set.KerbLine - 1.6f;
        set.ParkedCar(At(-22f, 0f, parkedLane), 270f, 1);
        set.ParkedCar(At(-29f, 0f, parkedLane), 268f, 2);
        set.ParkedCar(At(-47f, 0f, parkedLane), 271f, 3);
        set.ParkedCar(At(-88f, 0f, -parkedLane), 90f, 4);
        set.Finish();

        // The stop: its shelter on the pavement beside the bus's middle, its sign by the front door.
        var heading = Rotation.Euler(0f, CityPlan.East, 0f);
        var kerb = -Set.KerbLine;
        LevelBuilder.Shelter(street, "Market Square", At(-1.5f, pavement, kerb - 2.2f), At(-6.8f, pavement, kerb - 0.5f), heading,
            new StreetMaterials());

        // Two people wait by the front door, facing the bus.
        foreach (var (look, x, z, yaw) in new[] { (PassengerLooks.Shopper, 3.1f, kerb - 1.1f, 10f), (PassengerLooks.OfficeWorker, 4.2f, kerb - 1.9f, -20f) })
        {
            var person = new GameObject($"Waiting {look.name}");
            person.transform.SetParent(street, false);
            person.transform.SetPositionAndRotation(At(x, pavement, z), Rotation.Euler(0f, yaw, 0f));
            PassengerFigure.Build(person.transform, look);
            // They stand still, so they are drawn with the street's static geometry.
            foreach (var part in person.GetComponentsInChildren<MeshRenderer>()) part.gameObject.isStatic = true;
        }

        if (buses.Length > 0)
        {
            var bus = EngineObject.Instantiate(buses[0], WaitingBusSpot, heading);
            bus.name = "Waiting Bus";
            bus.transform.SetParent(street, true);
            Showroom.Park(bus);
            WaitAtStop(bus);
            DrawWithTheStreet(bus);
            waitingBus = bus;
        }

        menuCamera = new GameObject("Menu Camera") { tag = Camera.MainCameraTag };
        var camera = menuCamera.AddComponent<Camera>();
        camera.fieldOfView = TitleFieldOfView;
        camera.farClipPlane = 320f;
        var drift = menuCamera.AddComponent<CameraDrift>();
        drift.restPosition = TitleCameraRest;
        drift.lookAt = TitleCameraLook;
        drift.portraitLookAt = TitlePortraitLook;
        drift.fieldOfView = TitleFieldOfView;
        drift.sway = new Vector3(0.7f, 0.12f, 0.35f);
        drift.periodSeconds = 26f;
        drift.Place(0f);

        // A clear morning: the sun low in the east-south-east, behind the camera, lighting the bus's face and flank.
        var sky = SkyMaterial.Day();
        sky.horizonColor = Color.FromHex("#D9E4EC");
        sky.groundColor = sky.horizonColor;
        var air = menuCamera.AddComponent<CityAtmosphere>();
        air.sky = sky;
        air.sun = set.Sun;
        air.sunRotation = Rotation.Euler(34f, 292f, 0f);
        air.sunColor = new Color(1f, 0.91f, 0.78f);
        air.sunIntensity = 1.1f;
        air.ambient = new Color(0.44f, 0.47f, 0.55f);
        air.fogColor = sky.horizonColor;
        air.fogEnd = 230f;
        air.fogStartShare = 0.3f;
    }

    // The waiting bus never moves, so its body is drawn with the street's static geometry (a few merged draws instead
    // of one per part). What still moves on it keeps its own renderers: the wheels, which their wheel places every
    // frame, and the parts its animator tweens (the doors).
    private static void DrawWithTheStreet(GameObject bus)
    {
        var moving = new HashSet<Transform>();
        foreach (var wheel in bus.GetComponentsInChildren<VehicleWheel>(includeInactive: true))
            if (wheel.visual is { } visual) moving.Add(visual);
        if (bus.GetComponent<Animator>()?.controller is TransformTweenController tweens)
            foreach (var pose in tweens.poses)
                foreach (var target in pose.targets)
                    if (bus.transform.Find(target.path) is { } part) moving.Add(part);
        foreach (var renderer in bus.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var moves = false;
            for (var t = renderer.transform; t is not null && t != bus.transform && !moves; t = t.parent) moves = moving.Contains(t);
            if (!moves) renderer.gameObject.isStatic = true;
        }
    }

    // The waiting bus is alive: doors open (its warning lamps flash with them) and dipped headlamps on.
    private static void WaitAtStop(GameObject bus)
    {
        bus.GetComponent<Animator>()?.SetInteger(BusDoors.DoorParameter, 1);
        if (bus.GetComponent<VehicleController>() is { } vehicle) vehicle.lowBeamHeadLightsOn = true;
    }
}
