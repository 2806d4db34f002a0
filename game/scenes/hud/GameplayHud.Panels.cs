using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.View;

namespace Kerbside.Game.Scenes.Hud;

// The panels over the driving view: objective at the start, pause, failed, the victory banner, the results
// and the loading screen. The manager switches them; the modal ones take every pointer while shown.
public sealed partial class GameplayHud
{
    private const int StarCount = 4;
    private const float StarSize = 70f;
    private const float StarGap = 16f;

    private void BuildVictory()
    {
        // Edge to edge across whatever width the window gives the canvas.
        var banner = UiBuilder.Rect(canvas, "Victory Panel", new Placement(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(0f, 200f)));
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

    private void BuildObjective(DummyGameManager manager)
    {
        var (panel, card) = Modal("Objective Panel", "OBJECTIVE", new Vector2(620f, 360f), HudTheme.Accent);
        Icon(card, "Pin", HudIcons.Pin, Placement.TopLeft(40f, 40f, 34f, 24f));
        objectivePanelText = UiBuilder.Label(card, "Objective Text", "Serve every stop on the route, then park in the final bay.",
            Placement.Stretch(40f, 96f, 40f, 112f), 24f, HudTheme.Ink, Alignment.Center);
        objectivePanelText.bestFit = true;
        objectivePanelText.minSize = 16f;
        objectivePanelText.maxSize = 26f;
        objectiveOk = IconButton(card, "OK", "OK", HudIcons.Play, Placement.Bottom(240f, 64f, 0f, 30f), HudTheme.Go,
            calls => calls.Add(manager, nameof(DummyGameManager.ObjectiveOK)), 28f);
        objectivePanel = panel;
    }

    private void BuildPaused(DummyGameManager manager)
    {
        var (panel, card) = Modal("Level Paused Panel", "PAUSED", new Vector2(600f, 450f), HudTheme.Accent);
        resumeButton = IconButton(card, "Resume", "RESUME", HudIcons.Play, Placement.Top(320f, 66f, 0f, 98f), HudTheme.Go,
            calls => calls.Add(manager, nameof(DummyGameManager.ResumeBtn)), 26f);
        pausedRestart = IconButton(card, "Restart", "RESTART", HudIcons.Restart, Placement.Top(210f, 56f, -115f, 182f), HudTheme.AccentDark,
            calls => calls.Add(manager, nameof(DummyGameManager.RestartBtn)), 22f, 26f);
        pausedHome = IconButton(card, "Home", "HOME", HudIcons.Home, Placement.Top(210f, 56f, 115f, 182f), HudTheme.Calm,
            calls => calls.Add(manager, nameof(DummyGameManager.HomeBtn)), 22f, 26f);

        Caption(card, "CONTROLS", Placement.Top(300f, 18f, 0f, 262f), Alignment.Center);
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
        var button = UiBuilder.Button(card, "Controls " + scheme, "", Placement.Top(160f, 104f, x, 292f),
            calls => calls.Add(manager, nameof(DummyGameManager.ControlSelectionInGame), scheme), HudTheme.Neutral);
        Icon(button, "Icon", icon, Placement.Top(50f, 50f, 0f, 12f));
        Value(button, "Label", caption, Placement.Bottom(140f, 28f, 0f, 10f), 18f, Alignment.Center);
        return button;
    }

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

    private void BuildCompleted(DummyGameManager manager)
    {
        var (panel, card) = Modal("Level Completed Panel", "RESULTS", new Vector2(620f, 520f), HudTheme.Accent);

        var rowWidth = StarCount * StarSize + (StarCount - 1) * StarGap;
        var row = UiBuilder.Rect(card, "Stars", Placement.Top(rowWidth, StarSize, 0f, 92f));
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

        passengerScore = ResultRow(card, 0, "Passengers", HudTheme.Ink);
        timeBonus = ResultRow(card, 1, "Time Bonus", HudTheme.Ink);
        UiBuilder.Panel(card, "Rule Totals", Placement.Top(480f, 2f, 0f, 270f), HudTheme.GlassEdge, 1f).raycastTarget = false;
        totalScore = ResultRow(card, 2, "Total Score", HudTheme.Cash);
        totalXps = ResultRow(card, 3, "Total XP", HudTheme.Xp);

        completedHome = IconButton(card, "Home", "HOME", HudIcons.Home, Placement.Bottom(178f, 60f, -196f, 30f), HudTheme.Calm,
            calls => calls.Add(manager, nameof(DummyGameManager.HomeBtn)), 22f, 26f);
        completedRestart = IconButton(card, "Restart", "RESTART", HudIcons.Restart, Placement.Bottom(178f, 60f, 0f, 30f), HudTheme.AccentDark,
            calls => calls.Add(manager, nameof(DummyGameManager.RestartBtn)), 20f, 24f);
        nextBtn = IconButton(card, "Next", "NEXT", HudIcons.Next, Placement.Bottom(178f, 60f, 196f, 30f), HudTheme.Go,
            calls => calls.Add(manager, nameof(DummyGameManager.NextBtn)), 22f, 26f);
        levelCompletedPanel = panel;
        levelCompletedPanel.SetActive(false);
    }

    // A result line: its name on the left, the figure on the right.
    private static Text ResultRow(Image card, int index, string name, UiColor color)
    {
        var top = 180f + index * 44f + (index >= 2 ? 12f : 0f);
        var row = UiBuilder.Rect(card, name, Placement.Top(480f, 40f, 0f, top));
        UiBuilder.Label(row, "Name", name, Placement.Left(300f, 34f), 22f, HudTheme.InkDim, Alignment.Left);
        return Value(row, "Value", "0", Placement.Right(170f, 36f), 28f, Alignment.Right, color);
    }

    private void BuildLoading()
    {
        var screen = UiBuilder.Image(canvas, "Loading Panel", Placement.Fill, color: UiColor.Hex("#0A1220"));
        var spinner = Icon(screen, "Spinner", HudIcons.Spinner, Placement.Center(84f, 84f, 0f, 66f), HudTheme.Accent);   // clear of the text however it turns
        spinner.gameObject.AddComponent<HudSpinner>();
        Outlined(screen, "Text", "Loading...", Placement.Center(420f, 54f, 0f, -30f), 40f, HudTheme.Ink);
        UiBuilder.Label(screen, "Tip", "Tip: slow down early; the doors open only once the bus stands in the bay.",
            Placement.Center(900f, 30f, 0f, -84f), 18f, HudTheme.InkDim, Alignment.Center);
        loadingPanel = screen.gameObject;
        loadingPanel.SetActive(false);
    }
}
