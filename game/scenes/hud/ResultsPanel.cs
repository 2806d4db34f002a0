using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.View;
using static Kerbside.Game.Scenes.Ui.ThemeWidgets;

namespace Kerbside.Game.Scenes.Hud;

// The results of a completed level: the stars, the riders carried, how the cash and XP totals come about, and
// home, restart or the next level.
public sealed class ResultsPanel : HudPart
{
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

    // One slot per star a result can earn; three stars light them all (the star display clamps to what exists).
    private const int StarCount = 3;
    private const float StarSize = 70f;
    private const float StarGap = 16f;


    protected override void Build(DummyGameManager manager, DashboardInputs dashboard)
    {
        var (panel, card) = Modal("Level Completed Panel", "RESULTS", new Vector2(640f, 520f), HudTheme.Accent);

        var rowWidth = StarCount * StarSize + (StarCount - 1) * StarGap;
        var row = UiBuilder.Rect(card, "Stars", Placement.Top(rowWidth, StarSize, 0f, 90f));
        starRow = row.gameObject;
        starImages = new Image[StarCount];
        var paths = new string[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            var slot = Icon(row, $"Star {i + 1}", HudIcons.StarSlot, Placement.Left(StarSize, StarSize, i * (StarSize + StarGap)));
            var gold = Icon(slot, "Gold", HudIcons.Star, Placement.Fill);
            gold.enabled = false;
            starImages[i] = gold;
            paths[i] = $"Star {i + 1}/Gold";
        }
        var stars = starRow.AddComponent<Animator>();
        stars.controller = new StarPopController(paths);
        stars.enabled = false;
        starsSystem = starRow.AddComponent<StarsSystem>();
        starsSystem.stars = Array.ConvertAll(starImages, image => image.gameObject);

        var riders = UiBuilder.Rect(card, "Passengers", Placement.Top(340f, 30f, 0f, 172f));
        Icon(riders, "Icon", HudIcons.Passenger, Placement.Left(24f, 24f, 0f), HudTheme.InkDim);
        UiBuilder.Label(riders, "Name", "Passengers carried", Placement.Left(210f, 30f, 32f), 19f, HudTheme.InkDim, Alignment.Left);
        passengerScore = Value(riders, "Value", "0", Placement.Right(90f, 30f), 24f, Alignment.Right);

        // How the totals come about: cash on the left, XP on the right.
        var cash = ResultColumn(card, "Cash Column", "CASH", -1f);
        fares = ResultRow(cash, 0, "Level cash", HudTheme.Ink);
        timeBonus = ResultRow(cash, 1, "Time bonus", HudTheme.Ink);
        totalScore = ResultTotal(cash, 3, "Total score", HudTheme.Cash);
        var xp = ResultColumn(card, "XP Column", "XP", 1f);
        ridersXp = ResultRow(xp, 0, "From riders", HudTheme.Ink);
        penaltyXps = ResultRow(xp, 1, "Penalties", HudTheme.Stop);
        completionXps = ResultRow(xp, 2, "Route bonus", HudTheme.Ink);
        totalXps = ResultTotal(xp, 3, "Total XP", HudTheme.Xp);

        completedHome = IconButton(card, "Home", "HOME", HudIcons.Home, Placement.Bottom(178f, 60f, -196f, 30f), HudTheme.Calm,
            calls => calls.Add(manager, nameof(DummyGameManager.HomeBtn)), 22f, 26f);
        completedRestart = IconButton(card, "Restart", "RESTART", HudIcons.Restart, Placement.Bottom(178f, 60f, 0f, 30f), HudTheme.AccentDark,
            calls => calls.Add(manager, nameof(DummyGameManager.RestartBtn)), 20f, 24f);
        nextBtn = IconButton(card, "Next", "NEXT", HudIcons.Next, Placement.Bottom(178f, 60f, 196f, 30f), HudTheme.Go,
            calls => calls.Add(manager, nameof(DummyGameManager.NextBtn)), 22f, 26f);
        levelCompletedPanel = panel;
        levelCompletedPanel.SetActive(false);
    }

    private const float ResultColumnWidth = 276f, ResultRowHeight = 34f;

    // A column of result lines under a caption; side -1 is the left half of the card, +1 the right.
    private static RectTransform ResultColumn(Image card, string name, string caption, float side)
    {
        var column = UiBuilder.Rect(card, name, Placement.Top(ResultColumnWidth, 4 * ResultRowHeight + 40f, side * (ResultColumnWidth / 2f + 14f), 214f));
        Caption(column, caption, Placement.TopLeft(ResultColumnWidth, 16f, 0f, 0f));
        return column;
    }

    // A result line: its name on the left, the figure on the right.
    private static Text ResultRow(Component column, int index, string name, UiColor color)
    {
        var row = UiBuilder.Rect(column, name, Placement.TopLeft(ResultColumnWidth, ResultRowHeight, 0f, 22f + index * ResultRowHeight));
        UiBuilder.Label(row, "Name", name, Placement.Left(170f, 30f), 19f, HudTheme.InkDim, Alignment.Left);
        return Value(row, "Value", "0", Placement.Right(100f, 30f), 22f, Alignment.Right, color);
    }

    // The column's total under a rule.
    private static Text ResultTotal(Component column, int index, string name, UiColor color)
    {
        var top = 22f + index * ResultRowHeight + 8f;
        UiBuilder.Panel(column, "Rule", Placement.TopLeft(ResultColumnWidth, 2f, 0f, top - 4f), HudTheme.GlassEdge, 1f).raycastTarget = false;
        var row = UiBuilder.Rect(column, name, Placement.TopLeft(ResultColumnWidth, 38f, 0f, top));
        Value(row, "Name", name, Placement.Left(160f, 34f), 21f, Alignment.Left);
        return Value(row, "Value", "0", Placement.Right(110f, 36f), 28f, Alignment.Right, color);
    }

    public override void Bind(DummyGameManager manager, DashboardInputs dashboard)
    {
        manager.levelCompletedPanel = levelCompletedPanel;
        manager.nextBtn = nextBtn.gameObject;
        manager.timeBonus = timeBonus;
        manager.totalScore = totalScore;
        manager.passengerScore = passengerScore;
        manager.totalXps = totalXps;
        manager.fares = fares;
        manager.ridersXp = ridersXp;
        manager.penaltyXps = penaltyXps;
        manager.completionXps = completionXps;
    }
}
