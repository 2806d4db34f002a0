using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Events;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;
using Kerbside.Game.View;

namespace Kerbside.Game.Scenes.Menu;

/// <summary>
/// The main menu's UI, on one canvas designed at 1280×720 that fits any window: the wallet header, the title
/// panel, the garage, mode, level and weather panels, profile and settings, rewards, the leaderboard, the exit
/// dialog and the loading overlays, in the HUD's theme. <see cref="Build"/> makes it and hands every panel,
/// label and list to the menu's manager; the returned object keeps the references for the scene builder and the
/// tests (it sits on the canvas, so tests find it as a component). Each panel is built in its own partial file,
/// in drawing order: the views first, the dialogs over them, the loading overlays over those, and the exit
/// dialog on top of everything. Every button also plays the menu's click.
/// </summary>
public sealed partial class MainMenuUi : Behaviour
{
    public Canvas canvas = null!;
    public MainMenuManager manager = null!;
    [NotCopied] public MenuStage stage = null!;

    // ---- Header ----
    public GameObject header = null!;
    public Text totalCashEarnedText = null!, totalXpsEarnedText = null!;

    // ---- Title panel ----
    public GameObject mainMenuPanel = null!;
    public Button playButton = null!, settingsButton = null!, leaderboardButton = null!;
    public Button rateButton = null!, moreGamesButton = null!, exitButton = null!;
    /// <summary>The grid of the title panel's secondary buttons; <see cref="AddTitleButton"/> fills it in order.</summary>
    public RectTransform titleGrid = null!;
    /// <summary>The title panel's right-hand column, for the panels' own cards and badges (player card, daily reward).</summary>
    public RectTransform titleSide = null!;

    // ---- Leaderboard ----
    public GameObject leaderBoardPanel = null!;
    public Button leaderboardClose = null!;
    public LeaderboardList leaderboard = null!;

    // ---- Exit dialog ----
    public GameObject exitPanel = null!;
    public Button exitYes = null!, exitNo = null!;

    // ---- Loading overlays ----
    public GameObject loadingPanel = null!, garageLoadingPanel = null!, levelsLoadingPanel = null!, staticLoading = null!;

    // ---- Saving ----
    /// <summary>Shown while progress is not reaching the disk.</summary>
    public SaveNotice saveNotice = null!;

    // ---- Click sound ----
    public GameObject clickSoundTemplate = null!;

    /// <summary>Builds the menu's UI into the scene being built and assigns it to <paramref name="manager"/>.</summary>
    public static MainMenuUi Build(MainMenuManager manager, MenuStage stage)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(stage);
        var previousTheme = UiTheme.current;
        UiTheme.current = HudTheme.Widgets();
        try
        {
            var canvas = UiBuilder.Canvas("Menu Canvas", scaleMode: CanvasScaleMode.Expand);
            var ui = canvas.gameObject.AddComponent<MainMenuUi>();
            ui.canvas = canvas;
            ui.manager = manager;
            ui.stage = stage;

            ui.BuildTitle();
            ui.BuildGarage();
            ui.BuildModesAndLevels();
            ui.BuildProfileAndSettings();
            ui.BuildRewards();
            // The wallet shows over the full-screen panels; the records dialog dims it with the rest.
            ui.BuildHeader();
            ui.BuildLeaderboard();
            ui.FinishTitle();
            // Over the panels: a save that fails is said on screen, not only in the log.
            // Top centre, between the view's heading on the left and the wallet on the right, clear of every view's controls.
            ui.saveNotice = SaveNotice.Build(canvas, Placement.Top(300f, 60f, 0f, 12f));
            ui.BuildLoading();
            // Over the overlays: Escape can open it while the garage is still loading.
            ui.BuildExit();
            ui.BuildClickSound();

            ui.Assign();
            foreach (var button in ui.canvas.gameObject.GetComponentsInChildren<Button>(includeInactive: true))
                button.onClick.Add(manager, nameof(MainMenuManager.BtnClickSound));
            return ui;
        }
        finally
        {
            UiTheme.current = previousTheme;
        }
    }

    // ---- The other panels' builders, in their own partial files ----

    /// <summary>The garage: bus choice, modification panel and the purchase warning.</summary>
    partial void BuildGarage();

    /// <summary>The modes panel, the level list with its card, and the weather panel.</summary>
    partial void BuildModesAndLevels();

    /// <summary>The profile, the player-information card and the settings panel.</summary>
    partial void BuildProfileAndSettings();

    /// <summary>The daily reward, its not-ready note and the reward videos.</summary>
    partial void BuildRewards();

    private void Assign()
    {
        manager.mainMenuPanel = mainMenuPanel;
        manager.leaderBoardPanel = leaderBoardPanel;
        manager.Exitpanel = exitPanel;
        manager.loadingPanel = loadingPanel;
        manager.garageLoadingPanel = garageLoadingPanel;
        manager.levelsLoadingPanel = levelsLoadingPanel;
        manager.staticLoading = staticLoading;
        manager.menuCamera = stage.menuCamera;
        manager.garageCamera = stage.garageCamera;
        manager.btnClickSounds = clickSoundTemplate;
        manager.totalCashEarnedText = totalCashEarnedText;
        manager.totalXpsEarnedText = totalXpsEarnedText;
    }

    /// <summary>A button in the title panel's secondary grid (two columns, filled left to right, top to bottom).</summary>
    public Button AddTitleButton(string name, string caption, IUiTexture icon, UiColor color, Action<PersistentCallList> onClick)
    {
        var index = titleGridCount++;
        var column = index % TitleGridColumns;
        var row = index / TitleGridColumns;
        var place = Placement.TopLeft(TitleGridCell.X, TitleGridCell.Y, column * (TitleGridCell.X + TitleGridGap), row * (TitleGridCell.Y + TitleGridGap));
        return Ui.ThemeWidgets.IconButton(titleGrid, name, caption, icon, place, color, onClick, 20f, 26f);
    }
}
