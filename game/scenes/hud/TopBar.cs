using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.View;
using static Kerbside.Game.Scenes.Ui.ThemeWidgets;

namespace Kerbside.Game.Scenes.Hud;

// Along the top, each group held to its own corner: pause and the level's cash, XP and riders on the left; the
// level clock with the wall clock on the right; the next stop top centre, under the strip the top banner
// advertisement takes. The last-ten-seconds countdown sits in the middle of the screen.
public sealed class TopBar : HudPart
{
    public Button pauseButton = null!;
    public Text passengerCash = null!, passengerXP = null!, passengerCounter = null!;
    public Text distanceToStop = null!;
    /// <summary>The name of the stop the bus is heading for (or "Final bay" once every stop is served).</summary>
    public Text nextStopName = null!;
    public Text levelTimerText = null!, currentTime = null!;
    public Text countdownText = null!;

    /// <summary>Height of the top row's boxes, canvas units.</summary>
    public const float TopBarHeight = 64f;

    /// <summary>The strip the 320×50 top banner takes at the top centre, and the gap kept below and beside it.</summary>
    public const float BannerWidth = 320f, BannerHeight = 50f, BannerGap = 10f;

    private const float StatWidth = 124f;
    private const float StatsLeft = HudTheme.Margin + TopBarHeight + 8f;
    private const float ClockWidth = 270f;

    protected override void Build(DummyGameManager manager, DashboardInputs dashboard)
    {
        const float m = HudTheme.Margin;

        pauseButton = UiBuilder.Button(canvas, "Pause", "", Placement.TopLeft(TopBarHeight, TopBarHeight, m, m),
            calls => calls.Add(manager, nameof(DummyGameManager.PauseBtn)), HudTheme.Glass);
        Icon(pauseButton, "Icon", HudIcons.Pause, Placement.Center(34f, 34f));

        // Ends left of the banner's strip at every window: the canvas is never narrower than the design.
        var stats = Glass(canvas, "Level Stats", Placement.TopLeft(3 * StatWidth + 8f, TopBarHeight, StatsLeft, m));
        passengerCash = Stat(stats, 0, "Cash", "CASH", HudIcons.Coin, HudTheme.Cash);
        passengerXP = Stat(stats, 1, "XP", "XP", HudIcons.Xp, HudTheme.Xp);
        passengerCounter = Stat(stats, 2, "Riders", "RIDERS", HudIcons.Passenger, HudTheme.Ink);

        // Under the banner's strip: the next stop's name and how far away it is.
        var next = Glass(canvas, "Next Stop", Placement.Top(BannerWidth, TopBarHeight, 0f, BannerHeight + BannerGap));
        Icon(next, "Icon", HudIcons.Pin, Placement.TopLeft(36f, 36f, 12f, 14f));
        Caption(next, "NEXT STOP", Placement.TopLeft(90f, 16f, 56f, 8f));
        nextStopName = UiBuilder.Label(next, "Stop Name", "", Placement.TopLeft(160f, 18f, 150f, 7f), 14f, HudTheme.Ink, Alignment.Left, FontStyle.Bold);
        distanceToStop = Value(next, "Distance", "-- KM", Placement.TopLeft(250f, 30f, 56f, 26f));

        // The level clock, and the time of day beside it.
        var clock = Glass(canvas, "Level Clock", Placement.TopRight(ClockWidth, TopBarHeight, m, m));
        Icon(clock, "Icon", HudIcons.Stopwatch, Placement.TopLeft(38f, 38f, 12f, 13f));
        Caption(clock, "TIME LEFT", Placement.TopLeft(110f, 16f, 58f, 8f));
        levelTimerText = Value(clock, "Time Left", DummyGameManager.FormatClock(0), Placement.TopLeft(110f, 32f, 58f, 24f), 26f);
        UiBuilder.Panel(clock, "Divider", Placement.TopLeft(1.5f, 40f, 176f, 12f), HudTheme.GlassEdge, 0f).raycastTarget = false;
        Icon(clock, "Wall Clock Icon", HudIcons.Clock, Placement.TopLeft(16f, 16f, 184f, 8f), HudTheme.InkDim);
        currentTime = UiBuilder.Label(clock, "Time", "--:--", Placement.TopLeft(80f, 24f, 184f, 28f), 15f, HudTheme.Ink, Alignment.Left);

        countdownText = Outlined(canvas, "Countdown", "10", Placement.Center(320f, 190f, 0f, 40f), 150f, HudTheme.Stop);
        countdownText.gameObject.SetActive(false);
    }

    /// <summary>The top row's right end left of the level clock, where the view buttons go (canvas units from the right edge).</summary>
    public const float TopRowRightInset = HudTheme.Margin + ClockWidth + 8f;

    // One stat of the stats panel: icon, caption above, number below.
    private static Text Stat(Image panel, int index, string name, string caption, HudTexture icon, UiColor color)
    {
        var x = 8f + index * StatWidth;
        if (index > 0)
            UiBuilder.Panel(panel, name + " Divider", Placement.TopLeft(1.5f, 40f, x - 4f, 12f), HudTheme.GlassEdge, 0f).raycastTarget = false;
        Icon(panel, name + " Icon", icon, Placement.TopLeft(32f, 32f, x + 2f, 16f));
        Caption(panel, caption, Placement.TopLeft(80f, 16f, x + 40f, 8f));
        return Value(panel, name, "0", Placement.TopLeft(80f, 30f, x + 40f, 25f), 22f, color: color);
    }

    public override void Bind(DummyGameManager manager, DashboardInputs dashboard)
    {
        manager.passengerXP = passengerXP;
        manager.passengerCash = passengerCash;
        manager.passengerCounter = passengerCounter;
        manager.levelTimerText = levelTimerText;
        manager.countdownText = countdownText;
        manager.currentTime = currentTime;
        manager.distanceToStop = distanceToStop;
    }
}
