/*
 * Builds the daily-reward card on the title side: a gift icon, a heading, a timer line and a
 * button. BuildDailyRewardCard needs titleSide and manager to be set before it runs, since the
 * card hangs from the first and its button calls the second by method name. The timer line starts
 * empty and is handed to the manager at the end.
 */
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.Menu;

// The daily-reward card under the player card: the countdown to midnight (or the ready message) and the button
// that opens the reward.
public sealed partial class MainMenuUi
{
    public Image dailyRewardCard = null!;
    public Text rewardTimerText = null!;
    public Button dailyRewardButton = null!;

    /// <summary>
    /// The top is derived from the player card's height plus a gap of 14, so resizing that card
    /// moves this one too.
    /// </summary>
    private const float DailyCardTop = PlayerCardHeight + 14f, DailyCardHeight = 150f;

    private void BuildDailyRewardCard()
    {
        dailyRewardCard = ThemeWidgets.Glass(titleSide, "Daily Reward Card", Placement.TopBar(DailyCardHeight).Offset(0f, -DailyCardTop), HudTheme.Card);
        dailyRewardCard.raycastTarget = false;
        ThemeWidgets.Icon(dailyRewardCard, "Gift", MenuIcons.Gift, Placement.TopLeft(60f, 60f, 16f, 14f), HudTheme.Accent);
        ThemeWidgets.Caption(dailyRewardCard, "DAILY REWARD", Placement.TopLeft(270f, 20f, 92f, 16f), size: PanelParts.SectionSize);
        rewardTimerText = ThemeWidgets.Value(dailyRewardCard, "Reward Timer", "", Placement.TopLeft(272f, 36f, 92f, 40f), 22f);
        FitOneLine(rewardTimerText, 16f);
        dailyRewardButton = ThemeWidgets.IconButton(dailyRewardCard, "Daily Reward", "OPEN TODAY'S GIFT", MenuIcons.Gift,
            Placement.BottomBar(54f, 14f).Offset(0f, 0f), HudTheme.Go, calls => calls.Add(manager, nameof(MainMenuManager.DailyRewards_MainButton)), 20f, 28f);
        manager.rewardTimerText = rewardTimerText;
    }
}
