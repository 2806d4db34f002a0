/*
 * Covers the rebindable controls at three levels: a single ControlBinding with its slots and saved
 * text, the steering bindings behind the "Horizontal" axis, and a ControlBindingSet that settles
 * clashes between actions. Tests that read input script a key, button or axis and step the host
 * first, while those on slots, saved lines and clashes mostly need no step. A binding has two key
 * slots and two button slots, and either kind may be empty.
 */
using Kerbside.Engine.Input;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Input;

public class ControlBindingTests : EngineTest
{
    /// <summary>
    /// Shared by several tests in this class, so no test may rebind it: its saved text is compared
    /// with these defaults.
    /// </summary>
    private static readonly ControlBinding Brake = new("Brake", [KeyCode.S, KeyCode.DownArrow], [GamepadButton.West], [GamepadAxis.LeftTrigger]);

    [Fact]
    public void A_binding_is_held_pressed_and_as_strong_as_its_strongest_control()
    {
        // A trigger pulled to 0.35 counts towards the strength but is not enough to be held. A key
        // gives the full 1 and wins over it.
        Host.Scripted.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.35f);
        Host.Step();
        Assert.False(Brake.IsHeld());
        Assert.Equal(0.35f, Brake.Strength(), 5);

        Host.Scripted.Press(KeyCode.DownArrow);
        Host.Step();
        Assert.True(Brake.WasPressed());
        Assert.Equal(1f, Brake.Strength());
        // The key is still down, but WasPressed is true only in the step where it went down.
        Host.Step();
        Assert.False(Brake.WasPressed());
        Assert.True(Brake.IsHeld());

        // The key goes up and the button goes down within one step, and that still counts as a new
        // press.
        Host.Scripted.Release(KeyCode.DownArrow);
        Host.Scripted.PressGamepad(GamepadButton.West);
        Host.Step();
        Assert.True(Brake.WasPressed());
    }

    [Fact]
    public void The_steering_bindings_drive_the_horizontal_axis()
    {
        Assert.Equal(new[] { KeyCode.A, KeyCode.LeftArrow }, Kerbside.Engine.Vehicle.VehicleInputs.SteerLeft.Keys);
        Assert.Equal(new[] { KeyCode.D, KeyCode.RightArrow }, Kerbside.Engine.Vehicle.VehicleInputs.SteerRight.Keys);
        Host.Scripted.Press(KeyCode.D);
        Host.Step();
        Assert.Equal(1f, Kerbside.Engine.Input.Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void A_rebound_steering_key_moves_the_axis_and_the_old_one_no_longer_does()
    {
        var steerLeft = Kerbside.Engine.Vehicle.VehicleInputs.SteerLeft;
        steerLeft.SetKey(0, KeyCode.J);
        // The old key is tried alone first. If it still steered, the axis would read -1 here and
        // not 0.
        Host.Scripted.Press(KeyCode.A);
        Host.Step();
        Assert.Equal(0f, Kerbside.Engine.Input.Input.GetAxisRaw("Horizontal"));
        Host.Scripted.Release(KeyCode.A);
        Host.Scripted.Press(KeyCode.J);
        Host.Step();
        Assert.Equal(-1f, Kerbside.Engine.Input.Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void A_slot_set_cleared_and_reset_changes_what_the_binding_reads()
    {
        var horn = new ControlBinding("Horn", [KeyCode.H], [GamepadButton.LeftStick]);
        // Slot 1 was empty, so G joins H. Clearing button slot 0 leaves no button at all, and the
        // pressed stick no longer holds the binding.
        horn.SetKey(1, KeyCode.G);
        horn.SetButton(0, null);
        Assert.Equal(new[] { KeyCode.H, KeyCode.G }, horn.Keys);
        Assert.Empty(horn.Buttons);
        Assert.False(horn.IsDefault);
        Host.Scripted.PressGamepad(GamepadButton.LeftStick);
        Host.Step();
        Assert.False(horn.IsHeld());

        // The stick is still pressed from before, so the binding is held again as soon as its
        // default button returns, without another step.
        horn.ResetToDefaults();
        Assert.True(horn.IsDefault);
        Assert.Equal(new[] { KeyCode.H }, horn.Keys);
        Assert.True(horn.IsHeld());
    }

    /// <summary>
    /// A line holds two key slots, a bar, then two button slots, with "-" for an empty one. The
    /// refused lines are empty, lack a slot, hold an unknown name, have a third part, or give a key
    /// as a number or as None. In "G,Nope|-,-" the G is valid, yet H stays: nothing is taken from a
    /// line that fails.
    /// </summary>
    [Theory]
    [InlineData("G,-|North,-", true, "G", "North")]
    [InlineData("-,UpArrow|-,DpadLeft", true, "UpArrow", "DpadLeft")]
    [InlineData("", false, "H", "LeftStick")]
    [InlineData("G|North", false, "H", "LeftStick")]
    [InlineData("G,Nope|-,-", false, "H", "LeftStick")]
    [InlineData("G,-|North,-|-", false, "H", "LeftStick")]
    [InlineData("7,-|-,-", false, "H", "LeftStick")]
    [InlineData("None,-|-,-", false, "H", "LeftStick")]
    public void A_saved_line_is_read_back_or_refused_whole(string line, bool read, string firstKey, string firstButton)
    {
        var horn = new ControlBinding("Horn", [KeyCode.H], [GamepadButton.LeftStick]);
        Assert.Equal(read, horn.TryRestore(line));
        Assert.Equal(firstKey, horn.Keys[0].ToString());
        Assert.Equal(firstButton, horn.Buttons[0].ToString());
        if (read) Assert.Equal(line, horn.savedText);
    }

    [Fact]
    public void The_shipped_keys_save_as_a_line_naming_each_slot()
    {
        Assert.Equal("S,DownArrow|West,-", Brake.savedText);
    }

    [Fact]
    public void Taking_another_actions_key_swaps_it_for_this_slots_old_key()
    {
        var gas = new ControlBinding("Gas", [KeyCode.W, KeyCode.UpArrow]);
        var lamp = new ControlBinding("Lamp", [KeyCode.J], [GamepadButton.North]);
        var confirm = new ControlBinding("Confirm", [KeyCode.Return], [GamepadButton.South]) { exclusive = false };
        var set = new ControlBindingSet([gas, lamp, confirm]);

        // Gas slot 0 holds W and asks for J, which is lamp's slot 0. Gas gets J, lamp gets W in
        // its place, and the result names the slot that was changed.
        var conflict = set.AssignKey(gas, 0, KeyCode.J);
        Assert.Equal(new BindingConflict(lamp, 0), conflict);
        Assert.Equal(new[] { KeyCode.J, KeyCode.UpArrow }, gas.Keys);
        Assert.Equal(new[] { KeyCode.W }, lamp.Keys);

        // Into an empty slot: the other action loses the key and gets nothing back.
        conflict = set.AssignButton(gas, 1, GamepadButton.North);
        Assert.Equal(new BindingConflict(lamp, 0), conflict);
        Assert.Empty(lamp.Buttons);

        // The same key in the action's other slot moves rather than doubling up.
        Assert.Null(set.AssignKey(gas, 1, KeyCode.J));
        // Keys lists only filled slots, so J stands alone although it now sits in slot 1.
        Assert.Equal(new[] { KeyCode.J }, gas.Keys);
        Assert.Equal(KeyCode.None, gas.KeyAt(0));

        // A shared action neither takes from nor gives to the others.
        Assert.Null(set.AssignKey(gas, 0, KeyCode.Return));
        Assert.Equal(new[] { KeyCode.Return }, confirm.Keys);
        Assert.Null(set.AssignButton(confirm, 0, GamepadButton.North));
        Assert.Equal(new[] { GamepadButton.North }, gas.Buttons);

        set.ResetToDefaults();
        Assert.True(gas.IsDefault && lamp.IsDefault && confirm.IsDefault);
    }

    [Fact]
    public void Too_many_keys_or_an_action_outside_the_set_is_refused()
    {
        // Three keys do not fit into two slots.
        Assert.Throws<ArgumentException>(() => new ControlBinding("Three", [KeyCode.A, KeyCode.B, KeyCode.C]));
        var set = new ControlBindingSet([Brake]);
        Assert.Throws<ArgumentException>(() => set.AssignKey(new ControlBinding("Other", [KeyCode.A]), 0, KeyCode.B));
    }
}
