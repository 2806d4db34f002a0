/*
 * Checks how keyboard, gamepad and taps move the selection between controls and press them. Most
 * tests call Grid, which lays out nine buttons, steps a frame and returns the event system; they
 * then set a starting selection, send input and compare the name from Selected. Push turns one
 * direction into a key, a directional pad button or a stick movement, so the same expectation can
 * be run against different devices. Presses are read from the probe, whose got list receives the
 * name of the button that was clicked. The list view test builds its own canvas instead of the
 * grid.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.UI;

public class NavigationTests : EngineTest
{
    private readonly Dictionary<string, Button> buttons = new();
    private UiProbe probe = null!;
    private Canvas canvas = null!;

    // A 3×3 grid named by row and column, "r0c0" at the top left, 200 apart across and 150 down.
    private EventSystem Grid()
    {
        canvas = UiBuilder.Canvas("Menu");
        probe = canvas.gameObject.AddComponent<UiProbe>();
        for (var r = 0; r < 3; r++)
            for (var c = 0; c < 3; c++)
            {
                var name = $"r{r}c{c}";
                // Column 0 gives x = -200 and row 0 gives y = +150, as y grows upwards. Buttons
                // are created row by row, and that hierarchy order is what the Tab test walks.
                // Clicking reports the button's own name to the probe.
                buttons[name] = UiBuilder.Button(canvas, name, name, Placement.Center(120, 60, (c - 1) * 200, (1 - r) * 150), calls => calls.Add(probe, nameof(UiProbe.Took), name));
            }
        Host.Step();
        return EventSystem.current!;
    }

    /// <summary>
    /// Gives null when nothing is selected, so tests can compare against null as well as a name.
    /// </summary>
    private string? Selected(EventSystem system) => system.currentSelectedGameObject?.name;

    public enum Source { Keys, Dpad, Stick }

    /// <summary>
    /// Sends one complete move in the given direction. In the switches the fallback arm stands for
    /// Down.
    /// </summary>
    private void Push(Source source, MoveDirection direction)
    {
        switch (source)
        {
            case Source.Keys:
                Host.PressKey(direction switch { MoveDirection.Left => KeyCode.LeftArrow, MoveDirection.Right => KeyCode.RightArrow, MoveDirection.Up => KeyCode.UpArrow, _ => KeyCode.DownArrow });
                break;
            case Source.Dpad:
                Host.PressPad(direction switch { MoveDirection.Left => GamepadButton.DpadLeft, MoveDirection.Right => GamepadButton.DpadRight, MoveDirection.Up => GamepadButton.DpadUp, _ => GamepadButton.DpadDown });
                break;
            case Source.Stick:
                var (axis, value) = direction switch
                {
                    MoveDirection.Left => (GamepadAxis.LeftX, -0.9f),
                    MoveDirection.Right => (GamepadAxis.LeftX, 0.9f),
                    MoveDirection.Up => (GamepadAxis.LeftY, 0.9f),
                    _ => (GamepadAxis.LeftY, -0.9f),
                };
                Host.Scripted.SetGamepadAxis(axis, value);
                Host.Step();
                // Returning the stick to the centre and stepping again ends the push, so it isn't
                // still held when the caller goes on and a later push starts from rest.
                Host.Scripted.SetGamepadAxis(axis, 0f);
                Host.Step();
                break;
        }
    }

    [Theory]
    [InlineData(Source.Keys, MoveDirection.Right, "r1c2")]
    [InlineData(Source.Keys, MoveDirection.Up, "r0c1")]
    [InlineData(Source.Dpad, MoveDirection.Left, "r1c0")]
    [InlineData(Source.Dpad, MoveDirection.Down, "r2c1")]
    [InlineData(Source.Stick, MoveDirection.Up, "r0c1")]
    [InlineData(Source.Stick, MoveDirection.Right, "r1c2")]
    public void A_move_selects_the_nearest_control_that_way(Source source, MoveDirection direction, string expected)
    {
        var system = Grid();
        system.SetSelectedGameObject(buttons["r1c1"].gameObject);
        Push(source, direction);
        Assert.Equal(expected, Selected(system));
        Assert.True(system.showSelectionHighlight);
    }

    [Fact]
    public void Moves_skip_controls_that_cannot_be_used_and_stay_put_at_the_edge()
    {
        var system = Grid();
        // Both usual targets are taken away, one by disabling and one by hiding. From r1c1 a move
        // to the right must therefore settle on r2c2, the one usable button left in that column.
        buttons["r1c2"].interactable = false;
        buttons["r0c2"].gameObject.SetActive(false);
        system.SetSelectedGameObject(buttons["r1c1"].gameObject);
        Push(Source.Keys, MoveDirection.Right);
        Assert.Equal("r2c2", Selected(system));    // the only usable control to the right
        // r2c2 is in the last column and the last row, so neither Right nor Down finds a target,
        // and the selection neither wraps nor clears.
        Push(Source.Keys, MoveDirection.Right);
        Assert.Equal("r2c2", Selected(system));
        Push(Source.Keys, MoveDirection.Down);
        Assert.Equal("r2c2", Selected(system));
    }

    [Theory]
    [InlineData(KeyCode.Return, null)]
    [InlineData(KeyCode.KeypadEnter, null)]
    [InlineData(null, GamepadButton.South)]
    public void Enter_or_the_gamepad_south_button_presses_the_selected_control(KeyCode? key, GamepadButton? pad)
    {
        var system = Grid();
        system.SetSelectedGameObject(buttons["r2c0"].gameObject);
        // In each data row one of the two inputs is null, so a single device is pressed per case
        // and got must hold exactly one name.
        if (key is { } k) Host.PressKey(k);
        if (pad is { } p) Host.PressPad(p);
        Assert.Equal(new[] { "r2c0" }, probe.got);
    }

    [Fact]
    public void Space_is_left_to_the_handbrake_and_presses_nothing()
    {
        var system = Grid();
        system.SetSelectedGameObject(buttons["r2c0"].gameObject);
        Host.PressKey(KeyCode.Space);
        // The gamepad's east button is held to the same rule as Space: a control is selected, yet
        // neither input may press it.
        Host.PressPad(GamepadButton.East);
        Assert.Empty(probe.got);
    }

    [Fact]
    public void Tab_walks_the_controls_in_hierarchy_order_and_wraps_and_shift_tab_walks_back()
    {
        var system = Grid();
        Host.PressKey(KeyCode.Tab);
        Assert.Equal("r0c0", Selected(system));    // nothing was selected: the first control
        // Jumps to the last button so that the next Tab has to wrap round to the first.
        system.SetSelectedGameObject(buttons["r2c2"].gameObject);
        Host.PressKey(KeyCode.Tab);
        Assert.Equal("r0c0", Selected(system));
        // Shift stays down for the rest of the test, so both Tabs that follow walk backwards:
        // first from r0c0 round to r2c2, then to r2c1.
        Host.Scripted.Press(KeyCode.LeftShift);
        Host.PressKey(KeyCode.Tab);
        Assert.Equal("r2c2", Selected(system));
        Host.PressKey(KeyCode.Tab);
        Assert.Equal("r2c1", Selected(system));
    }

    [Fact]
    public void With_nothing_selected_the_first_move_selects_the_first_control()
    {
        var system = Grid();
        // Down doesn't go on to the second row here; with no starting point the move is spent on
        // selecting r0c0.
        Push(Source.Dpad, MoveDirection.Down);
        Assert.Equal("r0c0", Selected(system));
    }

    [Fact]
    public void A_held_direction_repeats_after_the_delay()
    {
        var system = Grid();
        system.SetSelectedGameObject(buttons["r0c0"].gameObject);
        Host.Scripted.Press(KeyCode.DownArrow);
        Host.Step();
        Assert.Equal("r1c0", Selected(system));
        // At 0.8 of the delay no repeat is due. The further 0.4 brings the total to 1.2 delays,
        // past the first repeat. The target r2c0 is in the bottom row, so an extra repeat could
        // not carry the selection further.
        Host.RunFor(system.navigationRepeatDelay * 0.8f);
        Assert.Equal("r1c0", Selected(system));
        Host.RunFor(system.navigationRepeatDelay * 0.4f);
        Assert.Equal("r2c0", Selected(system));
    }

    [Fact]
    public void Navigation_can_be_switched_off_where_the_arrows_steer()
    {
        var system = Grid();
        // Covers both halves of navigation: with events off, the arrow must not move the selection
        // and Return must not press the selected button.
        system.sendNavigationEvents = false;
        system.SetSelectedGameObject(buttons["r1c1"].gameObject);
        Push(Source.Keys, MoveDirection.Left);
        Host.PressKey(KeyCode.Return);
        Assert.Equal("r1c1", Selected(system));
        Assert.Empty(probe.got);
    }

    [Fact]
    public void A_tap_selects_without_the_outline_and_a_tap_on_nothing_clears_the_selection()
    {
        var system = Grid();
        Host.Tap(buttons["r0c1"]);
        Assert.Equal("r0c1", Selected(system));
        Assert.False(system.showSelectionHighlight);
        // Moves the pointer off the buttons first, so that the state read below is not the one for
        // a button under the mouse.
        Host.Scripted.MoveMouse(new Vector2(20, 700));
        Host.Step();
        Assert.Equal(SelectionState.Normal, buttons["r0c1"].currentState);   // no selected look left behind by a tap
        Push(Source.Keys, MoveDirection.Down);      // moving on from a tapped control shows the outline
        Assert.Equal("r1c1", Selected(system));
        Assert.True(system.showSelectionHighlight);
        Assert.Equal(SelectionState.Selected, buttons["r1c1"].currentState);

        // The point is clear of the grid, whose lowest row lies near the middle of the screen.
        Host.TapAt(new Vector2(20, 20));
        Assert.Null(Selected(system));
    }

    [Fact]
    public void Moving_onto_a_control_outside_a_list_view_scrolls_it_into_view()
    {
        var menu = UiBuilder.Canvas("Menu");
        var list = UiBuilder.ScrollView(menu, "Levels", Placement.Center(300, 300), new Vector2(0, 16 * 50));
        list.inertia = false;
        var items = new List<Button>();
        // Items are 44 high and 50 apart, so item i starts 50 × i below the top of the content,
        // and sixteen of them fill its 800 units.
        for (var i = 0; i < 16; i++) items.Add(UiBuilder.Button(list.content!, $"Level {i}", $"{i + 1}", Placement.TopBar(44).Offset(0, -50 * i)));
        Host.Step();
        var system = EventSystem.current!;
        system.SetSelectedGameObject(items[4].gameObject);
        // Six moves lead from item 4 to item 10, which lies 500 to 544 below the content's top.
        // That is outside a view of at most 300, so the list has to scroll.
        for (var i = 0; i < 6; i++) Push(Source.Keys, MoveDirection.Down);

        Assert.Equal("Level 10", Selected(system));
        var view = list.viewRect.screenRect;
        var item = items[10].rectTransform.screenRect;
        // The item must be wholly inside the view, top and bottom; the 0.01 allows for rounding in
        // the float positions.
        Assert.True(item.yMin >= view.yMin - 0.01f && item.yMax <= view.yMax + 0.01f);
        Assert.True(list.verticalNormalizedPosition < 1f);
    }
}
