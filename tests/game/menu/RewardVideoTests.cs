/*
 * Drives the menu's reward videos on a test host whose time moves only when a test steps it. Some
 * tests call the manager directly: RwardedVideoButtons flags the cash video, RwardedVideoButtons1
 * the XP video, and RewardPlayer pays what is flagged. The others go through OpenVideos and tap
 * the panel's buttons, so the payment has to come from AdSimulator's video running its length.
 * Results are read from the manager, from SavedState and from the message text, and PrefStore
 * shows whether they were flushed.
 */
using Kerbside.Engine.Host;
using Kerbside.Engine.Services;
using Kerbside.Engine.Services.Ads;
using Kerbside.Engine.Storage;
using Kerbside.Game.Menu;
using Kerbside.Game.State;
using Kerbside.Tests.Support;
using static Kerbside.Tests.Game.Menu.MenuTestScene;

namespace Kerbside.Tests.Game.Menu;

/// <summary>The reward videos: flags, payment after a video played to its end, the messages and the flush.</summary>
public sealed class RewardVideoTests : DataFolderTest
{
    public RewardVideoTests() : base("kerbside-videos") { }

    /// <summary>
    /// Waits VideoReadyDelay before opening the panel, because a tap on a video button sooner could
    /// find no video to play. The assert stops a test here if the panel did not open.
    /// </summary>
    private MenuTestScene OpenVideos()
    {
        var scene = LoadToTitle(Host);
        Host.RunFor(AdSimulator.Settings.VideoReadyDelay);   // the ad manager started with the menu
        scene.Tap(scene.ui.title.videosButton);
        Assert.True(Shown(scene.ui.rewardVideos.rewardedVideosPanel));
        return scene;
    }

    [Fact]
    public void Paying_with_no_video_flagged_pays_nothing_hides_the_message_after_3_s_and_flushes_the_store()
    {
        // A balance other than zero, so that both a payment and a reset to zero would fail the
        // check below.
        SavedState.TotalCashEarned = 10f;
        var scene = LoadToTitle(Host);
        scene.ui.rewardVideos.videoMessage.gameObject.SetActive(true);
        SavedState.Focus = 3;   // something unsaved
        Assert.True(PrefStore.HasUnsavedChanges);
        scene.manager.RewardPlayer();
        // Focus has nothing to do with rewards, so its being saved shows that RewardPlayer flushes
        // the store even when it pays nothing.
        Assert.False(PrefStore.HasUnsavedChanges);
        Assert.Equal(10f, SavedState.TotalCashEarned);
        // The two waits bracket the 3 s limit: at 2.9 s the message is still up, at 3.05 s it is
        // gone.
        Host.RunFor(2.9f);
        Assert.True(scene.ui.rewardVideos.videoMessage.gameObject.activeSelf);
        Host.RunFor(0.15f);
        Assert.False(scene.ui.rewardVideos.videoMessage.gameObject.activeSelf);
    }

    [Fact]
    public void The_cash_video_is_flagged_once_per_visit_and_then_the_xp_video_neither()
    {
        var scene = LoadToTitle(Host);
        Assert.True(scene.manager.vid1BtnActive);
        scene.manager.RwardedVideoButtons(0);
        scene.manager.RwardedVideoButtons(0);
        // Comes after the cash video was flagged, so it is refused: the payment below is 500 cash
        // and 0 XP.
        scene.manager.RwardedVideoButtons1(0);
        scene.manager.RewardPlayer();
        Assert.Equal(500f, scene.manager.totalCashEarned);
        Assert.Equal(0, scene.manager.totalXpsEarned);
        Assert.Equal("you have earned 500 Cash ", scene.ui.rewardVideos.videoMessage.text);
        // The first payment used up the flag, so a second call leaves the balance at 500 instead
        // of 1000.
        scene.manager.RewardPlayer();
        Assert.Equal(500f, SavedState.TotalCashEarned);
    }

    [Fact]
    public void Both_flags_pay_both_and_the_message_shows_the_xp_text()
    {
        var scene = LoadToTitle(Host);
        // The order matters: XP is flagged first because flagging the cash video shuts out the XP
        // video for the visit.
        scene.manager.RwardedVideoButtons1(0);
        scene.manager.RwardedVideoButtons(0);
        scene.manager.RewardPlayer();
        Assert.Equal((500f, 30), (SavedState.TotalCashEarned, SavedState.TotalXpsEarned));
        // There is one message for both payments, and the XP text is the one left standing.
        Assert.Equal("you have earned 30 Xps ", scene.ui.rewardVideos.videoMessage.text);
    }

    [Fact]
    public void The_cash_video_pays_500_only_once_the_simulated_video_has_played_to_its_end()
    {
        var scene = OpenVideos();
        scene.Tap(scene.ui.rewardVideos.cashVideoButton);
        Assert.NotNull(AdSimulator.ShownVideo);
        Assert.False(scene.ui.rewardVideos.cashVideoButton.interactable);
        // Stops 1 s short of the end, where nothing may be paid yet; the next 1.1 s carries the
        // video 0.1 s past its end.
        Host.RunFor(AdSimulator.Settings.VideoLength - 1f);
        Assert.Equal(0f, scene.manager.totalCashEarned);
        Host.RunFor(1.1f);
        Assert.Null(AdSimulator.ShownVideo);
        Assert.Equal(500f, scene.manager.totalCashEarned);
        Assert.Equal(500f, SavedState.TotalCashEarned);
        Assert.Equal("you have earned 500 Cash ", scene.ui.rewardVideos.videoMessage.text);
        // The payment is already on its way out of memory here, without waiting for a scheduled
        // save.
        Assert.False(PrefStore.HasUnsavedChanges);
    }

    [Fact]
    public void The_xp_video_pays_30_xp_after_playing_and_can_be_watched_again_until_the_cash_video_is()
    {
        var scene = OpenVideos();
        scene.Tap(scene.ui.rewardVideos.xpVideoButton);
        Host.RunFor(AdSimulator.Settings.VideoLength + 0.1f);
        Assert.Equal(30, SavedState.TotalXpsEarned);
        // The next video needs its own VideoReadyDelay before it can be shown. The second viewing
        // then adds another 30 XP, making 60.
        Host.RunFor(AdSimulator.Settings.VideoReadyDelay);
        scene.Tap(scene.ui.rewardVideos.xpVideoButton);
        Host.RunFor(AdSimulator.Settings.VideoLength + 0.1f);
        Assert.Equal(60, SavedState.TotalXpsEarned);
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing_and_says_so()
    {
        var scene = OpenVideos();
        scene.Tap(scene.ui.rewardVideos.cashVideoButton);
        Host.RunFor(3f);
        AdSimulator.ShownVideo!.Fail();
        // The outcome is checked one frame after the video fails.
        Host.Step();
        Assert.Equal(0f, scene.manager.totalCashEarned);
        Assert.Equal("The video stopped before the end: no reward this time.", scene.ui.rewardVideos.videoMessage.text);
        // Nothing stays flagged for a later payment.
        scene.manager.RewardPlayer();
        Assert.Equal(0f, SavedState.TotalCashEarned);
    }

    [Fact]
    public void Closing_the_cash_video_early_leaves_the_xp_video_to_watch()
    {
        var scene = OpenVideos();
        scene.Tap(scene.ui.rewardVideos.cashVideoButton);
        Host.RunFor(2f);
        AdSimulator.PressClose();   // the player closes it before its end
        Host.Step();
        Assert.Null(AdSimulator.ShownVideo);
        Assert.Equal("The video stopped before the end: no reward this time.", scene.ui.rewardVideos.videoMessage.text);
        // Only a cash video that has paid uses up the visit, so after an early close the XP button
        // stays usable.
        Assert.True(scene.ui.rewardVideos.xpVideoButton.interactable);

        Host.RunFor(AdSimulator.Settings.VideoReadyDelay);
        scene.Tap(scene.ui.rewardVideos.xpVideoButton);
        Assert.NotNull(AdSimulator.ShownVideo);
        Host.RunFor(AdSimulator.Settings.VideoLength + 0.1f);
        Assert.Equal(30, SavedState.TotalXpsEarned);
        // Had the closed cash video left its flag set, the XP payment would have paid 500 cash
        // along with the 30 XP.
        Assert.Equal(0f, SavedState.TotalCashEarned);
    }

    [Fact]
    public void Once_the_cash_video_has_paid_the_panel_says_why_the_videos_no_longer_play()
    {
        var scene = OpenVideos();
        scene.Tap(scene.ui.rewardVideos.cashVideoButton);
        Host.RunFor(AdSimulator.Settings.VideoLength + 0.1f);
        Assert.Equal("you have earned 500 Cash ", scene.ui.rewardVideos.videoMessage.text);
        Assert.False(scene.ui.rewardVideos.xpVideoButton.interactable);

        // Once the payment message has had its time, it is replaced by the explanation instead of
        // being hidden.
        Host.RunFor(MainMenuManager.VideoMessageSeconds + 0.1f);
        // activeInHierarchy also needs the panel around the message to be active, which activeSelf
        // would not show.
        Assert.True(scene.ui.rewardVideos.videoMessage.gameObject.activeInHierarchy);
        Assert.Equal("Videos used up for this visit. Drive a route and come back for more.", scene.ui.rewardVideos.videoMessage.text);

        // Closed and opened again, it still says so.
        scene.Tap(scene.ui.rewardVideos.videosClose);
        scene.Tap(scene.ui.title.videosButton);
        Assert.True(scene.ui.rewardVideos.videoMessage.gameObject.activeInHierarchy);
        Assert.Equal("Videos used up for this visit. Drive a route and come back for more.", scene.ui.rewardVideos.videoMessage.text);
    }

    [Fact]
    public void With_no_video_ready_nothing_is_flagged_and_the_player_is_told()
    {
        // Set before the menu loads, since the ad manager starts with it; the delay in OpenVideos
        // then passes without a video becoming ready.
        AdSimulator.Settings.NoVideos = true;
        var scene = OpenVideos();
        scene.Tap(scene.ui.rewardVideos.cashVideoButton);
        Assert.Null(AdSimulator.ShownVideo);
        Assert.Equal("No video is ready yet. Try again in a moment.", scene.ui.rewardVideos.videoMessage.text);
        // The failed tap did not use up the cash video, so the player can try again in the same
        // visit.
        Assert.True(scene.manager.vid1BtnActive);
    }

    [Fact]
    public void Closing_the_panel_hides_the_message()
    {
        var scene = OpenVideos();
        scene.Tap(scene.ui.rewardVideos.cashVideoButton);
        Host.RunFor(AdSimulator.Settings.VideoLength + 0.1f);
        // Only about 0.1 s has passed since the payment, so the message hidden below is hidden by
        // the close and not by its timer.
        Assert.True(scene.ui.rewardVideos.videoMessage.gameObject.activeSelf);
        scene.Tap(scene.ui.rewardVideos.videosClose);
        Assert.False(Shown(scene.ui.rewardVideos.rewardedVideosPanel));
        Assert.False(scene.ui.rewardVideos.videoMessage.gameObject.activeSelf);
    }

    [Fact]
    public void The_gamepad_plays_a_video_from_the_panel_and_its_east_button_closes_the_panel()
    {
        var scene = OpenVideos();
        Host.Step();
        // The panel puts the selection on the cash button by itself, which is why South plays that
        // video without any navigation.
        Assert.Same(scene.ui.rewardVideos.cashVideoButton.gameObject, Engine.UI.EventSystem.current!.currentSelectedGameObject);
        Pad(Engine.Input.GamepadButton.South);
        Assert.NotNull(AdSimulator.ShownVideo);
        Host.RunFor(AdSimulator.Settings.VideoLength + 0.1f);
        Assert.Equal(500f, SavedState.TotalCashEarned);
        Pad(Engine.Input.GamepadButton.East);
        Assert.False(Shown(scene.ui.rewardVideos.rewardedVideosPanel));
    }

    /// <summary>
    /// Press and release fall in separate frames, so the menu sees the button go down and then up.
    /// </summary>
    private void Pad(Engine.Input.GamepadButton button)
    {
        Host.Scripted.PressGamepad(button);
        Host.Step();
        Host.Scripted.ReleaseGamepad(button);
        Host.Step();
    }
}
