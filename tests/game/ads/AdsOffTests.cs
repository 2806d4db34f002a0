/*
 * Covers the switch that turns advertisements off, in a level and in the menu. StartLevel brings
 * up the gameplay scene with the switch on or off, the tests press the game's own buttons, and
 * AdSimulator then tells what is on screen. Two tests leave the switch off at the start, to show
 * that the same presses do bring up advertisements and that turning it on takes effect at once.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.Services;
using Kerbside.Engine.Services.Ads;
using Kerbside.Engine.UI;
using Kerbside.Game.Ads;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.View;
using Kerbside.Tests.Game.Menu;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Services;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Ads;

/// <summary>With advertisements off the ad manager's calls run and are logged, but nothing is shown and nothing waits.</summary>
public class AdsOffTests : EngineTest
{
    /// <summary>
    /// The device and the switch are set before the scene starts, so the level sees them from its
    /// first frame. With 8192 MB the pause picks a video rather than the interstitial. The
    /// objective is left unconfirmed, so tests call ObjectiveOK themselves.
    /// </summary>
    private DummyGameManager StartLevel(bool adsOff)
    {
        Device.Use(new TestDeviceServices { SystemMemoryMB = 8192 });
        if (adsOff) DesktopSettings.SetAdsOff(true);
        var manager = GameplaySceneRun.Start(Host, level: 2, confirm: false);
        Host.RunFor(2f);   // banners and the interstitial loaded, videos ready
        return manager;
    }

    // Logged even though the level has switched the diagnostic lines off.
    [Fact]
    public void Pausing_goes_straight_to_the_pause_panel_and_every_call_is_logged()
    {
        var m = StartLevel(adsOff: true);
        // Capturing starts after the level is up, so only the calls made by the presses below are
        // compared.
        using var log = new LogCapture();
        m.ObjectiveOK();
        m.PauseBtn();
        Host.Step();

        Assert.True(m.levelPausedPanel!.activeSelf);
        Assert.False(AdSimulator.CoversScreen);
        Assert.False(Kerbside.Engine.Input.Input.blocked);
        foreach (var banner in AdSimulator.Banners) Assert.False(banner.IsVisible);
        // The first line comes from confirming the objective, the other two from the pause, in the
        // order the manager makes its calls.
        Assert.Equal(
            [
                "AdsManager: showBanner: advertisements are off, nothing shown.",
                "AdsManager: showBanner_Medium: advertisements are off, nothing shown.",
                "AdsManager: ShowVideoAd: advertisements are off, nothing shown.",
            ],
            log.Warnings.Where(l => l.StartsWith("AdsManager:", StringComparison.Ordinal)).ToArray());

        // The pause panel answers at once: resuming needs no advertisement closed first.
        m.ResumeBtn();
        Assert.False(m.levelPausedPanel.activeSelf);
        Assert.Equal(1f, Kerbside.Engine.Timing.Time.timeScale);
    }

    /// <summary>
    /// The counterpart to the pause test above: without it, that test could pass merely because no
    /// video was ready.
    /// </summary>
    [Fact]
    public void By_default_the_pause_still_shows_its_video()
    {
        var m = StartLevel(adsOff: false);
        m.ObjectiveOK();
        m.PauseBtn();
        Assert.True(AdSimulator.CoversScreen);
    }

    [Fact]
    public void Turning_them_off_hides_a_banner_already_up()
    {
        var m = StartLevel(adsOff: false);
        m.ObjectiveOK();
        Host.Step();
        // A banner has to be visible first, or the last assertion would hold without anything
        // being hidden.
        Assert.Contains(AdSimulator.Banners, b => b.IsVisible);
        // No frame is stepped afterwards, so the banner must go within this call.
        AdsManager.SetAdsOff(true);
        Assert.DoesNotContain(AdSimulator.Banners, b => b.IsVisible);
    }

    [Fact]
    public void The_fuel_panel_s_video_refill_says_videos_are_off_and_cannot_be_pressed()
    {
        var m = StartLevel(adsOff: true);
        m.ObjectiveOK();
        m.RefillPanel();
        Host.RunFor(1f);
        var offer = EngineObject.FindObjectOfType<RewardVideoButton>()!;
        Assert.Equal("VIDEOS OFF", offer.caption!.text);
        Assert.False(offer.button!.interactable);
    }

    [Fact]
    public void The_menu_s_reward_videos_say_they_are_unavailable()
    {
        DesktopSettings.SetAdsOff(true);
        var scene = MenuTestScene.LoadToTitle(Host);
        scene.manager.RewardedVideosPanel();
        Host.RunFor(2f);
        // Calls the manager directly rather than through a button, so the refusal has to come from
        // the method itself.
        scene.manager.PlayCashVideo();
        Assert.False(AdSimulator.CoversScreen);
        Assert.Equal("Reward videos are unavailable while advertisements are off (Settings).", scene.manager.RewardedVideoSuccesMsg!.text);
        // The right text is not enough: its object and all parents must be active for the player
        // to see it.
        Assert.True(scene.manager.RewardedVideoSuccesMsg.gameObject.activeInHierarchy);
    }
}
