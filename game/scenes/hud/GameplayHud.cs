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
/// references for the scene builder and the tests. Each cluster is a <see cref="HudPart"/> of its own, built on one
/// themed canvas shared in kind with the menu (<see cref="ThemedCanvas"/>).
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

    // ---- Its parts, in drawing order ----
    public DrivingControls drivingControls = null!;
    public InstrumentCluster instruments = null!;
    public TopBar topBar = null!;
    public StopWidgets stops = null!;
    public RefillPanel refill = null!;
    public HudPopups popups = null!;
    public VictoryBanner victory = null!;
    public ObjectivePanel objective = null!;
    public PausePanel pause = null!;
    public FailedPanel failed = null!;
    public ResultsPanel results = null!;
    public HudLoading loading = null!;

    // ---- Saving ----
    /// <summary>Shown while progress is not reaching the disk.</summary>
    public SaveNotice saveNotice = null!;

    /// <summary>
    /// Builds the HUD into the scene being built (or the running scene) and binds its parts' panels, labels and
    /// buttons to <paramref name="manager"/> and its gauges and notices to <paramref name="dashboard"/>.
    /// </summary>
    public static GameplayHud Build(DummyGameManager manager, DashboardInputs dashboard)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(dashboard);
        return ThemedCanvas.Build("Gameplay HUD", canvas =>
        {
            var hud = new GameplayHud { canvas = canvas };
            hud.clickSounds = canvas.gameObject.AddComponent<HudClickSounds>();

            // Drawing order is building order: the driving view first, the panels over it, loading on top.
            hud.drivingControls = HudPart.Build<DrivingControls>(canvas, manager, dashboard);
            hud.instruments = HudPart.Build<InstrumentCluster>(canvas, manager, dashboard);
            hud.topBar = HudPart.Build<TopBar>(canvas, manager, dashboard);
            hud.stops = HudPart.Build<StopWidgets>(canvas, manager, dashboard, stops => stops.topBarStopName = hud.topBar.nextStopName);
            hud.refill = HudPart.Build<RefillPanel>(canvas, manager, dashboard);
            hud.popups = HudPart.Build<HudPopups>(canvas, manager, dashboard);
            hud.victory = HudPart.Build<VictoryBanner>(canvas, manager, dashboard);
            hud.objective = HudPart.Build<ObjectivePanel>(canvas, manager, dashboard);
            hud.pause = HudPart.Build<PausePanel>(canvas, manager, dashboard);
            hud.failed = HudPart.Build<FailedPanel>(canvas, manager, dashboard);
            hud.results = HudPart.Build<ResultsPanel>(canvas, manager, dashboard);
            hud.loading = HudPart.Build<HudLoading>(canvas, manager, dashboard);
            // Over everything, below the top bar: a save that fails is said on screen, not only in the log.
            hud.saveNotice = SaveNotice.Build(canvas, Placement.Top(600f, 48f, 0f, TopBar.BannerHeight + TopBar.BannerGap + TopBar.TopBarHeight + 10f));

            var under = hud.victory.victoryPanel.AddComponent<HiddenUnder>();
            under.part = hud.victory.victoryPanel.transform.Find("Band")!.gameObject;
            under.cover = hud.results.levelCompletedPanel;

            foreach (var part in hud.Parts()) part.Bind(manager, dashboard);
            foreach (var button in canvas.gameObject.GetComponentsInChildren<Button>(includeInactive: true))
                hud.clickSounds.Hook(button);
            // Keyboard and gamepad players start on the objective's OK.
            UiBuilder.EnsureEventSystem(canvas.gameObject).firstSelectedGameObject = hud.objective.objectiveOk.gameObject;
            return hud;
        });
    }

    /// <summary>Every part of the HUD, in building order.</summary>
    public IEnumerable<HudPart> Parts() =>
        [drivingControls, instruments, topBar, stops, refill, popups, victory, objective, pause, failed, results, loading];
}
