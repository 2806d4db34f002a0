/*
 * Runs the engine host with simulated advertisements and checks what gets through to the game
 * before, during and after them. ShowInterstitial puts an advertisement up; Watcher, a behaviour
 * on an ordinary object, records time, physics steps and input as the game sees them; scripted
 * keys, pads, mouse and touches come in through Host. Tests take their baseline once the
 * advertisement is showing, then compare after running frames. Input that starts behind an
 * advertisement matters most, because its release may come after the close.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Services.Ads;
using Kerbside.Engine.Timing;
using Kerbside.Engine.UI;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;
using InputState = Kerbside.Engine.Input.Input;

namespace Kerbside.Tests.Services;

/// <summary>While a full-screen advertisement is up the host holds the game: no game time, no input.</summary>
public class AdHoldTests : EngineTest
{
    // Counts what the game sees each frame.
    private sealed class Watcher : Behaviour
    {
        public float gameTime;
        public int escapes, clicks, padPresses, fixedSteps, rings;
        public float steering;

        public override void Update()
        {
            gameTime += Time.deltaTime;
            if (InputState.GetKeyDown(KeyCode.Escape)) escapes++;
            if (InputState.GetMouseButtonDown(0)) clicks++;
            if (InputState.GetGamepadButtonDown(GamepadButton.South)) padPresses++;
            // Overwritten each frame instead of summed, so it holds the axis value of the latest
            // frame.
            steering = InputState.GetAxis("Horizontal");
        }

        public override void FixedUpdate() => fixedSteps++;

        /// <summary>
        /// Called by name through Invoke, to show whether timed calls run.
        /// </summary>
        public void Ring() => rings++;
    }

    /// <summary>
    /// Loading takes host time, so a second is run before Show. The game is not held during that
    /// second, which is why callers read their baselines afterwards. The assertion stops a test
    /// from passing merely because nothing was on screen.
    /// </summary>
    private InterstitialAd ShowInterstitial()
    {
        var ad = new InterstitialAd("unit");
        ad.LoadAd(new AdRequest());
        Host.RunFor(1f);
        ad.Show();
        Assert.True(AdSimulator.CoversScreen);
        return ad;
    }

    [Fact]
    public void Game_time_physics_and_timed_calls_stand_still_behind_an_interstitial_and_go_on_after()
    {
        var watcher = new GameObject("Watcher").AddComponent<Watcher>();
        Host.Step();
        var ad = ShowInterstitial();
        // Due after 0.5 s, well inside the 3 s held below. It must not ring there, but once in the
        // second after closing, so the delay counts game time.
        watcher.Invoke(nameof(Watcher.Ring), 0.5f);
        var (time, steps) = (watcher.gameTime, watcher.fixedSteps);

        Host.RunFor(3f);
        Assert.Equal(time, watcher.gameTime);
        Assert.Equal(steps, watcher.fixedSteps);
        Assert.Equal(0, watcher.rings);
        Assert.True(ad.IsShowing);

        Assert.True(AdSimulator.PressClose());
        Host.RunFor(1f);
        // A full second is run; the 0.1 s of slack allows for frames around the close.
        Assert.True(watcher.gameTime > time + 0.9f);
        Assert.True(watcher.fixedSteps > steps);
        Assert.Equal(1, watcher.rings);
    }

    [Fact]
    public void Keys_pads_and_steering_do_not_reach_the_game_and_escape_closes_the_interstitial_without_reaching_it()
    {
        var watcher = new GameObject("Watcher").AddComponent<Watcher>();
        Host.Step();
        var ad = ShowInterstitial();

        // D is not released in this test: it is the held key that has to steer again once the
        // advertisement is gone.
        Host.Scripted.Press(KeyCode.D);
        Host.PressPad(GamepadButton.South);
        // Thirty frames give the axis time to build up, so a leak would show as more than a tiny
        // value.
        Host.StepFrames(30);
        Assert.Equal(0f, watcher.steering);
        Assert.Equal(0, watcher.padPresses);

        // One press does two things to check: it closes the advertisement and must stay unseen by
        // the game, even though the hold ends with it.
        Host.PressKey(KeyCode.Escape);
        Assert.False(ad.IsShowing);
        Assert.Equal(0, watcher.escapes);

        // Back in the game, a held key counts again, and so does a new press.
        Host.StepFrames(30);
        Assert.True(watcher.steering > 0.5f);
        Host.PressKey(KeyCode.Escape);
        Assert.Equal(1, watcher.escapes);
    }

    [Fact]
    public void The_click_on_the_close_control_never_lands_on_the_button_beneath_it()
    {
        var canvas = UiBuilder.Canvas("HUD");
        var probe = canvas.gameObject.AddComponent<UiProbe>();
        var close = AdLayout.CloseControl(Host.Scripted.ScreenSize);
        // A button under the close control, where the game has its clock or pause button.
        var button = UiBuilder.Button(canvas, "Under", "X", Placement.TopRight(200f, 120f, 0f, 0f), calls => calls.Add(probe, nameof(UiProbe.Hit)));
        Host.Step();
        // Guards the setup: if the button were not under the close control, the zero hits below
        // would prove nothing.
        Assert.True(button.GetComponent<RectTransform>()!.screenRect.Contains(close.center));
        var ad = ShowInterstitial();

        // A click elsewhere on the advertisement does nothing; one on the close control closes it.
        Host.TapAt(new Vector2(100f, 100f));
        Assert.True(ad.IsShowing);
        Host.Scripted.MoveMouse(close.center);
        Host.Scripted.PressMouse();
        // The press alone closes the advertisement, so the release comes when the button is
        // uncovered. That release must not count as a click on it.
        Host.Step();
        Assert.False(ad.IsShowing);
        Host.StepFrames(3);   // still held over the button
        Host.Scripted.ReleaseMouse();
        Host.StepFrames(3);
        Assert.Equal(0, probe.hits);

        // The next click is the player's own again.
        Host.Tap(button);
        Assert.Equal(1, probe.hits);
    }

    [Fact]
    public void A_finger_on_the_screen_when_the_advertisement_closes_stays_hidden_until_it_is_lifted()
    {
        var watcher = new GameObject("Watcher").AddComponent<Watcher>();
        Host.Step();
        var ad = ShowInterstitial();
        var at = new Vector2(300f, 300f);
        Host.Scripted.SetTouches(UiTest.Finger(1, at, TouchPhase.Began));
        Host.Step();
        Assert.Equal(0, InputState.touchCount);
        // Closed from code, so the finger played no part in it. Finger 1 began behind the
        // advertisement and stays hidden through its Stationary and Ended frames; finger 2 begins
        // afterwards and is counted at once.
        ad.Close();
        Host.Scripted.SetTouches(UiTest.Finger(1, at, TouchPhase.Stationary));
        Host.StepFrames(2);
        Assert.Equal(0, InputState.touchCount);
        Host.Scripted.SetTouches(UiTest.Finger(1, at, TouchPhase.Ended));
        Host.Step();
        Assert.Equal(0, InputState.touchCount);
        Host.Scripted.SetTouches(UiTest.Finger(2, at, TouchPhase.Began));
        Host.Step();
        Assert.Equal(1, InputState.touchCount);
    }

    [Fact]
    public void A_skippable_video_skips_only_once_allowed_and_a_reward_video_plays_to_its_end_with_the_game_held_unless_closed()
    {
        var watcher = new GameObject("Watcher").AddComponent<Watcher>();
        VideoAdSdk.Initialize("game", testMode: true);
        VideoAdSdk.MakeReady(VideoAdSdk.DefaultPlacement);
        VideoAdSdk.MakeReady("rewardedVideo");
        Host.Step();

        VideoAdSdk.Show();
        Host.PressKey(KeyCode.Escape);
        Assert.NotNull(AdSimulator.ShownVideo);   // too early to skip
        // Waiting the full SkipAfter from here is enough, since the frames of the first Escape
        // have already added to it.
        Host.RunFor(AdSimulator.Settings.SkipAfter);
        Host.PressKey(KeyCode.Escape);
        Assert.Null(AdSimulator.ShownVideo);

        // Null means that no callback has come yet, which tells a video still playing from one
        // that ended in any way.
        ShowResult? result = null;
        VideoAdSdk.Show("rewardedVideo", new ShowOptions { resultCallback = r => result = r });
        var time = watcher.gameTime;
        Host.RunFor(AdSimulator.Settings.VideoLength - 1f);
        Assert.Null(result);
        Assert.Equal(time, watcher.gameTime);
        // The video has 1 s left, so 2 s carry it past its end and leave about a second in which
        // game time must move again.
        Host.RunFor(2f);
        Assert.Equal(ShowResult.Finished, result);
        Assert.True(watcher.gameTime > time);

        // Closed before its end, a reward video reports a skip, which pays nothing.
        result = null;
        VideoAdSdk.MakeReady("rewardedVideo");
        VideoAdSdk.Show("rewardedVideo", new ShowOptions { resultCallback = r => result = r });
        Host.RunFor(1f);
        Host.PressKey(KeyCode.Escape);
        Assert.Null(AdSimulator.ShownVideo);
        Assert.Equal(ShowResult.Skipped, result);
    }
}
