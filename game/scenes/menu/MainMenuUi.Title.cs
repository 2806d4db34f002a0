/*
 * Builds the title view and the two containers that other builders fill. BuildTitle has to run
 * before them, because AddTitleButton places buttons in titleGrid and the reward cards go into
 * titleSide. FinishTitle runs after them, so that its three buttons take the last cells of the
 * grid. The panel is left inactive.
 */
using System.Numerics;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.Menu;

// The title view's panel: the game's name, Play, the grid of secondary buttons on the left, and a column on the
// right for the cards other panels add. Shown once the start-up overlay goes.
public sealed partial class MainMenuUi
{
    private const int TitleGridColumns = 2;
    private static readonly Vector2 TitleGridCell = new(190f, 56f);
    private const float TitleGridGap = 12f;
    /// <summary>
    /// Index of the next free cell, raised by AddTitleButton on each call, so call order decides
    /// position. Index 3, for example, gives column 1 and row 1, placed at 202 across and 68 down.
    /// </summary>
    private int titleGridCount;

    private void BuildTitle()
    {
        var panel = UiBuilder.Rect(canvas, "Main Menu Panel", Placement.Fill);
        mainMenuPanel = panel.gameObject;

        ThemeWidgets.Outlined(panel, "Logo", "KERBSIDE", Placement.TopLeft(620f, 96f, 48f, 30f), 70f, HudTheme.Accent, Alignment.Left);
        ThemeWidgets.Value(panel, "Tagline", "Drive the city. Serve every stop.", Placement.TopLeft(620f, 32f, 52f, 124f), 22f,
            Alignment.Left, HudTheme.Ink);

        var column = UiBuilder.Rect(panel, "Buttons", Placement.BottomLeft(TitleGridColumns * TitleGridCell.X + TitleGridGap, 432f, 48f, 40f));
        playButton = ThemeWidgets.IconButton(column, "Play", "PLAY", HudIcons.Play, Placement.TopBar(92f), HudTheme.Go,
            calls => calls.Add(manager, nameof(MainMenuManager._PlayBtn)), 38f, 44f);
        // The grid starts 108 down, which is Play's 92 and a gap of 16, and has 324 of the
        // column's 432 left. Four rows take 260; a fifth would need 328.
        titleGrid = UiBuilder.Rect(column, "Grid", Placement.Stretch(0f, 108f, 0f, 0f));
        settingsButton = AddTitleButton("Settings", "SETTINGS", MenuIcons.Gear, HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager._SettingsBtn)));
        leaderboardButton = AddTitleButton("Leaderboard", "RECORDS", MenuIcons.Trophy, HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager._LeaderBoard), false));

        titleSide = UiBuilder.Rect(panel, "Side", Placement.TopRight(380f, 560f, 40f, 112f));

        ThemeWidgets.Focus(mainMenuPanel, playButton);
        mainMenuPanel.SetActive(false);
    }

    // The last of the secondary buttons, after the other panels have added theirs.
    private void FinishTitle()
    {
        rateButton = AddTitleButton("Rate Us", "RATE US", HudIcons.Star, HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager._RateUs)));
        moreGamesButton = AddTitleButton("More Games", "MORE GAMES", MenuIcons.Grid, HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager._MoreGames)));
        exitButton = AddTitleButton("Exit", "EXIT", MenuIcons.Power, HudTheme.Stop,
            calls => calls.Add(manager, nameof(MainMenuManager.exit)));
    }
}
