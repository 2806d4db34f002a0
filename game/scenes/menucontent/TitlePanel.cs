/*
 * Builds the title view under a given parent and hands its root object to the menu manager. Build
 * lays out the logo, Play and the secondary buttons, wiring each click to a method of the
 * inherited manager as it goes. AddTitleButton places buttons by a running count, so the order of
 * its calls in Build is the order on screen. Build has to run before Bind, because the fields are
 * null until then, and it leaves the panel hidden for other code to show.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Events;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.MenuContent;

// The title view's panel: the game's name, Play, the grid of secondary buttons on the left, and a column on the
// right for the cards of the player and the daily reward. Shown once the start-up overlay goes.
public sealed class TitlePanel : MenuPanel
{
    public GameObject mainMenuPanel = null!;
    public Button playButton = null!, settingsButton = null!, leaderboardButton = null!, profileButton = null!, videosButton = null!;
    public Button rateButton = null!, moreGamesButton = null!, exitButton = null!;
    /// <summary>The grid of the secondary buttons, filled in order, two a row.</summary>
    public RectTransform titleGrid = null!;
    /// <summary>The right-hand column, for the player card, the daily-reward card and its note.</summary>
    public RectTransform titleSide = null!;

    private const int TitleGridColumns = 2;
    private static readonly Vector2 TitleGridCell = new(190f, 56f);
    private const float TitleGridGap = 12f;
    /// <summary>
    /// Index of the next free cell. Build doesn't reset it, so the layout relies on one Build per
    /// instance.
    /// </summary>
    private int titleGridCount;

    protected override void Build(RectTransform parent)
    {
        var panel = UiBuilder.Rect(parent, "Main Menu Panel", Placement.Fill);
        mainMenuPanel = panel.gameObject;

        ThemeWidgets.Outlined(panel, "Logo", "KERBSIDE", Placement.TopLeft(620f, 96f, 48f, 30f), 70f, HudTheme.Accent, Alignment.Left);
        ThemeWidgets.Value(panel, "Tagline", "Drive the city. Serve every stop.", Placement.TopLeft(620f, 32f, 52f, 124f), 22f,
            Alignment.Left, HudTheme.Ink);

        // Two cells and the single gap between them: 2 * 190 + 12 = 392 wide. The sum counts one
        // gap only, so it has to change along with TitleGridColumns.
        var column = UiBuilder.Rect(panel, "Buttons", Placement.BottomLeft(TitleGridColumns * TitleGridCell.X + TitleGridGap, 432f, 48f, 40f));
        playButton = ThemeWidgets.IconButton(column, "Play", "PLAY", HudIcons.Play, Placement.TopBar(92f), HudTheme.Go,
            calls => calls.Add(manager, nameof(MainMenuManager._PlayBtn)), 38f, 44f);
        // Starts 108 down: the 92 of the Play bar and a gap of 16. It must exist before the first
        // AddTitleButton, which uses it as the parent.
        titleGrid = UiBuilder.Rect(column, "Grid", Placement.Stretch(0f, 108f, 0f, 0f));
        settingsButton = AddTitleButton("Settings", "SETTINGS", MenuIcons.Gear, HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager._SettingsBtn)));
        leaderboardButton = AddTitleButton("Leaderboard", "RECORDS", MenuIcons.Trophy, HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager._LeaderBoard), false));
        profileButton = AddTitleButton("Profile", "PROFILE", MenuIcons.Person, HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager.ProfileButton)));
        videosButton = AddTitleButton("Reward Videos", "FREE CASH", MenuIcons.Film, HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager.RewardedVideosPanel)));
        rateButton = AddTitleButton("Rate Us", "RATE US", HudIcons.Star, HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager._RateUs)));
        moreGamesButton = AddTitleButton("More Games", "MORE GAMES", MenuIcons.Grid, HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager._MoreGames)));
        exitButton = AddTitleButton("Exit", "EXIT", MenuIcons.Power, HudTheme.Stop,
            calls => calls.Add(manager, nameof(MainMenuManager.exit)));

        // Starts at 112 to stay below the wallet header, which ends at 34 + 60 = 94 and has the
        // same inset of 40 from the right.
        titleSide = UiBuilder.Rect(panel, "Side", Placement.TopRight(380f, 560f, 40f, 112f));

        ThemeWidgets.Focus(mainMenuPanel, playButton);
        mainMenuPanel.SetActive(false);
    }

    public override void Bind(MainMenuManager manager)
    {
        manager.mainMenuPanel = mainMenuPanel;
    }

    // A button in the secondary grid (two columns, filled left to right, top to bottom).
    private Button AddTitleButton(string name, string caption, IUiTexture icon, UiColor color, Action<PersistentCallList> onClick)
    {
        // Reward Videos, the fourth call, gets index 3: column 1, row 1, so x = 202 and y = 68.
        // Exit, at index 6, sits alone in the fourth row at y = 204.
        var index = titleGridCount++;
        var column = index % TitleGridColumns;
        var row = index / TitleGridColumns;
        var place = Placement.TopLeft(TitleGridCell.X, TitleGridCell.Y, column * (TitleGridCell.X + TitleGridGap), row * (TitleGridCell.Y + TitleGridGap));
        return ThemeWidgets.IconButton(titleGrid, name, caption, icon, place, color, onClick, 20f, 26f);
    }
}
