/*
 * Checks how a ControlBinding merges keys, gamepad buttons and axes into held, pressed and
 * strength answers, and that a steering key drives the Horizontal axis. Scripted input is set
 * first and read after the next Host.Step.
 */
using Kerbside.Engine.Input;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Input;

public class ControlBindingTests : EngineTest
{
    private static readonly ControlBinding Brake = new("Brake", [KeyCode.S, KeyCode.DownArrow], [GamepadButton.West], [GamepadAxis.LeftTrigger]);

    [Fact]
    public void A_binding_is_held_pressed_and_as_strong_as_its_strongest_control()
    {
        // A trigger at 0.35 gives strength without counting as held.
        Host.Scripted.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.35f);
        Host.Step();
        Assert.False(Brake.IsHeld());
        Assert.Equal(0.35f, Brake.Strength(), 5);

        Host.Scripted.Press(KeyCode.DownArrow);
        Host.Step();
        Assert.True(Brake.WasPressed());
        Assert.Equal(1f, Brake.Strength());
        Host.Step();
        Assert.False(Brake.WasPressed());
        Assert.True(Brake.IsHeld());

        // Key and button swap within one frame, and that still counts as a new press.
        Host.Scripted.Release(KeyCode.DownArrow);
        Host.Scripted.PressGamepad(GamepadButton.West);
        Host.Step();
        Assert.True(Brake.WasPressed());
    }

    [Fact]
    public void The_steering_binding_lists_the_keys_of_the_horizontal_axis()
    {
        Assert.Equal(new[] { KeyCode.A, KeyCode.D, KeyCode.LeftArrow, KeyCode.RightArrow }, Kerbside.Engine.Vehicle.VehicleInputs.Steer.Keys);
        // Keys[1] is D, so the axis must read 1.
        Host.Scripted.Press(Kerbside.Engine.Vehicle.VehicleInputs.Steer.Keys[1]);
        Host.Step();
        Assert.Equal(1f, Kerbside.Engine.Input.Input.GetAxisRaw("Horizontal"));
    }
}
