using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;

namespace Kerbside.Game.Scenes.Menu;

// The rewards: the daily-reward card on the title view with its not-ready note, the daily-reward panel, the
// reward-video panel, and the title button that opens the videos.
public sealed partial class MainMenuUi
{
    /// <summary>The title button that opens the reward videos.</summary>
    public Button videosButton = null!;

    partial void BuildRewards()
    {
        BuildDailyRewardCard();
        BuildRewardNotReady();
        BuildDailyRewardPanel();
        BuildRewardVideos();
        videosButton = AddTitleButton("Reward Videos", "FREE CASH", MenuIcons.Film, HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager.RewardedVideosPanel)));
    }
}
