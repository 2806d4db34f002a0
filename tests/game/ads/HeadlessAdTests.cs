using Kerbside.Engine.Input;
using Kerbside.Engine.Services.Ads;
using Kerbside.Game.Level;
using Kerbside.Tests.Game.Menu;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Ads;

/// <summary>
/// In a run nobody can close advertisements in (the app's headless runs), the interstitial in front of a level
/// closes by itself once a player could have closed it, so the level loads; with a player or a script there, it waits.
/// </summary>
public class HeadlessAdTests : EngineTest
{
    // From the title, picks the first route and starts it through the card's play control; reports when (in
    // seconds from the press) the interstitial went up and came down, and whether the level loaded in 30 s.
    private (float? shown, float? closed, bool loaded) PlayFirstRoute()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        Host.RunFor(1f);   // the interstitial has loaded
        scene.manager.z1_Level_No(0);
        scene.manager._Load_level(0);
        float? shown = null, closed = null;
        var t = 0f;
        var loaded = Host.StepUntil(() =>
        {
            t += Host.FrameTime;
            if (shown is null && AdSimulator.ShownInterstitial is not null) shown = t;
            if (shown is not null && closed is null && AdSimulator.ShownInterstitial is null) closed = t;
            return DummyGameManager.instance is { IsDestroyed: false };
        }, 60 * 30);
        return (shown, closed, loaded);
    }

    [Fact]
    public void Headless_the_interstitial_before_a_level_closes_by_itself_after_its_minimum_time_and_the_level_loads()
    {
        Host.NobodyClosesAds = true;
        var (shown, closed, loaded) = PlayFirstRoute();

        Assert.NotNull(shown);
        Assert.NotNull(closed);
        Assert.InRange(closed!.Value - shown!.Value, 5f - 0.05f, 5f + 0.1f);   // the 5 s a player waits before a skip
        Assert.True(loaded, "the level never loaded behind the interstitial");
    }

    [Fact]
    public void With_a_player_at_the_window_the_interstitial_waits_to_be_closed()
    {
        var (shown, closed, loaded) = PlayFirstRoute();

        Assert.NotNull(shown);
        Assert.Null(closed);
        Assert.False(loaded);
    }

    [Fact]
    public void While_an_input_script_still_plays_it_closes_the_advertisements_itself()
    {
        Host.NobodyClosesAds = true;
        var script = InputScript.Parse("600 key Escape\n");
        Host.InputScript = new InputScriptPlayer(script, Host.Scripted, _ => null);
        var (shown, closed, _) = PlayFirstRoute();

        Assert.NotNull(shown);
        Assert.Null(closed);
    }

    [Fact]
    public void A_reward_video_is_never_cut_short_by_itself()
    {
        Host.NobodyClosesAds = true;
        var scene = MenuTestScene.LoadToTitle(Host);
        Host.RunFor(AdSimulator.Settings.VideoReadyDelay);
        scene.Tap(scene.ui.title.videosButton);
        scene.Tap(scene.ui.rewardVideos.cashVideoButton);
        Host.RunFor(AdSimulator.Settings.VideoLength - 1f);
        Assert.NotNull(AdSimulator.ShownVideo);
        Assert.Equal(0f, scene.manager.totalCashEarned);
        Host.RunFor(1.1f);
        Assert.Null(AdSimulator.ShownVideo);
        Assert.Equal(500f, scene.manager.totalCashEarned);
    }
}
