using Kerbside.Engine.Audio;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Ui;

using Kerbside.Game.View;

namespace Kerbside.Game.Scenes.MenuContent;

/// <summary>
/// The main menu's UI, on one themed canvas designed at 1280×720 that fits any window: the wallet header, the
/// title panel, the garage, mode, level and weather panels, profile and settings, rewards, the records, the exit
/// dialog and the loading overlays. Each is a <see cref="MenuPanel"/> of its own; <see cref="Build"/> makes them
/// in drawing order (the views first, the dialogs over them, the loading overlays over those, and the exit dialog
/// on top of everything) and binds each to the menu's manager. The object sits on the canvas, so tests find it as
/// a component and reach every panel through it. Every button also plays the menu's click.
/// </summary>
public sealed class MainMenuUi : Behaviour
{
    public Canvas canvas = null!;
    public MainMenuManager manager = null!;
    [NotCopied] public MenuStage stage = null!;

    [NotCopied] public TitlePanel title = null!;
    [NotCopied] public GaragePanel garage = null!;
    [NotCopied] public PaintShopPanel paintShop = null!;
    [NotCopied] public PurchaseWarning warning = null!;
    [NotCopied] public LevelsPanel levels = null!;
    [NotCopied] public ModesPanel modes = null!;
    [NotCopied] public WeatherPanel weather = null!;
    [NotCopied] public PlayerCard playerCard = null!;
    [NotCopied] public ProfilePanel profile = null!;
    [NotCopied] public SettingsPanel settings = null!;
    [NotCopied] public DailyRewardCard dailyRewardCard = null!;
    [NotCopied] public RewardNotReadyNote notReadyNote = null!;
    [NotCopied] public DailyRewardPanel dailyReward = null!;
    [NotCopied] public RewardVideosPanel rewardVideos = null!;
    [NotCopied] public WalletHeader wallet = null!;
    [NotCopied] public LeaderboardPanel records = null!;
    [NotCopied] public LoadingPanel loading = null!;
    [NotCopied] public ExitPanel exit = null!;

    /// <summary>The free-driving dialog, built over the modes.</summary>
    public FreeDriveDialog freeDriveDialog => modes.freeDriveDialog;

    /// <summary>Shown while progress is not reaching the disk.</summary>
    public SaveNotice saveNotice = null!;

    /// <summary>Template that plays one click when copied.</summary>
    public GameObject clickSoundTemplate = null!;

    /// <summary>Builds the menu's UI into the scene being built and binds it, and the 3D set, to <paramref name="manager"/>.</summary>
    public static MainMenuUi Build(MainMenuManager manager, MenuStage stage)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(stage);
        return ThemedCanvas.Build("Menu Canvas", canvas =>
        {
            var ui = canvas.gameObject.AddComponent<MainMenuUi>();
            ui.canvas = canvas;
            ui.manager = manager;
            ui.stage = stage;
            var root = canvas.rectTransform;

            ui.title = MenuPanel.Build<TitlePanel>(root, manager);
            ui.garage = MenuPanel.Build<GaragePanel>(root, manager);
            ui.paintShop = MenuPanel.Build<PaintShopPanel>(root, manager);
            ui.warning = MenuPanel.Build<PurchaseWarning>(root, manager);
            // The level panel before the modes: the mode cards call its list tabs.
            ui.levels = MenuPanel.Build<LevelsPanel>(root, manager);
            ui.modes = MenuPanel.Build<ModesPanel>(root, manager, modes => modes.levelTabs = ui.levels.levelTabs);
            ui.weather = MenuPanel.Build<WeatherPanel>(root, manager);
            ui.playerCard = MenuPanel.Build<PlayerCard>(ui.title.titleSide, manager);
            ui.profile = MenuPanel.Build<ProfilePanel>(root, manager);
            ui.settings = MenuPanel.Build<SettingsPanel>(root, manager);
            ui.dailyRewardCard = MenuPanel.Build<DailyRewardCard>(ui.title.titleSide, manager);
            ui.notReadyNote = MenuPanel.Build<RewardNotReadyNote>(ui.title.titleSide, manager);
            ui.dailyReward = MenuPanel.Build<DailyRewardPanel>(root, manager);
            ui.rewardVideos = MenuPanel.Build<RewardVideosPanel>(root, manager);
            // The wallet shows over the full-screen panels; the records dialog dims it with the rest.
            ui.wallet = MenuPanel.Build<WalletHeader>(root, manager);
            ui.records = MenuPanel.Build<LeaderboardPanel>(root, manager);
            // Over the panels: a save that fails is said on screen, not only in the log.
            // Top centre, between the view's heading on the left and the wallet on the right, clear of every view's controls.
            ui.saveNotice = SaveNotice.Build(canvas, Placement.Top(300f, 60f, 0f, 12f));
            ui.loading = MenuPanel.Build<LoadingPanel>(root, manager);
            // Over the overlays: Escape can open it while the garage is still loading.
            ui.exit = MenuPanel.Build<ExitPanel>(root, manager);
            ui.clickSoundTemplate = ClickSound();

            foreach (var panel in ui.Panels()) panel.Bind(manager);
            stage.Bind(manager);
            manager.btnClickSounds = ui.clickSoundTemplate;
            foreach (var button in canvas.gameObject.GetComponentsInChildren<Button>(includeInactive: true))
                button.onClick.Add(manager, nameof(MainMenuManager.BtnClickSound));
            return ui;
        });
    }

    /// <summary>Every panel of the menu, in building order.</summary>
    public IEnumerable<MenuPanel> Panels() =>
    [
        title, garage, paintShop, warning, levels, modes, modes.freeDriveDialog, weather, playerCard, profile, settings,
        dailyRewardCard, notReadyNote, dailyReward, rewardVideos, wallet, records, loading, exit,
    ];

    private static GameObject ClickSound()
    {
        var template = GameObject.CreateTemplate("Click Sound");
        var source = template.AddComponent<AudioSource>();
        source.clip = ClipSynth.Click();
        source.playOnAwake = true;
        return template;
    }
}
