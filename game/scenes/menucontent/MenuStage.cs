using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes.MenuContent;

/// <summary>
/// The menu's 3D set: the title view (a city street of our own city's parts with a bus waiting at a stop, seen
/// through the menu camera) and, away from it, the garage (a lit workshop with a slowly turning platform, seen
/// through the garage camera). The shown bus is a copy of one of the shared bus templates, attached to the
/// platform and parked there with its driving switched off. Each view brings its own light: switching a camera
/// on applies its atmosphere. The street is in MenuStage.Street.cs, the garage in MenuStage.Garage.cs.
/// </summary>
public sealed partial class MenuStage
{
    /// <summary>Where the garage stands in the menu scene, far from the street so neither view sees the other.</summary>
    public static readonly Vector3 GarageOrigin = new(600f, 0f, 0f);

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

    /// <summary>The bus waiting at the stop in the title view (a copy of bus 0), or null when there are no templates.</summary>
    public GameObject? waitingBus;

    // The one sun of the scene; each view's atmosphere turns and tints it.
    private Light sun = null!;

    /// <summary>Hands the menu's manager the two views' cameras and the garage's buses and turning platform.</summary>
    public void Bind(Game.Menu.MainMenuManager manager)
    {
        manager.menuCamera = menuCamera;
        manager.garageCamera = garageCamera;
        manager.objects = buses;
        manager.vehicleParent = vehicleParent;
        manager.busNames = MenuScene.BusNames;
    }

    public static MenuStage Build()
    {
        var stage = new MenuStage { buses = Buses.BusTemplates.Shared() };
        stage.BuildStreet();
        stage.BuildGarage();
        return stage;
    }

    /// <summary>A static, drawn-only piece from a built-in mesh, placed and sized in world space.</summary>
    private static GameObject Piece(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale,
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
        return go;
    }
}
