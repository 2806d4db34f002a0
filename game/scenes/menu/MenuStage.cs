using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Textures;
using Kerbside.Game.Menu;

namespace Kerbside.Game.Scenes.Menu;

/// <summary>
/// The menu's 3D set: the title view (a street by the bus depot, seen through the menu camera) and, away from it,
/// the garage (a lit hall with a slowly turning platform, seen through the garage camera). The shown bus is a copy
/// of one of the shared bus templates, attached to the platform and parked there with its driving switched off.
/// </summary>
public sealed class MenuStage
{
    /// <summary>Where the garage stands in the menu scene, far from the street so neither view sees the other.</summary>
    public static readonly Vector3 GarageOrigin = new(400f, 0f, 0f);

    /// <summary>The camera object of the title view (on when the scene starts).</summary>
    public GameObject menuCamera = null!;

    /// <summary>The camera object of the garage view (off when the scene starts).</summary>
    public GameObject garageCamera = null!;

    /// <summary>The turning platform the shown bus is attached to.</summary>
    public GameObject vehicleParent = null!;

    /// <summary>Where the shown bus stands: the menu's manager object is placed here.</summary>
    public Vector3 busSpot;

    /// <summary>The bus templates in bus-number order (the same ones the gameplay scene copies).</summary>
    public GameObject[] buses = Array.Empty<GameObject>();

    public static MenuStage Build()
    {
        var stage = new MenuStage { buses = Buses.BusTemplates.Shared() };
        Lighting();
        stage.BuildStreet();
        stage.BuildGarage();
        return stage;
    }

    private static void Lighting()
    {
        RenderSettings.skybox = SkyMaterial.Day();
        RenderSettings.ambientLight = new Color(0.4f, 0.42f, 0.47f);
        RenderSettings.fog = false;
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.intensity = 1.05f;
        light.color = new Color(1f, 0.95f, 0.86f);
        sun.transform.rotation = Rotation.Euler(42f, -30f, 0f);
    }

    // The title view: the depot's forecourt on a city street, a bus waiting at the kerb.
    private void BuildStreet()
    {
        var street = new GameObject("Street").transform;
        var road = new Material("Road") { mainTexture = RoadTextures.Road(256, 256, 2), mainTextureScale = new Vector2(1f, 10f) };
        var pavement = new Material(new Color(0.7f, 0.68f, 0.64f), "Pavement");
        Piece(street, "Road", Mesh.Plane, road, new Vector3(0f, 0.01f, 0f), new Vector3(1.2f, 1f, 10f), Rotation.Euler(0f, 90f, 0f));
        Piece(street, "Ground", Mesh.Plane, pavement, Vector3.Zero, new Vector3(16f, 1f, 16f));

        var walls = new[] { Color.FromHex("#B9A68F"), Color.FromHex("#8C9AA6"), Color.FromHex("#A7725C"), Color.FromHex("#C9B79C") };
        var roof = new Material(Color.FromHex("#55585C"), "Roof");
        var x = -48f;
        var k = 0;
        while (x < 48f)
        {
            var width = 11f + 3f * (k % 3);
            var height = 10f + 5f * ((k * 5) % 4);
            var facade = BuildingTextures.Windows(128, 128, 4, 3, walls[k % walls.Length], Color.FromHex("#4A6078"), 0.2f, seed: 11 + k);
            var material = new Material($"Facade {k}") { mainTexture = facade.albedo };
            material.SetTexture(Material.EmissionMapSlot, facade.emission);
            var centre = new Vector3(x + width / 2f, height / 2f, 16f);
            Piece(street, $"Building {k}", Mesh.Cube, material, centre, new Vector3(width, height, 10f));
            Piece(street, $"Roof {k}", Mesh.Cube, roof, centre + new Vector3(0f, height / 2f + 0.15f, 0f), new Vector3(width + 0.4f, 0.3f, 10.4f));
            x += width + 1f;
            k++;
        }

        if (buses.Length > 0)
        {
            var parked = Engine.Core.EngineObject.Instantiate(buses[0], new Vector3(4f, 0f, 4.2f), Rotation.Euler(0f, -90f, 0f));
            parked.name = "Waiting Bus";
            parked.transform.SetParent(street, true);
            Showroom.Park(parked);
        }

        menuCamera = new GameObject("Menu Camera") { tag = Camera.MainCameraTag };
        var camera = menuCamera.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.farClipPlane = 400f;
        menuCamera.transform.position = new Vector3(-9f, 3.2f, -14f);
        menuCamera.transform.LookAt(new Vector3(3f, 2.2f, 6f));
    }

    // The garage: a hall with a floor, three walls, ceiling lamps and the turning platform.
    private void BuildGarage()
    {
        var hall = new GameObject("Garage").transform;
        hall.position = GarageOrigin;
        var floor = new Material(new Color(0.32f, 0.34f, 0.38f), "Garage Floor");
        var wall = new Material(new Color(0.78f, 0.8f, 0.84f), "Garage Wall");
        var lamp = new Material(Color.white, "Garage Lamp") { emissionColor = Color.white };
        var deck = new Material(Color.FromHex("#FFC229"), "Platform");
        Piece(hall, "Floor", Mesh.Plane, floor, GarageOrigin, new Vector3(4f, 1f, 4f));
        Piece(hall, "Back Wall", Mesh.Cube, wall, GarageOrigin + new Vector3(0f, 5f, 16f), new Vector3(40f, 10f, 0.4f));
        Piece(hall, "Left Wall", Mesh.Cube, wall, GarageOrigin + new Vector3(-20f, 5f, 0f), new Vector3(0.4f, 10f, 32f));
        Piece(hall, "Right Wall", Mesh.Cube, wall, GarageOrigin + new Vector3(20f, 5f, 0f), new Vector3(0.4f, 10f, 32f));
        for (var i = -1; i <= 1; i++)
            Piece(hall, $"Lamp {i + 2}", Mesh.Cube, lamp, GarageOrigin + new Vector3(i * 8f, 9.6f, 2f), new Vector3(5f, 0.15f, 1f), castShadows: false);
        Piece(hall, "Platform", Mesh.Cylinder, deck, GarageOrigin + new Vector3(0f, 0.06f, 0f), new Vector3(14f, 0.06f, 14f));

        vehicleParent = new GameObject("Vehicle Parent");
        vehicleParent.transform.SetParent(hall, false);
        vehicleParent.transform.position = GarageOrigin + new Vector3(0f, 0.12f, 0f);
        vehicleParent.AddComponent<Showroom>();
        busSpot = vehicleParent.transform.position;

        garageCamera = new GameObject("Garage Camera");
        var camera = garageCamera.AddComponent<Camera>();
        camera.fieldOfView = 58f;
        camera.farClipPlane = 200f;
        garageCamera.transform.position = GarageOrigin + new Vector3(-11f, 4.5f, -15f);
        garageCamera.transform.LookAt(GarageOrigin + new Vector3(-3.5f, 1.2f, 0f));
        garageCamera.SetActive(false);
    }

    private static void Piece(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale,
        Quaternion? rotation = null, bool castShadows = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = position;
        go.transform.rotation = rotation ?? Quaternion.Identity;
        go.transform.localScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        renderer.castShadows = castShadows;
        go.isStatic = true;
    }
}
