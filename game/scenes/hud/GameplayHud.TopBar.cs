using Kerbside.Engine.UI;
using Kerbside.Game.Level;

namespace Kerbside.Game.Scenes.Hud;

// Along the top: pause, the level's cash, XP and riders, the distance to the next stop, the level clock and
// the wall clock; the last-ten-seconds countdown in the middle of the screen.
public sealed partial class GameplayHud
{
    private const float TopBarHeight = 64f;
    private const float StatWidth = 136f;

    /// <summary>Room left at the top centre for the 50-unit-high top banner.</summary>
    private const float BannerClearance = 48f;

    private void BuildTopBar(DummyGameManager manager)
    {
        const float m = HudTheme.Margin;

        pauseButton = UiBuilder.Button(canvas, "Pause", "", Placement.TopLeft(TopBarHeight, TopBarHeight, m, m),
            calls => calls.Add(manager, nameof(DummyGameManager.PauseBtn)), HudTheme.Glass);
        Icon(pauseButton, "Icon", HudIcons.Pause, Placement.Center(34f, 34f));

        var stats = Glass(canvas, "Level Stats", Placement.TopLeft(3 * StatWidth + 12f, TopBarHeight, m + TopBarHeight + 12f, m));
        passengerCash = Stat(stats, 0, "Cash", "CASH", HudIcons.Coin, HudTheme.Cash);
        passengerXP = Stat(stats, 1, "XP", "XP", HudIcons.Xp, HudTheme.Xp);
        passengerCounter = Stat(stats, 2, "Riders", "RIDERS", HudIcons.Passenger, HudTheme.Ink);

        // Below the strip the top banner advertisement takes while it is shown.
        var distance = Glass(canvas, "Next Stop", Placement.Top(232f, TopBarHeight, 0f, m + BannerClearance));
        Icon(distance, "Icon", HudIcons.Pin, Placement.TopLeft(38f, 38f, 12f, 13f));
        Caption(distance, "NEXT STOP", Placement.TopLeft(160f, 16f, 58f, 8f));
        distanceToStop = Value(distance, "Distance", "-- KM", Placement.TopLeft(164f, 30f, 58f, 25f));

        var clock = Glass(canvas, "Level Clock", Placement.TopRight(220f, TopBarHeight, m, m));
        Icon(clock, "Icon", HudIcons.Stopwatch, Placement.TopLeft(38f, 38f, 12f, 13f));
        Caption(clock, "TIME LEFT", Placement.TopLeft(150f, 16f, 58f, 8f));
        levelTimerText = Value(clock, "Time Left", DummyGameManager.FormatClock(0), Placement.TopLeft(150f, 32f, 58f, 24f), 26f);

        var wall = Glass(canvas, "Wall Clock", Placement.TopRight(136f, 30f, m, m + TopBarHeight + 6f), corner: 10f);
        Icon(wall, "Icon", HudIcons.Clock, Placement.Left(20f, 20f, 9f), HudTheme.InkDim);
        currentTime = UiBuilder.Label(wall, "Time", "--:--", Placement.Stretch(36f, 2f, 8f, 2f), 17f, HudTheme.Ink, Alignment.Left);

        countdownText = Outlined(canvas, "Countdown", "10", Placement.Center(320f, 190f, 0f, 40f), 150f, HudTheme.Stop);
        countdownText.gameObject.SetActive(false);
    }

    // One stat of the stats panel: icon, caption above, number below.
    private static Text Stat(Image panel, int index, string name, string caption, HudTexture icon, UiColor color)
    {
        var x = 10f + index * StatWidth;
        if (index > 0)
            UiBuilder.Panel(panel, name + " Divider", Placement.TopLeft(1.5f, 40f, x - 6f, 12f), HudTheme.GlassEdge, 0f).raycastTarget = false;
        Icon(panel, name + " Icon", icon, Placement.TopLeft(36f, 36f, x, 14f));
        Caption(panel, caption, Placement.TopLeft(84f, 16f, x + 42f, 8f));
        return Value(panel, name, "0", Placement.TopLeft(88f, 30f, x + 42f, 25f), color: color);
    }
}
