using Kerbside.Engine.Input;
using Kerbside.Tests.Support;
using InputState = Kerbside.Engine.Input.Input;

namespace Kerbside.Tests.Input;

/// <summary>A press and release between two frames (a fast tap, or a slow frame) counts as one press.</summary>
public sealed class ShortTapTests : EngineTest
{
    // Frame by frame: (down now, pressed since the last frame) -> (held, pressed, released).
    public static TheoryData<bool[], bool[], bool[], bool[], bool[]> Frames() => new()
    {
        // An ordinary press held for two frames, then let go.
        { [true, true, false], [true, false, false], [true, true, false], [true, false, false], [false, false, true] },
        // A tap that came and went before the frame: held and pressed once, let go in the next frame.
        { [false, false, false], [true, false, false], [true, false, false], [true, false, false], [false, true, false] },
        // Two taps in two frames in a row: each is a press.
        { [false, false, false], [true, true, false], [true, true, false], [true, true, false], [false, false, true] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_button_frame_counts_every_press_once(bool[] down, bool[] pressedSince, bool[] held, bool[] pressed, bool[] released)
    {
        var b = new ButtonFrame();
        for (var f = 0; f < down.Length; f++)
        {
            b.Advance(down[f], pressedSince[f]);
            Assert.Equal((held[f], pressed[f], released[f]), (b.held, b.pressed, b.released));
        }
    }

    [Fact]
    public void A_key_pressed_and_released_between_frames_is_seen_down_once_then_up()
    {
        Host.Scripted.Press(KeyCode.Backspace);
        Host.Scripted.Release(KeyCode.Backspace);
        Host.Step();
        Assert.True(InputState.GetKeyDown(KeyCode.Backspace));
        Assert.True(InputState.GetKey(KeyCode.Backspace));
        Host.Step();
        Assert.False(InputState.GetKeyDown(KeyCode.Backspace));
        Assert.False(InputState.GetKey(KeyCode.Backspace));
        Assert.True(InputState.GetKeyUp(KeyCode.Backspace));
        Host.Step();
        Assert.False(InputState.GetKeyUp(KeyCode.Backspace));
    }

    [Fact]
    public void A_click_and_a_gamepad_press_between_frames_count_too()
    {
        Host.Scripted.PressMouse();
        Host.Scripted.ReleaseMouse();
        Host.Scripted.PressGamepad(GamepadButton.South);
        Host.Scripted.ReleaseGamepad(GamepadButton.South);
        Host.Step();
        Assert.True(InputState.GetMouseButtonDown(0));
        Assert.True(InputState.GetGamepadButtonDown(GamepadButton.South));
        Host.Step();
        Assert.False(InputState.GetMouseButtonDown(0));
        Assert.True(InputState.GetMouseButtonUp(0));
        Assert.False(InputState.GetGamepadButtonDown(GamepadButton.South));
    }

    [Fact]
    public void A_key_held_across_frames_and_let_go_is_not_a_second_press()
    {
        Host.Scripted.Press(KeyCode.W);
        Host.Step();
        Host.Step();
        Host.Scripted.Release(KeyCode.W);
        Host.Step();
        Assert.False(InputState.GetKeyDown(KeyCode.W));
        Assert.False(InputState.GetKey(KeyCode.W));
        Assert.True(InputState.GetKeyUp(KeyCode.W));
    }
}
