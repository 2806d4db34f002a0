using Kerbside.Engine.Services;
using Kerbside.Engine.Services.Ads;
using Kerbside.Game.Level;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Ads;

/// <summary>What the gameplay manager asks of the ad manager at each of its moments, in order, in the real scene.</summary>
public class ManagerAdCallsTests : EngineTest
{
    private DummyGameManager Start(int memoryMB = 8192)
    {
        Device.Use(new TestDeviceServices { SystemMemoryMB = memoryMB });
        var manager = GameplaySceneRun.Start(Host, level: 2, confirm: false);
        Host.RunFor(2f);   // banners and the interstitial loaded, videos ready
        return manager;
    }

    private static string[] During(Action moment)
    {
        var before = AdSimulator.Requests.Count;
        Assert.True(before < AdSimulator.RequestsKept - 8, "too many requests to tell the new ones apart");
        moment();
        return AdSimulator.Requests.Skip(before).ToArray();
    }

    [Fact]
    public void Confirming_the_objective_shows_the_top_banner()
    {
        var m = Start();
        Assert.Equal(["show banner"], During(m.ObjectiveOK));
        Assert.True(m.isObjectiveDone);
    }

    // The pause shows the medium banner, then a video on a device with 2000 MB or more (the interstitial when no
    // video is ready), else the interstitial.
    [Theory]
    [InlineData(8192, true, "show video video")]
    [InlineData(2000, true, "show video video")]
    [InlineData(1999, true, "show interstitial")]
    [InlineData(512, true, "show interstitial")]
    [InlineData(4096, false, "show interstitial")]
    public void Pausing_shows_the_medium_banner_then_a_full_screen_ad_by_the_device_s_memory(int memoryMB, bool videoReady, string fullScreen)
    {
        var m = Start(memoryMB);
        m.ObjectiveOK();
        if (!videoReady) AdSimulator.Settings.NoVideos = true;
        if (!videoReady) VideoAdSdk.Shutdown();
        Assert.Equal(["show medium banner", fullScreen], During(m.PauseBtn));
        Assert.True(AdSimulator.CoversScreen);
    }

    [Fact]
    public void Resuming_shows_the_top_banner_first_and_then_hides_the_medium_one()
    {
        var m = Start();
        m.ObjectiveOK();
        m.PauseBtn();
        AdSimulator.PressClose();
        Host.RunFor(AdSimulator.Settings.SkipAfter + 0.1f);
        AdSimulator.PressClose();
        Assert.Equal(["show banner", "hide medium banner"], During(m.ResumeBtn));
    }

    [Theory]
    [InlineData("Restart")]
    [InlineData("Next")]
    [InlineData("Home")]
    public void Leaving_the_level_hides_both_banners(string leave)
    {
        var m = Start();
        m.ObjectiveOK();
        Action press = leave switch
        {
            "Restart" => m.RestartBtn,
            "Next" => m.NextBtn,
            _ => m.HomeBtn,
        };
        Assert.Equal(["hide banner", "hide medium banner"], During(press));
    }

    // LevelStatus: 1 completes the level, anything else fails it; either result hides the top banner and shows the
    // medium banner once its panel is up. Its interstitial waits for the player to leave the result: a full-screen
    // advertisement never covers a result that has not been seen.
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_level_s_result_comes_with_the_medium_banner_and_nothing_covering_it(int status, bool completed)
    {
        var m = Start();
        m.ObjectiveOK();
        var requests = During(() =>
        {
            m.LevelStatus(status);
            Host.RunFor(9f);
        });
        Assert.Equal(["hide banner", "show medium banner"], requests);
        Assert.False(AdSimulator.CoversScreen);
        Assert.Equal(completed, m.levelCompletedPanel!.activeSelf);
        Assert.Equal(!completed, m.levelFailedPanel!.activeSelf);
        // However long the player reads it.
        Host.RunFor(60f);
        Assert.False(AdSimulator.CoversScreen);
    }

    [Theory]
    [InlineData("Restart")]
    [InlineData("Next")]
    [InlineData("Home")]
    public void Leaving_a_result_shows_its_interstitial_once(string leave)
    {
        var m = Start();
        m.ObjectiveOK();
        m.LevelStatus(1);
        Host.RunFor(9f);
        Action press = leave switch
        {
            "Restart" => m.RestartBtn,
            "Next" => m.NextBtn,
            _ => m.HomeBtn,
        };
        Assert.Equal(["show interstitial", "hide banner", "hide medium banner"], During(press));
        Assert.True(AdSimulator.CoversScreen);
        Assert.False(m.resultInterstitialDue);
    }
}
