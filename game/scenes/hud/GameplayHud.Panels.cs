/*
 * Creates the HUD's overlay panels once and keeps their roots, buttons and changing texts in
 * fields, so that later code can switch and fill them without searching the tree. Each Build
 * method needs the canvas to exist, and those with buttons need the manager too, because a click
 * is stored as a target object plus a method name. The victory, pause, failed, results and loading
 * panels are switched off as soon as they are built. The results card is assembled from
 * ResultColumn, ResultRow and ResultTotal, which share one row grid so that the cash and XP sides
 * line up.
 */
using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.View;
using static Kerbside.Game.Scenes.Ui.ThemeWidgets;

namespace Kerbside.Game.Scenes.Hud;

// The panels over the driving view: objective at the start, pause, failed, the victory banner, the results
// and the loading screen. The manager switches them; the modal ones take every pointer while shown.
public sealed partial class GameplayHud
{
    // One slot per star a result can earn; three stars light them all (the star display clamps to what exists).
    private const int StarCount = 3;
    /// <summary>
    /// Slots repeat every StarSize + StarGap = 86 units. BuildCompleted takes both the row's width
    /// and each slot's offset from these values, so the stars stay centred when either changes.
    /// </summary>
    private const float StarSize = 70f;
    private const float StarGap = 16f;

    /// <summary>
    /// Builds the banner straight on the canvas instead of through Modal: it has no card and no
    /// buttons, and its band and edges let the pointer through.
    /// </summary>
    private void BuildVictory()
    {
        // Edge to edge across whatever width the window gives the canvas.
        var banner = UiBuilder.Rect(canvas, "Victory Panel", new Placement(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(0f, 200f)));
        // Insets of 20 leave a band 160 high. Inside it the title (90 high, centred at 18) reaches
        // down to -27 and the subtitle (32 high, centred at -46) starts at -30, so there are only
        // 3 units between them.
        var band = UiBuilder.Panel(banner, "Band", Placement.Stretch(0f, 20f, 0f, 20f), UiColor.Hex("#0E1726E6"), 0f);
        band.raycastTarget = false;
        UiBuilder.Panel(band, "Top Edge", Placement.TopBar(6f), HudTheme.Accent, 0f).raycastTarget = false;
        UiBuilder.Panel(band, "Bottom Edge", Placement.BottomBar(6f), HudTheme.Accent, 0f).raycastTarget = false;
        Icon(band, "Star Left", HudIcons.Star, Placement.Left(96f, 96f, 150f, 8f));
        Icon(band, "Star Right", HudIcons.Star, Placement.Right(96f, 96f, 150f, 8f));
        Outlined(band, "Title", "Level Complete!", Placement.Center(820f, 90f, 0f, 18f), 70f, HudTheme.Accent);
        UiBuilder.Label(band, "Subtitle", "Well driven!", Placement.Center(820f, 32f, 0f, -46f), 22f,
            HudTheme.Ink, Alignment.Center);
        victoryPanel = banner.gameObject;
        victoryPanel.SetActive(false);
    }

    /// <summary>
    /// Builds the briefing card and keeps its objective and time texts in fields, since the wording
    /// set here is only a default. Unlike the other panels built here, this one is not switched off
    /// at the end, but stays as Modal returns it.
    /// </summary>
    private void BuildObjective(DummyGameManager manager)
    {
        var (panel, card) = Modal("Objective Panel", "OBJECTIVE", new Vector2(620f, 390f), HudTheme.Accent);
        Icon(card, "Pin", HudIcons.Pin, Placement.TopLeft(40f, 40f, 34f, 24f));
        objectivePanelText = UiBuilder.Label(card, "Objective Text", "Serve every stop on the route, then park in the final bay.",
            Placement.Stretch(40f, 96f, 40f, 140f), 24f, HudTheme.Ink, Alignment.Center);
        // The pill spans 106 to 140 above the card's bottom edge: it starts 12 above the OK button
        // (30 + 64 = 94) and ends where the objective text's bottom inset of 140 begins. Move the
        // three together.
        var limit = UiBuilder.Panel(card, "Time Limit", Placement.Bottom(260f, 34f, 0f, 106f), HudTheme.Neutral, 17f);
        limit.raycastTarget = false;
        Icon(limit, "Icon", HudIcons.Stopwatch, Placement.Left(22f, 22f, 14f), HudTheme.Accent);
        objectiveTimeText = Value(limit, "Text", "Time limit 0:00", Placement.Stretch(44f, 0f, 12f, 0f), 19f, Alignment.Center);
        // Best fit picks a size between 16 and 26, so a longer objective shrinks to stay inside
        // its box; the 24 given above is then not a fixed size.
        objectivePanelText.bestFit = true;
        objectivePanelText.minSize = 16f;
        objectivePanelText.maxSize = 26f;
        objectiveOk = IconButton(card, "OK", "OK", HudIcons.Play, Placement.Bottom(240f, 64f, 0f, 30f), HudTheme.Go,
            calls => calls.Add(manager, nameof(DummyGameManager.ObjectiveOK)), 28f);
        objectivePanel = panel;
    }

    /// <summary>
    /// Builds the pause card from top to bottom, each offset measured from the card's top edge. The
    /// "-15 s" on the back-on-the-road button is plain caption text: the cost is not applied here,
    /// so the caption has to be kept in step with BackOnTheRoadBtn by hand.
    /// </summary>
    private void BuildPaused(DummyGameManager manager)
    {
        var (panel, card) = Modal("Level Paused Panel", "PAUSED", new Vector2(600f, 520f), HudTheme.Accent);
        resumeButton = IconButton(card, "Resume", "RESUME", HudIcons.Play, Placement.Top(320f, 66f, 0f, 98f), HudTheme.Go,
            calls => calls.Add(manager, nameof(DummyGameManager.ResumeBtn)), 26f);
        pausedRestart = IconButton(card, "Restart", "RESTART", HudIcons.Restart, Placement.Top(210f, 56f, -115f, 182f), HudTheme.AccentDark,
            calls => calls.Add(manager, nameof(DummyGameManager.RestartBtn)), 22f, 26f);
        pausedHome = IconButton(card, "Home", "HOME", HudIcons.Home, Placement.Top(210f, 56f, 115f, 182f), HudTheme.Calm,
            calls => calls.Add(manager, nameof(DummyGameManager.HomeBtn)), 22f, 26f);
        // Wedged, turned round or on its side: the nearest lane, for a quarter of a minute.
        pausedBackOnTheRoad = IconButton(card, "Back On The Road", "BACK ON THE ROAD  -15 s", HudIcons.Pin, Placement.Top(440f, 56f, 0f, 252f), HudTheme.Calm,
            calls => calls.Add(manager, nameof(DummyGameManager.BackOnTheRoadBtn)), 20f, 26f);

        Caption(card, "CONTROLS", Placement.Top(300f, 18f, 0f, 332f), Alignment.Center);
        // The order here is arrows, wheel, tilt, while DrivingControls.controlsBtn holds tilt,
        // arrows, wheel, so an index into one does not fit the other. At 160 wide and 180 apart,
        // the buttons have gaps of 20.
        controlChoices = new[]
        {
            ControlChoice(card, manager, "Arrows", "ARROWS", HudIcons.Arrows, -180f),
            ControlChoice(card, manager, "Steering", "WHEEL", HudIcons.SteeringWheel, 0f),
            ControlChoice(card, manager, "Tilt", "TILT", HudIcons.Tilt, 180f),
        };
        levelPausedPanel = panel;
        levelPausedPanel.SetActive(false);
    }

    // A tall button: the scheme's picture over its name.
    private static Button ControlChoice(Image card, DummyGameManager manager, string scheme, string caption, HudTexture icon, float x)
    {
        // The scheme string is both part of the object's name and the argument passed to
        // ControlSelectionInGame, so it must stay a value that method knows. The caption is only
        // what the player reads: "Steering" is shown as "WHEEL". The button's own text is left
        // empty because the label is added below the icon.
        var button = UiBuilder.Button(card, "Controls " + scheme, "", Placement.Top(160f, 104f, x, 362f),
            calls => calls.Add(manager, nameof(DummyGameManager.ControlSelectionInGame), scheme), HudTheme.Neutral);
        Icon(button, "Icon", icon, Placement.Top(50f, 50f, 0f, 12f));
        Value(button, "Label", caption, Placement.Bottom(140f, 28f, 0f, 10f), 18f, Alignment.Center);
        return button;
    }

    /// <summary>
    /// Uses the same layout, texts and manager methods as FailedPanel, so a change to the card's
    /// look has to be made in both to keep them alike.
    /// </summary>
    private void BuildFailed(DummyGameManager manager)
    {
        var (panel, card) = Modal("Level Failed Panel", "LEVEL FAILED", new Vector2(540f, 330f), HudTheme.Stop);
        UiBuilder.Label(card, "Message", "The route was not finished.\nHave another go!", Placement.Stretch(40f, 100f, 40f, 118f), 22f,
            HudTheme.Ink, Alignment.Center);
        failedRestart = IconButton(card, "Restart", "RESTART", HudIcons.Restart, Placement.Bottom(210f, 60f, -115f, 32f), HudTheme.AccentDark,
            calls => calls.Add(manager, nameof(DummyGameManager.RestartBtn)), 22f, 26f);
        failedHome = IconButton(card, "Home", "HOME", HudIcons.Home, Placement.Bottom(210f, 60f, 115f, 32f), HudTheme.Calm,
            calls => calls.Add(manager, nameof(DummyGameManager.HomeBtn)), 22f, 26f);
        levelFailedPanel = panel;
        levelFailedPanel.SetActive(false);
    }

    /// <summary>
    /// Builds the results card: stars, passenger count, the two columns of figures and the buttons.
    /// Every figure starts at "0", and its label is kept in a field so the real value can be
    /// written later.
    /// </summary>
    private void BuildCompleted(DummyGameManager manager)
    {
        var (panel, card) = Modal("Level Completed Panel", "RESULTS", new Vector2(640f, 520f), HudTheme.Accent);

        // Three stars give 3 * 70 + 2 * 16 = 242, with slots starting at 0, 86 and 172; there is
        // one gap fewer than there are stars.
        var rowWidth = StarCount * StarSize + (StarCount - 1) * StarGap;
        var row = UiBuilder.Rect(card, "Stars", Placement.Top(rowWidth, StarSize, 0f, 90f));
        starRow = row.gameObject;
        starImages = new Image[StarCount];
        var paths = new string[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            var slot = Icon(row, $"Star {i + 1}", HudIcons.StarSlot, Placement.Left(StarSize, StarSize, i * (StarSize + StarGap)));
            var gold = Icon(slot, "Gold", HudIcons.Star, Placement.Fill);
            // Only the image is disabled, not its object, so the empty slot shows through until
            // the gold star is enabled.
            gold.enabled = false;
            starImages[i] = gold;
            // The path is relative to the star row, which carries the animator, and must match the
            // object names given just above; renaming a slot or "Gold" breaks the link.
            paths[i] = $"Star {i + 1}/Gold";
        }
        var stars = starRow.AddComponent<Animator>();
        stars.controller = new StarPopController(paths);
        // The animator starts disabled, so the pop animation does not play while the card is being
        // built.
        stars.enabled = false;
        starsSystem = starRow.AddComponent<StarsSystem>();
        // The star system receives the gold overlays, not the slots beneath them.
        starsSystem.stars = Array.ConvertAll(starImages, image => image.gameObject);

        var riders = UiBuilder.Rect(card, "Passengers", Placement.Top(340f, 30f, 0f, 172f));
        Icon(riders, "Icon", HudIcons.Passenger, Placement.Left(24f, 24f, 0f), HudTheme.InkDim);
        UiBuilder.Label(riders, "Name", "Passengers carried", Placement.Left(210f, 30f, 32f), 19f, HudTheme.InkDim, Alignment.Left);
        passengerScore = Value(riders, "Value", "0", Placement.Right(90f, 30f), 24f, Alignment.Right);

        // How the totals come about: cash on the left, XP on the right.
        var cash = ResultColumn(card, "Cash Column", "CASH", -1f);
        fares = ResultRow(cash, 0, "Level cash", HudTheme.Ink);
        timeBonus = ResultRow(cash, 1, "Time bonus", HudTheme.Ink);
        // Index 3 skips row 2, which the cash side leaves empty, so that this total stands level
        // with the XP total.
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

    /// <summary>
    /// A row's name (170) and figure (100) together take 270 of the 276 width, which leaves 6
    /// between them.
    /// </summary>
    private const float ResultColumnWidth = 276f, ResultRowHeight = 34f;

    // A column of result lines under a caption; side -1 is the left half of the card, +1 the right.
    private static RectTransform ResultColumn(Image card, string name, string caption, float side)
    {
        // The centre lies 276 / 2 + 14 = 152 to either side, which puts 28 between the columns and
        // 30 outside each on the 640 card. The height is 4 * 34 + 40 = 176.
        var column = UiBuilder.Rect(card, name, Placement.Top(ResultColumnWidth, 4 * ResultRowHeight + 40f, side * (ResultColumnWidth / 2f + 14f), 214f));
        Caption(column, caption, Placement.TopLeft(ResultColumnWidth, 16f, 0f, 0f));
        return column;
    }

    // A result line: its name on the left, the figure on the right.
    private static Text ResultRow(Component column, int index, string name, UiColor color)
    {
        // The first row starts at 22, below the 16 high caption, so indices 0, 1 and 2 start at
        // 22, 56 and 90.
        var row = UiBuilder.Rect(column, name, Placement.TopLeft(ResultColumnWidth, ResultRowHeight, 0f, 22f + index * ResultRowHeight));
        UiBuilder.Label(row, "Name", name, Placement.Left(170f, 30f), 19f, HudTheme.InkDim, Alignment.Left);
        return Value(row, "Value", "0", Placement.Right(100f, 30f), 22f, Alignment.Right, color);
    }

    // The column's total under a rule.
    private static Text ResultTotal(Component column, int index, string name, UiColor color)
    {
        // For index 3 this gives 22 + 102 + 8 = 132, with the rule at 128, just under the third
        // row's end at 124. The total ends at 170, inside the column's 176.
        var top = 22f + index * ResultRowHeight + 8f;
        UiBuilder.Panel(column, "Rule", Placement.TopLeft(ResultColumnWidth, 2f, 0f, top - 4f), HudTheme.GlassEdge, 1f).raycastTarget = false;
        var row = UiBuilder.Rect(column, name, Placement.TopLeft(ResultColumnWidth, 38f, 0f, top));
        Value(row, "Name", name, Placement.Left(160f, 34f), 21f, Alignment.Left);
        return Value(row, "Value", "0", Placement.Right(110f, 36f), 28f, Alignment.Right, color);
    }

    private void BuildLoading()
    {
        var screen = UiBuilder.Image(canvas, "Loading Panel", Placement.Fill, color: UiColor.Hex("#0A1220"));
        // Turned by 45 degrees, the 84 square reaches about 59 from its centre, so its lowest
        // corner stays near 7, above the text's top edge at -30 + 27 = -3.
        var spinner = Icon(screen, "Spinner", HudIcons.Spinner, Placement.Center(84f, 84f, 0f, 66f), HudTheme.Accent);   // clear of the text however it turns
        spinner.gameObject.AddComponent<HudSpinner>();
        Outlined(screen, "Text", "Loading...", Placement.Center(420f, 54f, 0f, -30f), 40f, HudTheme.Ink);
        UiBuilder.Label(screen, "Tip", "Tip: slow down early; the doors open only once the bus stands in the bay.",
            Placement.Center(900f, 30f, 0f, -84f), 18f, HudTheme.InkDim, Alignment.Center);
        loadingPanel = screen.gameObject;
        loadingPanel.SetActive(false);
    }
}
