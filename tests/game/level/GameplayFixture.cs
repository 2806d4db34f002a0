/*
 * Builds the scene in code, so level tests run without the real gameplay content. Register hands
 * the host a menu scene and this fixture's Build callback, and Load then starts the gameplay scene
 * and runs its first frame. Build creates the objects, keeps them in public fields and wires the
 * same ones into the manager, so a test can look at exactly what the manager changes. Register
 * must come before Load. When a test reloads the gameplay scene, Build runs again and the fields
 * then point to the new objects.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Boot;
using Kerbside.Game.Level;

namespace Kerbside.Tests.Game.Level;

/// <summary>
/// A small stand-in for the gameplay scene: a manager with 16 empty levels and start points, two bus
/// templates, the city and snow roots, and the HUD labels and panels the manager writes. Tests set the saved
/// keys, then <see cref="Load"/>.
/// </summary>
public sealed class GameplayFixture
{
    /// <summary>
    /// Tests compare a spawned bus against this to tell unchanged handling from a level's
    /// adjustment.
    /// </summary>
    public const float TemplateTorque = 1100f;

    /// <summary>
    /// This and the object fields below are null until the scene has been built, so they must not
    /// be read before Load.
    /// </summary>
    public DummyGameManager Manager = null!;
    public GameObject City = null!, Snow = null!, SnowParticles = null!, Spawner = null!;
    public Text LevelClock = null!, Countdown = null!, Cash = null!, Xp = null!, WallClock = null!;
    public GameObject CompletedPanel = null!, FailedPanel = null!, VictoryPanel = null!, PausedPanel = null!, ObjectivePanel = null!, NextButton = null!;
    /// <summary>
    /// The skies are made once per fixture and not in Build, so they stay the same objects across
    /// reloads and can be compared by reference.
    /// </summary>
    public readonly SkyMaterial DaySky = SkyMaterial.Day(), SnowSky = SkyMaterial.Overcast();

    /// <summary>
    /// The menu holds a single object; it exists so that leaving a level has a scene to arrive in.
    /// </summary>
    public static void Register(GameHost host, GameplayFixture fixture)
    {
        host.AddScene(SceneNames.MainMenu, _ => new GameObject("menu"));
        host.AddScene(SceneNames.Gameplay, fixture.Build);
    }

    public void Load(GameHost host)
    {
        host.LoadFirstScene(SceneNames.Gameplay);
        host.Step();
    }

    /// <summary>
    /// Gravity is off because the scene has no ground; without that the bus would fall and its
    /// position could not be checked against the start point. The tagged point is the template's
    /// first child, and tests find it at index 0.
    /// </summary>
    private static GameObject BusTemplate(string name)
    {
        var bus = GameObject.CreateTemplate(name);
        var body = bus.AddComponent<Rigidbody>();
        body.useGravity = false;
        bus.AddComponent<VehicleController>().engineTorque = TemplateTorque;
        var point = GameObject.CreateTemplate("IP_Point");
        point.tag = "IP_Point";
        point.transform.SetParent(bus.transform, false);
        return bus;
    }

    private static Text Label(string name) => new GameObject(name).AddComponent<Text>();

    private static GameObject Panel(string name, bool active = false)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }

    private void Build(Engine.Scenes.Scene scene)
    {
        var levels = new GameObject("Levels");
        var starts = new GameObject("Starts");
        // Position in the parent is the level number, so levels and start points must be created
        // in the same order. Level i starts at x = 10 × i.
        for (var i = 0; i < 16; i++)
        {
            new GameObject($"Level {i}").transform.SetParent(levels.transform, false);
            var start = new GameObject($"Start {i}");
            start.transform.SetParent(starts.transform, false);
            start.transform.position = new System.Numerics.Vector3(i * 10f, 0.5f, 0f);
        }
        City = new GameObject("City");
        Snow = new GameObject("Snow");
        SnowParticles = new GameObject("Snow Particles");
        Spawner = new GameObject("Traffic Spawner");
        LevelClock = Label("Level Clock");
        Countdown = Label("Countdown");
        Countdown.gameObject.SetActive(false);
        Cash = Label("Cash");
        Xp = Label("XP");
        WallClock = Label("Wall Clock");
        CompletedPanel = Panel("Completed");
        FailedPanel = Panel("Failed");
        VictoryPanel = Panel("Victory");
        PausedPanel = Panel("Paused");
        ObjectivePanel = Panel("Objective", active: true);
        NextButton = Panel("Next", active: true);
        // Next sits inside the completed panel but starts with its own active flag on. Tests read
        // that own flag, so a false value means the manager hid the button itself.
        NextButton.transform.SetParent(CompletedPanel.transform, false);

        Manager = new GameObject("Game Manager").AddComponent<DummyGameManager>();
        Manager.objectToSelect = new[] { BusTemplate("Bus 0"), BusTemplate("Bus 1") };
        Manager.levelsParent = levels;
        Manager.levelsParentPos = starts;
        // The order matters: the manager takes index 0 as the city sky and index 1 as the snow
        // sky.
        Manager.skyboxes = new[] { DaySky, SnowSky };
        Manager.city = City;
        Manager.snow = Snow;
        Manager.snowParticles = SnowParticles;
        Manager.trafficSpawner = Spawner;
        Manager.levelTimerText = LevelClock;
        Manager.countdownText = Countdown;
        Manager.passengerCash = Cash;
        Manager.passengerXP = Xp;
        Manager.currentTime = WallClock;
        Manager.levelCompletedPanel = CompletedPanel;
        Manager.levelFailedPanel = FailedPanel;
        Manager.victoryPanel = VictoryPanel;
        Manager.levelPausedPanel = PausedPanel;
        Manager.objectivePanel = ObjectivePanel;
        Manager.nextBtn = NextButton;
        Manager.loadingPanel = Panel("Loading");
        Manager.controllers = Panel("Controllers", active: true);
        // No stop is served in these tests: keep the stop-completion check from matching.
        Manager.picks = -1;
    }
}
