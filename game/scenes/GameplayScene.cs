using System.Numerics;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Traffic;
using Kerbside.Engine.UI;
using Kerbside.Game.Ads;
using Kerbside.Game.Atmosphere;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.Buses;
using Kerbside.Game.Scenes.City;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Levels;
using Kerbside.Game.Scenes.Passengers;
using Kerbside.Game.Scenes.ViewContent;
using Kerbside.Game.View;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The gameplay scene "ITS_Test2": the city and its snow twin, the sixteen levels with their start points, the
/// eight buses and the passengers as templates, the HUD, the cameras, sound, and the one manager that ties them
/// together. The manager picks the level and the bus from the saved keys when the scene starts.
/// </summary>
public static class GameplayScene
{
    public const string Name = Boot.SceneNames.Gameplay;

    /// <summary>Music volume while music is on, as the manager's resume sets it.</summary>
    public const float MusicVolume = 0.6f;

    // Rain streaks per cube of the rain effect, by quality level (0 lowest).
    private static readonly int[] RainDrops = { 160, 240, 320, 420, 520 };

    public static void Build(Scene scene)
    {
        // Before anything draws a random number: the level's passengers and traffic draw from streams started
        // afresh for this play of the level (a recorded run's from the seed it kept), so the same seed plays the same
        // level the same way.
        Replay.ReplaySession.BeginLevelRun();
        // Pictures and sounds that need nothing of the scene are made on other cores while the city is built.
        _ = InstrumentCluster.PaintAhead();
        var musicLoop = Task.Run(ClipSynth.MusicLoop);
        // The level sets how busy the streets are; the graphics quality only changes what is drawn.
        var traffic = LevelTraffic.For(State.SavedState.LeveltoLoad);
        // Free driving's streets are as busy as the time of day the player chose.
        if (State.LevelRules.IsFreeDrive(State.SavedState.LeveltoLoad) && FreeDriveTime.Chosen() is var time)
            traffic = traffic with { Cars = time.Cars, Pedestrians = time.Walkers };
        var city = CityBuilder.Build(new CityOptions
        {
            pedestrianCount = traffic.Pedestrians,
            parkedShare = traffic.ParkedPercent / 100f,
            keepClear = LevelCatalogue.Bays(),
        });

        // Kept across loads by whichever ad manager registers first; this one steps aside if the menu's came before.
        var ads = new GameObject("Ads Manager").AddComponent<AdsManager>();
        AdsSettings.Apply(ads);

        var buses = BusTemplates.Shared();
        var inBus = PassengerTemplates.BuildInBus();
        var waiting = PassengerTemplates.BuildWaiting();
        var levels = LevelBuilder.Build(LevelCatalogue.All, waiting);
        FreeDriveLevel.Add(levels, waiting);

        var managerObject = new GameObject("Game Manager");
        var manager = managerObject.AddComponent<DummyGameManager>();
        managerObject.AddComponent<GameplayKeys>();
        var playingBack = Replay.ReplaySession.playing is not null;
        if (Autopilot.BusAutopilot.autoplay && !playingBack) managerObject.AddComponent<Autopilot.BusAutopilot>();
        var dashboardObject = new GameObject("Dashboard");
        var dashboard = dashboardObject.AddComponent<DashboardInputs>();

        manager.objectToSelect = buses;
        manager.levelsParent = levels.LevelsParent;
        manager.levelsParentPos = levels.StartPoints;
        manager.skyboxes = new[] { city.daySky, city.snowSky };
        manager.city = city.city;
        manager.snow = city.snow;
        manager.snowParticles = city.snowParticles;
        manager.inBusPassengers = inBus;

        var weather = managerObject.AddComponent<LevelWeather>();
        weather.environments = new Component[] { city.city.GetComponent<CityAtmosphere>()!, city.snow.GetComponent<CityAtmosphere>()! };
        weather.rainParticles = RainFall.Create(city.shared.transform, RainDrops[System.Math.Clamp(RenderQuality.Index, 0, RainDrops.Length - 1)], seed: 4242).gameObject;
        weather.snowParticles = city.snowParticles;

        var spawner = new GameObject("Traffic Spawner").AddComponent<TrafficSpawner>();
        spawner.area = city.traffic;
        spawner.carCount = traffic.Cars;
        manager.trafficSpawner = spawner.gameObject;

        var music = new GameObject("Game Music").AddComponent<AudioSource>();
        music.clip = musicLoop.Result;
        music.loop = true;
        music.channel = Engine.Audio.AudioChannel.Music;
        music.volume = State.SavedState.Music == 0 ? MusicVolume : 0f;
        manager.gameMusic = music.gameObject;
        manager.victorySound = OneShot("Victory Sound", ClipSynth.VictoryJingle());
        manager.scareSound = OneShot("Scare Sound", ClipSynth.Horn());

        var hud = GameplayHud.Build(manager, dashboard);
        var views = DrivingViews.Build(hud);
        // A playback takes the autopilot's place, so it uses the level's controls at the same moment of a frame.
        if (playingBack) Replay.ReplayBar.Attach(managerObject, hud.canvas);
        else
        {
            managerObject.AddComponent<Replay.RunRecorder>();
            Replay.ReplayWatch.AddButtons(managerObject, hud.results.completedHome, hud.failed.failedHome);
            Replay.ReplayBar.AttachGhost(managerObject, hud.canvas, hud.pause.resumeButton);
        }
        // Cars appear out of the chase view's sight whichever view is on: the traffic, and so the run, must not
        // depend on the camera the player (or a replay's viewer) watches it from.
        spawner.viewer = TrafficEye(views.TppCam, views.TppCamera);
        GuidanceLines.AddToStops(levels);
        // The route map stays in every view.
        RouteMapBuilder.Build(hud, levels, city.network);
        hud.clickSounds.clip = ClipSynth.Click();
        hud.clickSounds.source = hud.clickSounds.gameObject.AddComponent<AudioSource>();
        hud.clickSounds.source.playOnAwake = false;
        BusTemplates.AssignPopups(buses, hud.popups.timeBonusPopup, hud.popups.penaltyPopup);
        PassengerTemplates.AssignPopups(inBus, hud.popups.cashPopup, hud.popups.xpPopup);
        PassengerTemplates.AssignPopups(waiting, hud.popups.cashPopup, hud.popups.xpPopup);

        // The arrow keys steer here, so they must not also move the UI's selection.
        if (EventSystem.current is { } events) events.sendNavigationEvents = false;
    }

    // A twin of the chase camera that never draws and never switches off, so it is where the chase view would be.
    private static Transform TrafficEye(GameObject chaseRig, Camera chaseLens)
    {
        var rig = new GameObject("Traffic Eye");
        var lensObject = new GameObject("Lens");
        lensObject.transform.SetParent(rig.transform);
        lensObject.transform.localPosition = chaseLens.transform.localPosition;
        lensObject.transform.localRotation = chaseLens.transform.localRotation;
        var lens = lensObject.AddComponent<Camera>();
        lens.fieldOfView = chaseLens.fieldOfView;
        lens.nearClipPlane = chaseLens.nearClipPlane;
        lens.farClipPlane = chaseLens.farClipPlane;
        lens.enabled = false;
        var source = chaseRig.GetComponent<BusChaseCamera>()!;
        var chase = rig.AddComponent<BusChaseCamera>();
        chase.distance = source.distance;
        chase.height = source.height;
        chase.lookHeight = source.lookHeight;
        chase.followRate = source.followRate;
        chase.turnRate = source.turnRate;
        chase.clearBottomShare = source.clearBottomShare;
        chase.rearRoad = source.rearRoad;
        chase.rearGap = source.rearGap;
        if (chaseRig.GetComponent<WallClipDetect>() is { } walls)
        {
            var twin = rig.AddComponent<WallClipDetect>();
            twin.rayLength = walls.rayLength;
            twin.lerpSpeed = walls.lerpSpeed;
            twin.vehCamera = lensObject;
        }
        return lensObject.transform;
    }

    private static GameObject OneShot(string name, AudioClip clip)
    {
        var template = GameObject.CreateTemplate(name);
        var source = template.AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = true;
        return template;
    }
}
