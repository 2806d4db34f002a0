using Kerbside.Engine.Core;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Menu;

/// <summary>
/// The main menu's one component and the hub of the scene "MainMenu". It runs a start-up in two phases when
/// the scene loads, a short step every frame, and the timed sequences that bring panels up behind loading
/// overlays. The scene binds its public operations to the on-screen controls; every panel is a scene object
/// switched on and off, seen through the menu camera (title view) or the garage camera (garage, modes, levels).
/// The parts live in partial files: the flow between panels and the loads into a level (this file's companion
/// Flow), the garage, mode and level selection, profile and settings, and the daily reward and reward videos.
/// </summary>
public partial class MainMenuManager : Behaviour
{
    // ---- Panels and views (set by the scene) ----

    /// <summary>The title panel with the main buttons.</summary>
    public GameObject? mainMenuPanel;
    public GameObject? settingsPanel;
    public GameObject? profilePanel;
    public GameObject? leaderBoardPanel;
    /// <summary>Garage: the bus choice.</summary>
    public GameObject? selectionPanel;
    /// <summary>Garage: the modification panel of the current bus.</summary>
    public GameObject? UpgradesPanel;
    public GameObject? modesPanel;
    /// <summary>The level-selection panels; only the first is switched.</summary>
    public GameObject[] levelsPanel = Array.Empty<GameObject>();
    public GameObject? weatherPanel;
    public GameObject? Exitpanel;
    public GameObject? rewardPanel, rewardNotReady, rewardedVideosPanel;
    /// <summary>Overlay shown while the menu starts.</summary>
    public GameObject? loadingPanel;
    /// <summary>Overlay shown while the garage opens.</summary>
    public GameObject? garageLoadingPanel;
    /// <summary>Overlay shown while going from the garage to the modes.</summary>
    public GameObject? levelsLoadingPanel;
    /// <summary>Overlay shown while the gameplay scene loads.</summary>
    public GameObject? staticLoading;
    /// <summary>The camera object of the title view.</summary>
    public GameObject? menuCamera;
    /// <summary>The camera object of the garage view.</summary>
    public GameObject? garageCamera;
    /// <summary>Template that plays one click when copied; the sound toggle switches it off and on.</summary>
    public GameObject? btnClickSounds;

    // ---- Wallet: the saved economy, read at start-up and written back on every change ----

    /// <summary>Cash, from and to "TotalCashEarned".</summary>
    public float totalCashEarned;
    /// <summary>Experience points, from and to "TotalXpsEarned".</summary>
    public int totalXpsEarned;
    /// <summary>Cash shown in the header, refreshed every frame (whole units).</summary>
    public Text? totalCashEarnedText;
    /// <summary>XP shown in the header, refreshed every frame.</summary>
    public Text? totalXpsEarnedText;
    /// <summary>Cash on the player-information card, set once at start-up.</summary>
    public Text? infoCashEarned;
    /// <summary>XP on the player-information card, set once at start-up.</summary>
    public Text? infoXpEarned;

    // ---- Settings (set by the scene) ----

    /// <summary>The game's own store page, opened by <see cref="_RateUs"/>.</summary>
    public string rateUsUrl = "";
    /// <summary>The store page that lists the studio's games, opened by <see cref="_MoreGames"/>.</summary>
    public string moreGamesUrl = "";
    /// <summary>
    /// Developer keys: Space grants a daily-reward row and holding L wipes the buses and the wallet. Off unless
    /// the scene switches them on, so a desktop player cannot lose progress to a stray key.
    /// </summary>
    public bool developerKeys;

    // ---- Hooks for the parts in the other partial files, called at their places in the start-up and frame ----

    /// <summary>Start-up, first phase: show the saved bus on the garage spot.</summary>
    partial void ShowSavedBus();

    /// <summary>Start-up, first phase: offer the profile on the first run.</summary>
    partial void CheckFirstRun();

    /// <summary>Start-up, second phase: name, avatar and progress labels.</summary>
    partial void FillProfileLabels();

    /// <summary>Start-up, second phase: career figure and the snow levels' lock marks.</summary>
    partial void ComputeCareerAndSnowMarks();

    /// <summary>Start-up, second phase: the sound and music controls' faces.</summary>
    partial void ShowSoundAndMusicChoices();

    /// <summary>Start-up, second phase: open the level list (coming back after Next in a level).</summary>
    partial void OpenLevelList();

    /// <summary>Start-up, second phase: mark the saved control type.</summary>
    partial void MarkCurrentControlType();

    /// <summary>Every frame: the daily reward's readiness and countdown label.</summary>
    partial void UpdateDailyReward();

    /// <summary>The developer's Space key: one daily-reward row at once.</summary>
    partial void GrantDailyRewardRow();

    /// <summary>Every frame: the shown bus's garage labels and its owned or locked controls.</summary>
    partial void UpdateGarageLabels();
}
