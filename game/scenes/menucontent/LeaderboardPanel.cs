/*
 * Builds the records dialog with one table row per level and fills the arrays of a LeaderboardList
 * component with each row's texts, stars and lock. Every array is indexed by level from zero,
 * except the stars, which are flattened into one array. The rows hold only placeholders here; the
 * figures are not read in Build. Bind passes on just the panel, and the list component sits on
 * that same object.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Levels;
using Kerbside.Game.Scenes.Ui;
using Kerbside.Game.State;

namespace Kerbside.Game.Scenes.MenuContent;

// The leaderboard: the player's own latest result of every level, in a scrolling table.
public sealed class LeaderboardPanel : MenuPanel
{
    public GameObject leaderBoardPanel = null!;
    public Button leaderboardClose = null!;
    public LeaderboardList leaderboard = null!;

    /// <summary>
    /// This is the pitch from row to row and also sets the scrolling height; the row panels are 4
    /// units shorter, which leaves the gap.
    /// </summary>
    private const float RecordRowHeight = 44f;

    protected override void Build(RectTransform parent)
    {
        var (panel, card) = ThemeWidgets.Modal(parent, "Leaderboard Panel", "RECORDS", new Vector2(820f, 600f), HudTheme.Accent);
        leaderboardClose = ThemeWidgets.PictogramButton(card, "Close", MenuIcons.Cross, Placement.TopRight(52f, 52f, 18f, 18f), HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager._LeaderBoard), true));

        // Headings and row cells share these positions, so a column is moved by changing one
        // number.
        const float nameX = 24f, starsX = 330f, scoreX = 460f, xpX = 570f, timeX = 670f;
        // The headings belong to the card, outside the scroll view, so they stay put while the
        // rows move. They end at 92 + 22 = 114, and the view starts at 122.
        var headings = UiBuilder.Rect(card, "Headings", Placement.TopBar(22f, 0f).Offset(0f, -92f));
        ThemeWidgets.Caption(headings, "LEVEL", Placement.Left(200f, 22f, nameX));
        ThemeWidgets.Caption(headings, "STARS", Placement.Left(120f, 22f, starsX));
        ThemeWidgets.Caption(headings, "SCORE", Placement.Left(100f, 22f, scoreX));
        ThemeWidgets.Caption(headings, "XP", Placement.Left(90f, 22f, xpX));
        ThemeWidgets.Caption(headings, "TIME", Placement.Left(90f, 22f, timeX));

        var levels = LevelRules.LevelCount;
        var view = UiBuilder.ScrollView(card, "Records", Placement.Stretch(16f, 122f, 16f, 24f), new Vector2(0f, levels * RecordRowHeight),
            background: UiColor.clear);
        var content = view.content!;
        var list = panel.AddComponent<LeaderboardList>();
        // Titles come from the catalogue while the other arrays are sized by LevelCount, so the
        // two must agree in length and order for titles to match their rows.
        list.levelTitles = LevelCatalogue.All.Select(l => l.Title).ToArray();
        list.levelNames = new Text[levels];
        list.scores = new Text[levels];
        list.xps = new Text[levels];
        list.times = new Text[levels];
        list.stars = new GameObject[levels * LeaderboardList.StarsPerRow];
        list.locks = new GameObject[levels];
        for (var level = 0; level < levels; level++)
        {
            // Offsets go downwards as negatives: the fourth row, level 3, sits at -132. Alternate
            // rows differ slightly in opacity.
            var row = UiBuilder.Panel(content, $"Row {level + 1}", Placement.TopBar(RecordRowHeight - 4f).Offset(0f, -level * RecordRowHeight),
                level % 2 == 0 ? UiColor.Hex("#FFFFFF0D") : UiColor.Hex("#FFFFFF05"), 8f);
            row.raycastTarget = false;
            list.levelNames[level] = UiBuilder.Label(row, "Level", "", Placement.Left(290f, 36f, nameX), 19f, HudTheme.Ink, Alignment.Left);
            for (var s = 0; s < LeaderboardList.StarsPerRow; s++)
            {
                var slot = ThemeWidgets.Icon(row, $"Star Slot {s + 1}", HudIcons.StarSlot, Placement.Left(30f, 30f, starsX + s * 34f));
                // Only the gold star is stored, so hiding it leaves the empty slot beneath in
                // view. With three stars per row, for example, the second star of level 2 is at 2
                // * 3 + 1 = 7.
                list.stars[level * LeaderboardList.StarsPerRow + s] = ThemeWidgets.Icon(slot, "Gold", HudIcons.Star, Placement.Fill).gameObject;
            }
            // The lock's object is stored, not its image, so it can be switched on and off per
            // row.
            list.locks[level] = ThemeWidgets.Icon(row, "Lock", MenuIcons.Padlock, Placement.Left(26f, 26f, starsX + 112f), HudTheme.InkDim).gameObject;
            list.scores[level] = ThemeWidgets.Value(row, "Score", "-", Placement.Left(100f, 36f, scoreX), 19f, Alignment.Left, HudTheme.Cash);
            list.xps[level] = ThemeWidgets.Value(row, "XP", "-", Placement.Left(90f, 36f, xpX), 19f, Alignment.Left, HudTheme.Xp);
            list.times[level] = ThemeWidgets.Value(row, "Time", "-", Placement.Left(90f, 36f, timeX), 19f, Alignment.Left);
        }
        leaderboard = list;
        // Escape and the gamepad's East button close it; the exit dialog asks only from the bare title.
        ThemeWidgets.Focus(panel, leaderboardClose, leaderboardClose);
        leaderBoardPanel = panel;
        leaderBoardPanel.SetActive(false);
    }

    public override void Bind(MainMenuManager manager)
    {
        manager.leaderBoardPanel = leaderBoardPanel;
    }
}
