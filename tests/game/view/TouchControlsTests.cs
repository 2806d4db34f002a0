/*
 * Drives the on-screen controls with a scripted mouse, keys and gamepad, and checks when
 * TouchControlsVisibility shows or hides them. Start loads the level and returns that component,
 * and Centre gives the screen point of a pedal to press. Each change of input needs a step before
 * its effect can be read. The setting and the device are global, so tests that change them do it
 * before Start.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Services;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;
using Kerbside.Engine.Vehicle.Controls;
using Kerbside.Game.Menu;
using Kerbside.Game.State;
using Kerbside.Game.View;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.View;

/// <summary>The on-screen driving controls show while they are used and hide after driving with keys or a gamepad.</summary>
public class TouchControlsTests : EngineTest
{
    /// <summary>
    /// The extra step lets the component settle its first state. Whatever should affect that state
    /// must be in place before this call.
    /// </summary>
    private TouchControlsVisibility Start()
    {
        GameplaySceneRun.Start(Host);
        Host.Step();
        return EngineObject.FindObjectOfType<TouchControlsVisibility>()!;
    }

    /// <summary>
    /// Looks the pedal up by its object's name and throws if there is none. The point is usable
    /// while the controls are hidden, which is how a press can bring them back.
    /// </summary>
    private static System.Numerics.Vector2 Centre(string name) =>
        EngineObject.FindObjectsOfType<VehiclePedal>().First(p => p.gameObject.name == name).gameObject.GetComponent<RectTransform>()!.screenRect.center;

    [Fact]
    public void A_desktop_starts_without_them_and_a_press_where_the_gas_pedal_is_shows_them_and_drives()
    {
        var touch = Start();
        Assert.False(touch.controls!.enabled);

        Host.Scripted.MoveMouse(Centre("Gas"));
        Host.Scripted.PressMouse();
        Host.Step();
        Assert.True(touch.controls.enabled);
        Assert.Equal(1f, VehicleInputs.gasPedal);

        // Keys while the pedal is still held leave them up, so the pedal is let go where it was pressed.
        Host.Scripted.Press(KeyCode.W);
        Host.StepFrames(3);
        Assert.True(touch.controls.enabled);
        Host.Scripted.ReleaseMouse();
        Host.Step();
        Assert.Equal(0f, VehicleInputs.gasPedal);

        // W is still down and no pedal is held any more, so by the end of this step the keys are
        // what drives and the controls must be gone.
        Host.Step();
        Assert.False(touch.controls.enabled);
        Host.Scripted.Release(KeyCode.W);
    }

    [Fact]
    public void A_gamepad_trigger_hides_them_and_a_press_on_another_hud_button_does_not_show_them()
    {
        var touch = Start();
        Host.Scripted.MoveMouse(Centre("Brake"));
        Host.Scripted.PressMouse();
        Host.Step();
        Host.Scripted.ReleaseMouse();
        Host.Step();
        Assert.True(touch.controls!.enabled);
        // The controls stayed up after the mouse was let go, so it is the trigger that hides them
        // here. It goes back to 0 before the Pause press, which leaves that press as the only
        // input that could show them again.
        Host.Scripted.SetGamepadAxis(GamepadAxis.RightTrigger, 0.6f);
        Host.Step();
        Assert.False(touch.controls.enabled);
        Host.Scripted.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);

        var pause = GameObject.Find("Pause")!.GetComponent<RectTransform>()!.screenRect.center;
        Host.Scripted.MoveMouse(pause);
        Host.Scripted.PressMouse();
        Host.Step();
        Host.Scripted.ReleaseMouse();
        Host.Step();
        Assert.False(touch.controls.enabled);
    }

    [Fact]
    public void A_press_on_the_open_road_away_from_every_control_leaves_them_hidden()
    {
        var touch = Start();
        // The middle of the screen, where no control lies. The press there must do nothing, while
        // the same press on the horn below shows the controls and reaches the horn in one step.
        Host.Scripted.MoveMouse(new System.Numerics.Vector2(UiScreen.size.X / 2f, UiScreen.size.Y / 2f));
        Host.Scripted.PressMouse();
        Host.Step();
        Host.Scripted.ReleaseMouse();
        Host.Step();
        Assert.False(touch.controls!.enabled);
        // The horn is one of them.
        Host.Scripted.MoveMouse(EngineObject.FindObjectOfType<HornInput>()!.gameObject.GetComponent<RectTransform>()!.screenRect.center);
        Host.Scripted.PressMouse();
        Host.Step();
        Assert.True(touch.controls.enabled);
        Assert.True(EngineObject.FindObjectOfType<HornInput>()!.pressing);
        Host.Scripted.ReleaseMouse();
        Host.Step();
    }

    [Theory]
    [InlineData(TouchControlsMode.Always, true)]
    [InlineData(TouchControlsMode.Never, false)]
    public void The_setting_can_keep_them_up_or_away_whatever_drives(TouchControlsMode mode, bool shown)
    {
        // Set before the scene starts, and saved as the enum's number. The test then tries both a
        // key, which would otherwise hide the controls, and a press on the gas pedal, which would
        // otherwise show them. With Never the press must not reach the pedal either, so gasPedal
        // stays 0.
        DesktopSettings.SetTouchControls(mode);
        Assert.Equal((int)mode, SavedState.TouchControls);
        var touch = Start();
        Host.Scripted.Press(KeyCode.W);
        Host.StepFrames(2);
        Assert.Equal(shown, touch.controls!.enabled);
        Host.Scripted.Release(KeyCode.W);
        Host.Scripted.MoveMouse(Centre("Gas"));
        Host.Scripted.PressMouse();
        Host.Step();
        Assert.Equal(shown, touch.controls.enabled);
        Assert.Equal(shown ? 1f : 0f, VehicleInputs.gasPedal);
    }

    [Fact]
    public void A_touch_screen_starts_with_them_shown()
    {
        Device.Use(new TestDeviceServices { IsMobilePlatform = true });
        var touch = Start();
        Assert.True(touch.controls!.enabled);
    }

    [Fact]
    public void The_saved_choice_is_read_at_start_up()
    {
        // The saved number 2 stands for Never. Restore puts it into a static mode, so no scene is
        // needed to read it.
        SavedState.TouchControls = 2;
        DesktopSettings.Restore();
        Assert.Equal(TouchControlsMode.Never, TouchControlsVisibility.mode);
    }
}
