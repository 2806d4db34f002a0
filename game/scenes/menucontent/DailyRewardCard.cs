using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Ui;

namespace Kerbside.Game.Scenes.MenuContent;

// The daily-reward card under the player card: the countdown to midnight (or the ready message) and the button
// that opens the reward.
public sealed class DailyRewardCard : MenuPanel
{
    public Image dailyRewardCard = null!;
    public Text rewardTimerText = null!;
    public Button dailyRewardButton = null!;

    /// <summary>Where the card stands in the side column, and its height: the not-ready note goes under it.</summary>
    public const float DailyCardTop = PlayerCard.PlayerCardHeight + 14f, DailyCardHeight = 150f;

    protected override void Build(RectTransform parent)
    {
        dailyRewardCard = ThemeWidgets.Glass(parent, "Daily Reward Card", Placement.TopBar(DailyCardHeight).Offset(0f, -DailyCardTop), HudTheme.Card);
        dailyRewardCard.raycastTarget = false;
        ThemeWidgets.Icon(dailyRewardCard, "Gift", MenuIcons.Gift, Placement.TopLeft(60f, 60f, 16f, 14f), HudTheme.Accent);
        ThemeWidgets.Caption(dailyRewardCard, "DAILY REWARD", Placement.TopLeft(270f, 20f, 92f, 16f), size: PanelParts.SectionSize);
        rewardTimerText = ThemeWidgets.Value(dailyRewardCard, "Reward Timer", "", Placement.TopLeft(272f, 36f, 92f, 40f), 22f);
        FitOneLine(rewardTimerText, 16f);
        dailyRewardButton = ThemeWidgets.IconButton(dailyRewardCard, "Daily Reward", "OPEN TODAY'S GIFT", MenuIcons.Gift,
            Placement.BottomBar(54f, 14f).Offset(0f, 0f), HudTheme.Go, calls => calls.Add(manager, nameof(MainMenuManager.DailyRewards_MainButton)), 20f, 28f);
    }

    public override void Bind(MainMenuManager manager)
    {
        manager.rewardTimerText = rewardTimerText;
    }
}
