using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle.Controls;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.Ui;
using Kerbside.Game.View;

namespace Kerbside.Game.Scenes.Hud;

/// <summary>
/// The gameplay scene's HUD, built on one canvas designed at 1280×720: the driving read-outs along the top,
/// the instrument cluster bottom centre, the on-screen driving controls, the stop and refill widgets, the
/// pop-up anchor, and the objective, pause, failed, victory, results and loading panels. <see cref="Build"/>
/// makes it and hands every part to the gameplay manager and the dashboard; the returned object keeps the
/// references for the scene builder and the tests. The parts are built in partial files by screen area.
/// </summary>
public sealed partial class GameplayHud
{
    /// <summary>The tag the pop-ups' anchor carries; the bus and the passengers look it up.</summary>
    public const string PopupAnchorTag = "XpPoint";

    /// <summary>Fuel units each buy button adds; one unit costs one cash.</summary>
    public static readonly float[] FuelAmounts = { 50f, 100f, 200f };

    /// <summary>Fuel units the free refill adds after its reward video.</summary>
    public const float FreeRefillAmount = 100f;

    // ---- Whole HUD ----
    public Canvas canvas = null!;
    public HudClickSounds clickSounds = null!;

    // ---- Top bar ----
    public Button pauseButton = null!;
    public Text passengerCash = null!, passengerXP = null!, passengerCounter = null!;
    public Text distanceToStop = null!;
    /// <summary>The name of the stop the bus is heading for (or "Final bay" once every stop is served).</summary>
    public Text nextStopName = null!;
    public Text levelTimerText = null!, currentTime = null!;
    public Text countdownText = null!;

    // ---- Stops ----
    public Button doorOpening = null!, doorClosing = null!;
    public GameObject parkingPanel = null!;
    /// <summary>The stop's progress while the doors are open, and its two lines.</summary>
    public GameObject stopProgress = null!;
    public Text stopProgressTitle = null!, stopProgressText = null!;
    /// <summary>Keeps the next stop's name and the stop's progress up to date.</summary>
    public StopBoard stopBoard = null!;

    // ---- Refill ----
    public Button refillOpen = null!, refillClose = null!;
    public GameObject refillPanel = null!;
    public Animator fuelPanelAnim = null!;
    /// <summary>The buy buttons, in the order of <see cref="FuelAmounts"/>.</summary>
    public Button[] fuelButtons = Array.Empty<Button>();
    public Button freeRefillButton = null!;
    public RewardedVideoLink rewardedVideo = null!;
    public GameObject cashError = null!;

    // ---- Driving controls ----
    public VehicleControlSet controls = null!;

    /// <summary>The on-screen driving controls' own canvas, and what shows and hides it.</summary>
    public Canvas touchControls = null!;
    public TouchControlsVisibility touchVisibility = null!;
    /// <summary>The scheme widgets as the manager indexes them: [0] tilt, [1] arrows, [2] steering wheel.</summary>
    public GameObject[] controlsBtn = Array.Empty<GameObject>();
    /// <summary>The horn control (held) and the horn it sounds while held.</summary>
    public HornInput hornInput = null!;
    public GameObject horn = null!;

    // ---- Instrument cluster ----
    public GameObject cluster = null!;
    public VehicleDashboardDisplay dashboardDisplay = null!;
    public GameObject rpmNeedle = null!, speedNeedle = null!, fuelNeedle = null!, tempNeedle = null!;
    public GameObject boostNeedle = null!, nosNeedle = null!;
    public GameObject turboGauge = null!, nosGauge = null!;
    public GameObject lowFuelWarning = null!, raisedTempWarning = null!;
    /// <summary>The scales the needles turn on (rev counter, speedometer, fuel, temperature, turbo, nitrous).</summary>
    public GaugeFace rpmFace = null!, speedFace = null!, fuelFace = null!, tempFace = null!, boostFace = null!, nosFace = null!;

    // ---- Panels ----
    public GameObject objectivePanel = null!;
    public Text objectivePanelText = null!;
    /// <summary>"Time limit 3:30" on the objective panel.</summary>
    public Text objectiveTimeText = null!;
    public Button objectiveOk = null!;
    public GameObject levelPausedPanel = null!;
    public Button resumeButton = null!, pausedRestart = null!, pausedHome = null!, pausedBackOnTheRoad = null!;
    /// <summary>The in-level control choice: arrows, steering wheel, tilt.</summary>
    public Button[] controlChoices = Array.Empty<Button>();
    public GameObject levelFailedPanel = null!;
    public Button failedRestart = null!, failedHome = null!;
    public GameObject levelCompletedPanel = null!;
    public Button nextBtn = null!, completedRestart = null!, completedHome = null!;
    public Text timeBonus = null!, totalScore = null!, passengerScore = null!, totalXps = null!;
    /// <summary>The rows that explain the totals: level cash, XP from riders, penalties, the route bonus.</summary>
    public Text fares = null!, ridersXp = null!, penaltyXps = null!, completionXps = null!;
    /// <summary>The result's star row: it carries the (disabled) animator the star display starts.</summary>
    public GameObject starRow = null!;
    /// <summary>Three star images, disabled until the result lights them from index 0.</summary>
    public Image[] starImages = Array.Empty<Image>();
    /// <summary>Lights the star images when the result panel is first shown.</summary>
    public StarsSystem starsSystem = null!;
    public GameObject victoryPanel = null!;
    public GameObject loadingPanel = null!;

    // ---- Pop-ups ----
    /// <summary>The anchor tagged "XpPoint": pop-ups are copied in as its children.</summary>
    public GameObject xpPoint = null!;
    /// <summary>Pop-up templates (outside the scene; copied by the game): time bonus, penalties, cash, XP.</summary>
    public Text timeBonusPopup = null!, penaltyPopup = null!, cashPopup = null!, xpPopup = null!;

    // ---- Saving ----
    /// <summary>Shown while progress is not reaching the disk.</summary>
    public SaveNotice saveNotice = null!;

    /// <summary>
    /// Builds the HUD into the scene being built (or the running scene) and assigns its panels, labels and
    /// buttons to <paramref name="manager"/> and its gauges and notices to <paramref name="dashboard"/>.
    /// </summary>
    public static GameplayHud Build(DummyGameManager manager, DashboardInputs dashboard)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(dashboard);
        var previousTheme = UiTheme.current;
        UiTheme.current = HudTheme.Widgets();
        try
        {
            var hud = new GameplayHud();
            hud.canvas = UiBuilder.Canvas("Gameplay HUD", scaleMode: CanvasScaleMode.Expand);
            hud.clickSounds = hud.canvas.gameObject.AddComponent<HudClickSounds>();

            // Drawing order is building order: the driving view first, the panels over it, loading on top.
            hud.BuildControls();
            hud.BuildCluster();
            hud.BuildTopBar(manager);
            hud.BuildStopWidgets(manager);
            hud.BuildRefill(manager, dashboard);
            hud.BuildPopups();
            hud.BuildVictory();
            hud.BuildObjective(manager);
            hud.BuildPaused(manager);
            hud.BuildFailed(manager);
            hud.BuildCompleted(manager);
            hud.BuildLoading();
            // Over everything, below the top bar: a save that fails is said on screen, not only in the log.
            hud.saveNotice = SaveNotice.Build(hud.canvas, Placement.Top(600f, 48f, 0f, BannerHeight + BannerGap + TopBarHeight + 10f));

            var under = hud.victoryPanel.AddComponent<HiddenUnder>();
            under.part = hud.victoryPanel.transform.Find("Band")!.gameObject;
            under.cover = hud.levelCompletedPanel;

            hud.Assign(manager, dashboard);
            foreach (var button in hud.canvas.gameObject.GetComponentsInChildren<Button>(includeInactive: true))
                hud.clickSounds.Hook(button);
            // Keyboard and gamepad players start on the objective's OK.
            UiBuilder.EnsureEventSystem(hud.canvas.gameObject).firstSelectedGameObject = hud.objectiveOk.gameObject;
            return hud;
        }
        finally
        {
            UiTheme.current = previousTheme;
        }
    }

    private void Assign(DummyGameManager manager, DashboardInputs dashboard)
    {
        manager.objectivePanel = objectivePanel;
        manager.objectivePanelText = objectivePanelText;
        manager.objectiveTimeText = objectiveTimeText;
        manager.levelPausedPanel = levelPausedPanel;
        manager.levelFailedPanel = levelFailedPanel;
        manager.levelCompletedPanel = levelCompletedPanel;
        manager.victoryPanel = victoryPanel;
        manager.loadingPanel = loadingPanel;
        manager.nextBtn = nextBtn.gameObject;
        manager.controllers = controls.root;
        manager.controlsBtn = controlsBtn;
        manager.doorOpening = doorOpening.gameObject;
        manager.doorClosing = doorClosing.gameObject;
        manager.parkingPanel = parkingPanel;
        manager.refillOpen = refillOpen.gameObject;
        manager.refillClose = refillClose.gameObject;
        manager.fuelPanelAnim = fuelPanelAnim;
        manager.passengerXP = passengerXP;
        manager.passengerCash = passengerCash;
        manager.passengerCounter = passengerCounter;
        manager.levelTimerText = levelTimerText;
        manager.countdownText = countdownText;
        manager.currentTime = currentTime;
        manager.distanceToStop = distanceToStop;
        manager.timeBonus = timeBonus;
        manager.totalScore = totalScore;
        manager.passengerScore = passengerScore;
        manager.totalXps = totalXps;
        manager.fares = fares;
        manager.ridersXp = ridersXp;
        manager.penaltyXps = penaltyXps;
        manager.completionXps = completionXps;

        dashboard.RPMNeedle = rpmNeedle;
        dashboard.KMHNeedle = speedNeedle;
        dashboard.fuelNeedle = fuelNeedle;
        dashboard.tempNeedle = tempNeedle;
        dashboard.BoostNeedle = boostNeedle;
        dashboard.NoSNeedle = nosNeedle;
        dashboard.turboGauge = turboGauge;
        dashboard.NOSGauge = nosGauge;
        dashboard.lowFuelWarning = lowFuelWarning;
        dashboard.raisedTempWarning = raisedTempWarning;
        dashboard.cashError = cashError;
    }
}
