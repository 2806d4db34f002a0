using Kerbside.Engine.Core;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Services.Ads;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Autopilot;

/// <summary>
/// The autoplay demo moves on through every level: after each completion it goes to the next one, through the
/// menu where the game leads there, closing every advertisement on the way as a player would.
/// </summary>
public class DemoProgressionTests : EngineTest
{
    [Theory]
    [InlineData(3, 4, false)]    // Next plays the following city level
    [InlineData(9, 10, true)]    // Next goes home after the last city level; the menu starts the time trial
    [InlineData(12, 13, true)]   // Next would replay a snow level: home, and the menu starts the next one
    [InlineData(15, 0, true)]    // after the last level the demo starts again
    public void After_a_completed_level_the_demo_plays_the_next(int level, int next, bool throughMenu)
    {
        var first = CompleteWithTheDemo(level);

        var sawMenu = false;
        var sawAd = false;
        var arrived = Host.StepUntil(() =>
        {
            sawAd |= AdSimulator.CoversScreen;
            if (SceneManager.GetActiveScene().name == MenuScene.Name) sawMenu = true;
            return DummyGameManager.instance is { } m && !ReferenceEquals(m, first) && m.isObjectiveDone;
        }, 60 * 20);

        Assert.True(arrived, $"the demo did not get from level {level} to a new level (menu seen: {sawMenu}, ad up: {AdSimulator.CoversScreen})");
        Assert.Equal(next, DummyGameManager.instance!.currentLevel);
        Assert.Equal(throughMenu, sawMenu);
        Assert.True(sawAd, "an interstitial comes with the results");
        Assert.False(AdSimulator.CoversScreen);
    }

    [Fact]
    public void A_player_who_goes_home_from_the_results_arrives_on_the_title_not_on_a_demo_s_next_level()
    {
        var manager = CompleteWithTheDemo(0);
        Assert.True(Host.StepUntil(() => manager.levelCompletedPanel!.activeInHierarchy && !AdSimulator.CoversScreen, 60 * 20));

        // Home just before the demo's own pause runs out: the load behind the loading panel outlasts that pause.
        Host.RunFor(3.5f);
        manager.HomeBtn();
        Assert.True(Host.StepUntil(() => SceneManager.GetActiveScene().name == MenuScene.Name, 20 * 20));

        Host.StepFrames(20 * 6);
        Assert.Equal(MenuScene.Name, SceneManager.GetActiveScene().name);
        // Next, pressed through the loading panel, would have opened the menu on the level list.
        var ui = EngineObject.FindObjectOfType<Kerbside.Game.Scenes.MenuContent.MainMenuUi>()!;
        Assert.True(ui.title.mainMenuPanel.activeInHierarchy);
        Assert.False(ui.levels.levelsPanel.activeInHierarchy, "the menu opened on the level list, as after Next");
    }

    // Level <paramref name="level"/> (and those before it) open, the demo driving: past the objective, then completed.
    private DummyGameManager CompleteWithTheDemo(int level)
    {
        for (var i = 0; i <= level; i++) SavedState.UnlockLevel(i);
        var manager = GameplaySceneRun.Load(Host, level, autoplay: true, frameTime: 1f / 20f, frames: 2);
        Assert.True(Host.StepUntil(() => manager.isObjectiveDone, 100));
        manager.levelComplete = true;
        return manager;
    }

    [Fact]
    public void A_level_that_is_not_open_is_never_chosen_from_the_menu()
    {
        SavedState.UnlockLevel(0);
        Assert.Equal(0, MenuAutopilot.NextLevel(7, 16));
        SavedState.UnlockLevel(7);
        Assert.Equal(7, MenuAutopilot.NextLevel(7, 16));
        Assert.Equal(0, MenuAutopilot.NextLevel(16, 16));
    }
}
