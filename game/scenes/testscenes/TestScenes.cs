using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.MenuContent;
using Kerbside.Game.Browser;

namespace Kerbside.Game.Scenes.TestScenes;

/// <summary>
/// Every component a developer can open alone, as one table: each menu panel and each HUD cluster on a bare
/// themed canvas with the real manager behind it, and the whole menu and HUD as the tests build them. The app
/// opens one with --scene Test:NAME and lists them with --scene Test (<see cref="TestSceneBrowser"/>); the tests
/// build the same scenes, so what a test drives is what the developer looks at.
/// </summary>
public static class TestScenes
{
    /// <summary>The list's scene name, and what every test scene's name starts with (before the colon).</summary>
    public const string BrowserName = "Test";

    /// <summary>What a test scene's name starts with: "Test:".</summary>
    public const string Prefix = BrowserName + ":";

    /// <summary>The sample saved keys the test scenes run on, instead of the player's: a returning player with money
    /// for a few buses and the first two city levels done (levels 1 to 3 open).</summary>
    public const string SampleKeys = """
        { "format": 1, "keys": {
          "New": { "int": 1 }, "TotalCashEarned": { "float": 2500 }, "TotalXpsEarned": { "int": 900 }, "PlayerName": { "string": "Robin" },
          "Level00": { "int": 1 }, "Level01": { "int": 1 }, "Level02": { "int": 1 },
          "Level00Stars": { "int": 3 }, "ScoreLevel00": { "float": 312 }, "XpLevel00": { "float": 140 }, "TimeLevel00": { "float": 96 },
          "Level01Stars": { "int": 1 }, "ScoreLevel01": { "float": 188 }, "XpLevel01": { "float": 95 }, "TimeLevel01": { "float": 151 }
        } }
        """;

    public static readonly IReadOnlyList<TestScene> All =
    [
        Menu<TitlePanel>("TitlePanel", "The title view's panel: PLAY and the secondary buttons.", p => p.mainMenuPanel),
        Menu<GaragePanel>("GaragePanel", "The garage's bus choice, on the first bus (the 3D hall left out).", p => p.selectionPanel, stage: Garage),
        Menu<PaintShopPanel>("PaintShopPanel", "The paint shop: the wallet and the five paints.", p => p.upgradesPanel),
        Menu<PurchaseWarning>("PurchaseWarning", "The card when the wallet does not cover a bus.", p => p.warningPanel),
        Menu<LevelsPanel>("LevelsPanel", "The city's level list and the card of the picked level.", p => p.levelsPanel,
            after: p => p.levelTabs.Show(0)),
        Menu<ModesPanel>("ModesPanel", "The three mode cards and FREE DRIVING.", p => p.modesPanel,
            before: (root, manager, p) => p.levelTabs = MenuPanel.Build<LevelsPanel>(root, manager).levelTabs),
        Menu<FreeDriveDialog>("FreeDriveDialog", "Free driving: the time of day and the weather, then DRIVE.", p => p.freeDrivePanel),
        Menu<WeatherPanel>("WeatherPanel", "Day or night, sun, rain or fog, then DRIVE.", p => p.weatherPanel),
        Menu<PlayerCard>("PlayerCard", "The player card of the title view's side column.", p => p.playerCard.gameObject, parent: SideColumn),
        Menu<DailyRewardCard>("DailyRewardCard", "The daily-reward card under the player card.", p => p.dailyRewardCard.gameObject, parent: SideColumn),
        Menu<RewardNotReadyNote>("RewardNotReadyNote", "The note when the daily reward is not ready yet.", p => p.rewardNotReady, parent: SideColumn),
        Menu<ProfilePanel>("ProfilePanel", "The player's name and avatar.", p => p.profilePanel),
        Menu<SettingsPanel>("SettingsPanel", "Sound, driving controls, graphics and the window.", p => p.settingsPanel),
        Menu<DailyRewardPanel>("DailyRewardPanel", "The seven daily prizes and COLLECT.", p => p.rewardPanel),
        Menu<RewardVideosPanel>("RewardVideosPanel", "The cash and XP reward videos.", p => p.rewardedVideosPanel),
        Menu<LeaderboardPanel>("LeaderboardPanel", "The records: every level's latest result.", p => p.leaderBoardPanel),
        Menu<WalletHeader>("WalletHeader", "The wallet in the top-right corner.", p => p.header),
        Menu<LoadingPanel>("LoadingPanel", "The menu's start-up overlay (it goes after 2.5 s, as in the menu).", p => p.loadingPanel),
        Menu<ExitPanel>("ExitPanel", "The exit dialog: QUIT or STAY.", p => p.exitPanel),

        Hud<TopBar>("TopBar", "The HUD's top row: pause, cash, XP, riders, next stop, clock."),
        Hud<InstrumentCluster>("InstrumentCluster", "The dials, lamps and warnings, bottom centre."),
        Hud<DrivingControls>("DrivingControls", "The on-screen pedals, arrows and horn."),
        Hud<StopWidgets>("StopWidgets", "The door buttons and the parking note at a stop.", p => p.doorOpening.gameObject),
        Hud<RefillPanel>("RefillPanel", "The fuel button and the refill panel.", p => p.refillPanel),
        Hud<HudPopups>("HudPopups", "A pop-up rising from its anchor, as a stop's pay shows (it goes after 2 s).", p => p.xpPoint,
            after: p => Level.Popup.Show(p.cashPopup, "Stop paid : 40 cash, 20 XP", p.xpPoint.transform)),
        Hud<ObjectivePanel>("ObjectivePanel", "The objective at the start of a level.", p => p.objectivePanel),
        Hud<PausePanel>("PausePanel", "The pause: resume, restart, home, controls.", p => p.levelPausedPanel),
        Hud<FailedPanel>("FailedPanel", "The level failed: restart or home.", p => p.levelFailedPanel),
        Hud<ResultsPanel>("ResultsPanel", "The results of a completed level, with a sample run's figures.", p => p.levelCompletedPanel,
            after: SampleResults),
        Hud<VictoryBanner>("VictoryBanner", "The banner across the view at the final bay.", p => p.victoryPanel),
        Hud<HudLoading>("HudLoading", "The gameplay scene's loading screen.", p => p.loadingPanel),

        new("MainMenu", "The whole menu scene, 3D hall and street included.", MenuScene.Build),
        new("Hud", "The whole HUD on a bare canvas, with a stand-in level (as the HUD tests build it).", _ => WholeHud()),
    ];

    /// <summary>The test scene named <paramref name="name"/> (case does not matter), or null.</summary>
    public static TestScene? Find(string name) =>
        All.FirstOrDefault(scene => string.Equals(scene.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Adds the list and every test scene to the host's build list.</summary>
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.AddScene(BrowserName, TestSceneBrowser.Build);
        foreach (var scene in All)
            host.AddScene(scene.SceneName, built =>
            {
                scene.Build(built);
                new GameObject("Back To Test Scenes").AddComponent<BackToTestScenes>().listScene = BrowserName;
            });
    }

    /// <summary>The list as lines of text, for the console: "Test:NAME  what it shows".</summary>
    public static IEnumerable<string> Lines()
    {
        var width = All.Max(scene => scene.SceneName.Length) + 2;
        return All.Select(scene => scene.SceneName.PadRight(width) + scene.What);
    }

    private static TestScene Menu<T>(string name, string what, Func<T, GameObject> shown,
        Action<RectTransform, MainMenuManager, T>? before = null, Action<MainMenuManager>? stage = null, Action<T>? after = null,
        Func<RectTransform, RectTransform>? parent = null)
        where T : MenuPanel, new() =>
        new(name, what, _ =>
        {
            Backdrop();
            var built = MenuPanelScene<T>.Build(shown, before, stage, parent);
            after?.Invoke(built.panel);
        });

    // The title view's right-hand column, where the cards stand in the menu.
    private static RectTransform SideColumn(RectTransform canvas) => UiBuilder.Rect(canvas, "Side", Placement.TopRight(380f, 560f, 40f, 112f));

    private static TestScene Hud<T>(string name, string what, Func<T, GameObject>? shown = null, Action<T>? after = null)
        where T : HudPart, new() =>
        new(name, what, _ =>
        {
            Backdrop();
            var built = HudPartScene<T>.Build(shown);
            after?.Invoke(built.part);
        });


    // The garage's buses, so the panel shows the first one's name, values and price.
    private static void Garage(MainMenuManager manager)
    {
        manager.objects = Buses.BusTemplates.Shared();
        manager.vehicleParent = new GameObject("Vehicle Parent");
        // The shown bus is copied where the manager stands: here, out of the test camera's sight.
        manager.transform.position = new System.Numerics.Vector3(0f, -500f, 0f);
        manager.busNames = MenuScene.BusNames;
    }

    // What the completion sequence writes for a run of nine riders with a fine on the way.
    private static void SampleResults(ResultsPanel results)
    {
        (results.passengerScore.text, results.fares.text, results.timeBonus.text, results.totalScore.text) = ("9", "240", "96", "336");
        (results.ridersXp.text, results.penaltyXps.text, results.completionXps.text, results.totalXps.text) = ("150", "-20", "50", "180");
    }

    private static void WholeHud()
    {
        Backdrop();
        var (managerObject, manager, dashboard) = HudStandIn.Build();
        GameplayHud.Build(manager, dashboard);
        managerObject.SetActive(true);
    }

    // A plain dark backdrop behind the component (no world is drawn).
    private static void Backdrop()
    {
        var camera = new GameObject("Test Camera").AddComponent<Camera>();
        camera.backgroundColor = new Color(0.16f, 0.2f, 0.26f);
        camera.gameObject.tag = Camera.MainCameraTag;
    }
}
