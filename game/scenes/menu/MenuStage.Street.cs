using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Buses;
using Kerbside.Game.Scenes.City;
using Kerbside.Game.Scenes.Levels;
using Set = Kerbside.Game.Scenes.City.CityBuilder.Set;

namespace Kerbside.Game.Scenes.Menu;

// The title view: a shopping street of the city (its own facades, shop fronts, paving, kerbs, lamps and trees) on
// a clear morning, and bus 0 waiting at a stop with its doors open. The street runs along X; the bus waits at the
// south kerb heading east, and the camera stands on the pavement ahead of it, looking back west along the street.
// The menu's buttons cover the left third of the screen, so the bus is framed right of the middle and the street
// recedes behind the buttons; a wide window shows more of the shops on either side.
public sealed partial class MenuStage
{
    /// <summary>Where the waiting bus stands (its origin: on the road under the middle of its body).</summary>
    public static readonly Vector3 WaitingBusSpot = new(0f, 0f, -(Set.KerbLine - 1.45f));

    /// <summary>The title camera's resting place and the point it looks at.</summary>
    public static readonly Vector3 TitleCameraRest = new(16.5f, 1.35f, -12f), TitleCameraLook = new(-4f, 2.5f, -6.6f);

    /// <summary>The title camera's vertical field of view on windows of 4:3 and wider, degrees.</summary>
    public const float TitleFieldOfView = 42f;

    private const float StreetWest = -130f, StreetEast = 70f;
    private const int StreetSeed = 4711;

    private void BuildStreet()
    {
        var street = new GameObject("Street").transform;
        var set = new Set(street, StreetSeed);
        sun = set.Sun;
        set.Street(StreetWest, StreetEast);
        set.ShopRow(StreetWest + 10f, StreetEast, north: true, stream: 1);
        set.ShopRow(StreetWest + 10f, 40f, north: false, stream: 2);
        // A taller corner block closes the far end of the street, where the fog gathers.
        set.Building(new Vector3(StreetWest - 24f, 0f, -40f), new Vector3(StreetWest - 2f, 0f, 40f), 7, shopFront: true, stream: 3);

        var pavement = Set.Pavement;
        var lampSouth = -(Set.KerbLine + 0.45f);
        foreach (var x in new[] { -98f, -70f, -42f, -14f, 30f })
            set.Lamp(new Vector3(x, pavement, lampSouth), Vector3.UnitZ);
        foreach (var x in new[] { -112f, -84f, -56f, -28f, 2f, 32f })
            set.Lamp(new Vector3(x, pavement, -lampSouth), -Vector3.UnitZ);
        var plaza = (Set.SidewalkBack + Set.BuildingLine) / 2f;
        var tree = 0;
        foreach (var x in new[] { -24f, -50f, -78f, -106f })
            set.Tree(new Vector3(x, pavement, -plaza), tree++);
        foreach (var x in new[] { -12f, -40f, -66f, -94f, 22f })
            set.Tree(new Vector3(x, pavement, plaza), tree++);
        var benchLine = Set.KerbLine + 2.55f;
        set.Bench(new Vector3(-18f, pavement, -benchLine), 0f);
        set.Bench(new Vector3(-34f, pavement, benchLine), 180f);
        set.Bench(new Vector3(-60f, pavement, benchLine), 180f);
        set.Bin(new Vector3(-12.8f, pavement, lampSouth));
        set.Bin(new Vector3(3.2f, pavement, -lampSouth));
        var parkedLane = Set.KerbLine - 1.6f;
        set.ParkedCar(new Vector3(-22f, 0f, parkedLane), 270f, 1);
        set.ParkedCar(new Vector3(-29f, 0f, parkedLane), 268f, 2);
        set.ParkedCar(new Vector3(-47f, 0f, parkedLane), 271f, 3);
        set.ParkedCar(new Vector3(-88f, 0f, -parkedLane), 90f, 4);
        set.DepotSign(new Vector3(-100f, pavement, Set.SidewalkBack + 1.5f));
        set.Finish();

        // The stop: its shelter on the pavement beside the bus's middle, its sign by the front door.
        var heading = Rotation.Euler(0f, CityPlan.East, 0f);
        var kerb = -Set.KerbLine;
        LevelBuilder.Shelter(street, "Market Square", new Vector3(-1.5f, pavement, kerb - 2.2f), new Vector3(-6.8f, pavement, kerb - 0.5f), heading,
            new StreetMaterials());

        if (buses.Length > 0)
        {
            var bus = EngineObject.Instantiate(buses[0], WaitingBusSpot, heading);
            bus.name = "Waiting Bus";
            bus.transform.SetParent(street, true);
            Showroom.Park(bus);
            WaitAtStop(bus);
            waitingBus = bus;
        }

        menuCamera = new GameObject("Menu Camera") { tag = Camera.MainCameraTag };
        var camera = menuCamera.AddComponent<Camera>();
        camera.fieldOfView = TitleFieldOfView;
        camera.farClipPlane = 320f;
        var drift = menuCamera.AddComponent<CameraDrift>();
        drift.restPosition = TitleCameraRest;
        drift.lookAt = TitleCameraLook;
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

    // The waiting bus is alive: doors open (its warning lamps flash with them) and dipped headlamps on.
    private static void WaitAtStop(GameObject bus)
    {
        bus.GetComponent<Animator>()?.SetInteger(BusDoors.DoorParameter, 1);
        if (bus.GetComponent<VehicleController>() is { } vehicle) vehicle.lowBeamHeadLightsOn = true;
    }
}
