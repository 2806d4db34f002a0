/*
 * Tests small HUD and scene parts without loading a full level: the horn button, the star row on
 * the result panel and the rotator. Hud builds a bare scene with a manager and a GameplayHud, and
 * the horn and star tests work on what it returns. Timing is the point of the horn tests, since
 * input is read every frame but the horn switches only on a physics step, so they choose the
 * length of each frame with care.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Math;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.View;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.Game.View;

public class WidgetTests : EngineTest
{
    /// <summary>
    /// Seconds in one physics step. A frame of this length brings one about, while a frame of 0.005
    /// is a quarter of it and can pass without any.
    /// </summary>
    private const float PhysicsStep = 0.02f;

    private (DummyGameManager manager, GameplayHud hud) Hud()
    {
        GameplayHud? hud = null;
        DummyGameManager? manager = null;
        Host.AddScene("Hud", _ =>
        {
            manager = new GameObject("Game Manager").AddComponent<DummyGameManager>();
            hud = GameplayHud.Build(manager, new GameObject("Dashboard").AddComponent<DashboardInputs>());
        });
        // The scene's callback fills manager and hud, so neither can be used before the scene has
        // loaded.
        Host.LoadFirstScene("Hud");
        Host.Step(PhysicsStep);
        manager!.levelTimer = 600f;   // no time-out hides the controls mid-test
        manager.ObjectiveOK();
        Host.Step(PhysicsStep);
        return (manager, hud!);
    }

    /// <summary>
    /// Puts one finger, always with the same id, on the middle of the horn button. Callers must go
    /// through the phases in order and finish with an empty SetTouches, which takes the finger off
    /// the screen.
    /// </summary>
    private void Finger(GameplayHud hud, TouchPhase phase) =>
        Host.Scripted.SetTouches(UiTest.Finger(1, UiTest.CenterOf(hud.drivingControls.hornInput), phase));

    [Fact]
    public void The_horn_sounds_from_the_physics_step_after_the_press_until_the_step_after_the_release()
    {
        var (_, hud) = Hud();
        var source = hud.drivingControls.horn.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.False(hud.drivingControls.horn.activeSelf);

        Finger(hud, TouchPhase.Began);
        Host.Step(0.005f);
        Assert.True(hud.drivingControls.hornInput.pressing);
        Assert.False(hud.drivingControls.horn.activeSelf);   // no physics step since the press
        Finger(hud, TouchPhase.Stationary);
        Host.Step(PhysicsStep);
        Assert.True(hud.drivingControls.horn.activeSelf);
        Assert.True(source.isPlaying);
        Host.StepFrames(30);
        Assert.True(hud.drivingControls.horn.activeSelf);    // held, it keeps sounding

        // The release mirrors the press: the button lets go at once in a short frame, but the horn
        // goes on until the next physics step.
        Finger(hud, TouchPhase.Ended);
        Host.Step(0.005f);
        Assert.False(hud.drivingControls.hornInput.pressing);
        Assert.True(hud.drivingControls.horn.activeSelf);
        Host.Scripted.SetTouches();
        Host.Step(PhysicsStep);
        Assert.False(hud.drivingControls.horn.activeSelf);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_tap_between_two_physics_steps_never_sounds_the_horn()
    {
        var (_, hud) = Hud();
        // From here the press and the release take 0.005 each, 0.01 together, which is less than
        // one physics step. When the next one comes the button is already up. The flag gathers the
        // horn's state after each frame, so even a short sound would fail the test.
        Host.Step(PhysicsStep);   // just past a physics step
        var seen = false;
        Finger(hud, TouchPhase.Began);
        Host.Step(0.005f);
        seen |= hud.drivingControls.horn.activeSelf;
        Finger(hud, TouchPhase.Ended);
        Host.Step(0.005f);
        seen |= hud.drivingControls.horn.activeSelf;
        Host.Scripted.SetTouches();
        Host.Step(PhysicsStep);
        seen |= hud.drivingControls.horn.activeSelf;
        Assert.True(hud.drivingControls.hornInput is { pressing: false });
        Assert.False(seen);
    }

    [Fact]
    public void OnPress_holds_and_lets_go_like_a_pointer()
    {
        var (_, hud) = Hud();
        hud.drivingControls.hornInput.OnPress(true);
        Host.Step(PhysicsStep);
        Assert.True(hud.drivingControls.horn.activeSelf);
        hud.drivingControls.hornInput.OnPress(false);
        Host.Step(PhysicsStep);
        Assert.False(hud.drivingControls.horn.activeSelf);
    }

    [Theory]
    [InlineData(300, 200, 1)]   // one star
    [InlineData(520, 50, 2)]    // two stars
    [InlineData(520, 200, 3)]   // three stars (value 3) light the whole row of three
    public void The_result_panel_lights_its_stars_from_the_first_when_shown(int cash, int xp, int lit)
    {
        var (manager, hud) = Hud();
        manager.passengerCashText = cash;
        manager.passengerXPText = xp;
        // The timer is 0 only while the score is worked out. It is put back before the next frame,
        // where a timer that has run out could end the level.
        manager.levelTimer = 0f;
        manager.ScoreCalculations();
        manager.levelTimer = 600f;
        var animator = hud.results.starRow.GetComponent<Engine.Animation.Animator>()!;
        // Working out the score lights nothing by itself. The stars and their animator wait until
        // the panel is made active and a frame has passed.
        Assert.All(hud.results.starImages, image => Assert.False(image.enabled));
        Assert.False(animator.enabled);

        hud.results.levelCompletedPanel.SetActive(true);
        Host.Step();

        // With lit at 2, images 0 and 1 must be on and image 2 off, so a row filled from the other
        // end would fail.
        for (var i = 0; i < hud.results.starImages.Length; i++) Assert.Equal(i < lit, hud.results.starImages[i].enabled);
        Assert.Equal(manager.stars, hud.results.starsSystem.val);
        Assert.True(animator.enabled);
    }

    [Fact]
    public void A_star_value_beyond_the_row_lights_only_the_images_there_are()
    {
        var (manager, hud) = Hud();
        // More stars than there are images: the row must fill up without running past its end.
        manager.stars = 9;
        hud.results.levelCompletedPanel.SetActive(true);
        Host.Step();
        Assert.All(hud.results.starImages, image => Assert.True(image.enabled));
    }

    [Fact]
    public void A_rotator_turns_its_object_about_its_own_up_axis_ten_degrees_a_second_by_default()
    {
        var o = new GameObject("Sign");
        o.transform.rotation = Rotation.Euler(0f, 0f, 30f);   // tilted, so its own up is not the world's
        var rotator = o.AddComponent<SimpleRotator>();
        rotator.direction = new Vector3(0f, 1f, 0f);
        Host.Step(PhysicsStep);   // starts it
        var up = o.transform.up;
        var forward = o.transform.forward;
        // Fifty steps of 0.02 make one second, so the default speed should give ten degrees.
        for (var i = 0; i < 50; i++) Host.Step(PhysicsStep);

        Assert.True(Vector3.Distance(up, o.transform.up) < 1e-4f, $"its own up moved from {up} to {o.transform.up}");
        // Forward is at right angles to the turning axis, so the angle between its old and new
        // directions is the whole turn. The dot product is clamped because rounding can take it
        // just past 1, where Acos gives NaN.
        var turned = MathF.Acos(System.Math.Clamp(Vector3.Dot(forward, o.transform.forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(turned, 9.9f, 10.1f);
    }
}
