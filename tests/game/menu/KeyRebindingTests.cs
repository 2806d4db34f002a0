/*
 * Opens the controls page in the real menu, feeds it taps, keys and gamepad presses, and checks
 * that every rebinding agrees wherever it shows: the binding objects the game reads, the cell
 * labels, the page's message and the saved text in PrefStore. Most tests call OpenPage, tap a cell
 * so that the rebinder waits on it, then send one input as the answer. The row constants index
 * both the list of actions and the cells, so the order test underpins the others. The last test
 * skips the page and goes from saved text straight to the bindings.
 */
using Kerbside.Engine.Input;
using Kerbside.Engine.Storage;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.View;
using Kerbside.Tests.Support;
using static Kerbside.Tests.Game.Menu.MenuTestScene;

namespace Kerbside.Tests.Game.Menu;

/// <summary>The controls page rebinds a level's keys and gamepad buttons, and the game reads what it shows.</summary>
public class KeyRebindingTests : EngineTest
{
    // Cells are row × 4 + slot: slots 0 and 1 the keys, 2 and 3 the buttons; rows in the page's order.
    private const int ThrottleRow = 0, HornRow = 5, LowBeamRow = 6, PauseRow = 12, BackOnTheRoadRow = 15, TurnMapRow = 18, GhostRow = 19;

    /// <summary>
    /// Goes the player's way, from the title through the settings to the controls page. The check
    /// at the end makes a broken route fail here and not later as a puzzling cell error.
    /// </summary>
    private MenuTestScene OpenPage()
    {
        var scene = LoadToTitle(Host);
        scene.Tap(scene.ui.title.settingsButton);
        scene.Tap(scene.ui.settings.controlsPageButton);
        Assert.True(Shown(scene.ui.settings.controlsPage));
        return scene;
    }

    /// <summary>
    /// Takes the same index as bindingCells (row × 4 + slot) and finds the text by the child name
    /// "Label", so renaming that child in the menu breaks every label check.
    /// </summary>
    private static Text CellLabel(MenuTestScene scene, int cell) =>
        scene.ui.settings.bindingCells[cell].transform.Find("Label")!.gameObject.GetComponent<Text>()!;

    [Fact]
    public void The_page_lists_the_actions_in_the_order_its_cells_are_numbered()
    {
        // Adding or moving an action shifts the rows after it, and the row constants must follow.
        // Only the rows used as constants are compared by identity; the count catches an action
        // added elsewhere.
        var all = PlayerBindings.Level.All;
        Assert.Equal(20, all.Count);
        Assert.Same(VehicleInputs.Throttle, all[ThrottleRow]);
        Assert.Same(HornInput.Horn, all[HornRow]);
        Assert.Same(VehicleController.LowBeam, all[LowBeamRow]);
        Assert.Same(GameplayKeys.Pause, all[PauseRow]);
        Assert.Same(GameplayKeys.BackOnTheRoad, all[BackOnTheRoadRow]);
        Assert.Same(RouteMap.TurnMap, all[TurnMapRow]);
        Assert.Same(Kerbside.Game.Replay.GhostRun.ToggleKey, all[GhostRow]);
    }

    [Fact]
    public void The_keys_and_buttons_the_game_ships_with_each_do_one_thing()
    {
        // A shared default would do two things at one press (the route map's R3 also put the bus back on the road).
        var set = PlayerBindings.Level;
        // The set is reached through a static member, so it is put back first and the loop looks
        // at the shipped defaults and not at changed bindings.
        set.ResetToDefaults();
        var clashes = new List<string>();
        foreach (var binding in set.All)
        {
            // A binding not marked exclusive is allowed to share its input, so it is not asked
            // about.
            if (!binding.exclusive) continue;
            // The pattern with the tuple matches only when Holder returns something, so a key
            // nobody else holds adds nothing. Clashes are collected instead of asserted one by
            // one, so a failure names them all.
            foreach (var key in binding.Keys)
                if (set.Holder(key, binding) is var (other, _)) clashes.Add($"{key}: {binding.action} and {other.action}");
            foreach (var button in binding.Buttons)
                if (set.Holder(button, binding) is var (other, _)) clashes.Add($"{button}: {binding.action} and {other.action}");
        }
        Assert.Empty(clashes);
    }

    [Fact]
    public void A_key_taken_from_another_action_swaps_shows_the_conflict_is_kept_and_drives_the_bus()
    {
        var scene = OpenPage();
        // Slot 0 is the throttle's first key, W by default, and J is the low beam's. Taking J
        // therefore has something to give back, and the two actions trade keys.
        scene.Tap(scene.ui.settings.bindingCells[ThrottleRow * 4]);
        Assert.Equal("PRESS A KEY", CellLabel(scene, ThrottleRow * 4).text);
        scene.Key(KeyCode.J);

        Assert.Equal(new[] { KeyCode.J, KeyCode.UpArrow }, VehicleInputs.Throttle.Keys);
        Assert.Equal(new[] { KeyCode.W }, VehicleController.LowBeam.Keys);
        Assert.Equal("J", CellLabel(scene, ThrottleRow * 4).text);
        Assert.Equal("W", CellLabel(scene, LowBeamRow * 4).text);
        Assert.Equal("J moved here from Low beam, which now has W.", scene.ui.settings.rebinder.message!.text);
        Assert.Contains(("Accelerate", "J / Up", "RT"), scene.ui.settings.controlRows);
        // The saved form is two keys, a bar, then two buttons, with "-" for an empty slot. The
        // throttle's second key, Up, stays in its place because only the tapped slot changes.
        Assert.Equal("J,UpArrow|-,-", PrefStore.GetString("BindingThrottle"));
        Assert.Equal("W,-|-,-", PrefStore.GetString("BindingLowBeam"));

        // The driving code reads the same binding.
        Host.Scripted.Press(KeyCode.J);
        // The press has to go through a frame before the driving code is asked for its input.
        Host.Step();
        Assert.Equal(1f, VehicleInputs.Read().throttle);
        Host.Scripted.Release(KeyCode.J);
        Host.Scripted.Press(KeyCode.W);
        Host.Step();
        // W now belongs to the low beam, so holding it must no longer accelerate. J was released
        // first, or it would hide a leftover W binding.
        Assert.Equal(0f, VehicleInputs.Read().throttle);
    }

    [Fact]
    public void Arrows_and_Enter_can_be_bound_because_the_page_stops_moving_its_selection_while_it_waits()
    {
        var scene = OpenPage();
        // Cell 5 × 4 + 1 = 21, the horn's second key slot, which is empty by default.
        var cell = scene.ui.settings.bindingCells[HornRow * 4 + 1];
        scene.Tap(cell);
        scene.Key(KeyCode.DownArrow);
        Assert.Equal(new[] { KeyCode.H, KeyCode.DownArrow }, HornInput.Horn.Keys);
        // The brake gave up Down and took the horn's empty slot's nothing.
        Assert.Equal(new[] { KeyCode.S }, VehicleInputs.Brake.Keys);
        // Down was taken as the answer and not as a move, so the selection is still on the same
        // cell. Navigation must be on again afterwards, or the keyboard could no longer leave it.
        Assert.Same(cell.gameObject, EventSystem.current!.currentSelectedGameObject);
        Assert.True(EventSystem.current.sendNavigationEvents);
    }

    [Fact]
    public void The_keyboard_and_gamepad_alone_rebind_a_gamepad_button()
    {
        var scene = OpenPage();
        // The page opens on the first cell; move to the throttle's first button cell and press it with South.
        Assert.Same(scene.ui.settings.bindingCells[0].gameObject, EventSystem.current!.currentSelectedGameObject);
        // Two moves to the right go from cell 0 past the second key slot to cell 2, the first
        // button slot of the same row.
        scene.Key(KeyCode.RightArrow);
        scene.Key(KeyCode.RightArrow);
        Assert.Same(scene.ui.settings.bindingCells[2].gameObject, EventSystem.current.currentSelectedGameObject);
        Host.Scripted.PressGamepad(GamepadButton.South);
        Host.Step();
        // Press and release get a frame each, so South, which opened the cell, is up again before
        // North is sent as the answer.
        Host.Scripted.ReleaseGamepad(GamepadButton.South);
        Host.Step();
        Assert.Equal("PRESS A BUTTON", CellLabel(scene, 2).text);
        Host.Scripted.PressGamepad(GamepadButton.North);
        Host.Step();
        Host.Scripted.ReleaseGamepad(GamepadButton.North);
        Host.Step();

        Assert.Equal(new[] { GamepadButton.North }, VehicleInputs.Throttle.Buttons);
        // North was the doors' button. The throttle's button slot was empty, so the swap has
        // nothing to hand back and the doors end up with no button.
        Assert.Empty(GameplayKeys.Doors.Buttons);
        Assert.Equal("Y moved here from Open or close the doors, which now has nothing in its place.", scene.ui.settings.rebinder.message!.text);
    }

    [Theory]
    [InlineData(KeyCode.F11, "F11 is kept for full screen; press another key.")]
    [InlineData(KeyCode.F3, "F3 is kept for the debug lines; press another key.")]
    public void A_reserved_key_is_refused_and_the_cell_keeps_waiting(KeyCode key, string said)
    {
        var scene = OpenPage();
        scene.Tap(scene.ui.settings.bindingCells[TurnMapRow * 4]);
        scene.Key(key);
        Assert.Equal(said, scene.ui.settings.rebinder.message!.text);
        Assert.Equal(new[] { KeyCode.M }, RouteMap.TurnMap.Keys);
        // The rebinder's waiting field holds the index of the cell being rebound, here 18 × 4 =
        // 72. It must survive the refusal so that the next key still goes to that cell.
        Assert.Equal(TurnMapRow * 4, scene.ui.settings.rebinder.waiting);
    }

    [Fact]
    public void Escape_leaves_the_slot_as_it_was_and_keeps_the_page_open()
    {
        var scene = OpenPage();
        scene.Tap(scene.ui.settings.bindingCells[PauseRow * 4]);
        scene.Key(KeyCode.Escape);
        // -1 means that no cell is waiting. Escape is also the pause action's own key, yet while a
        // cell waits it cancels and is not taken as a new binding.
        Assert.Equal(-1, scene.ui.settings.rebinder.waiting);
        Assert.Equal(new[] { KeyCode.Escape }, GameplayKeys.Pause.Keys);
        Assert.Equal("Esc", CellLabel(scene, PauseRow * 4).text);
        Assert.True(Shown(scene.ui.settings.controlsPage));
        // The next Escape closes the page as before.
        scene.Key(KeyCode.Escape);
        Assert.False(Shown(scene.ui.settings.controlsPage));
    }

    [Fact]
    public void Backspace_empties_a_slot_and_reset_puts_every_action_back()
    {
        var scene = OpenPage();
        scene.Tap(scene.ui.settings.bindingCells[ThrottleRow * 4 + 1]);
        // While a cell waits, Backspace clears its slot instead of being bound. Only the second
        // key goes; W in the first slot stays.
        scene.Key(KeyCode.Backspace);
        Assert.Equal(new[] { KeyCode.W }, VehicleInputs.Throttle.Keys);
        Assert.Equal("-", CellLabel(scene, ThrottleRow * 4 + 1).text);
        Assert.Equal("W,-|-,-", PrefStore.GetString("BindingThrottle"));

        scene.Tap(scene.ui.settings.controlsReset);
        Assert.True(VehicleInputs.Throttle.IsDefault);
        Assert.Equal("Up", CellLabel(scene, ThrottleRow * 4 + 1).text);
        Assert.Equal("", PrefStore.GetString("BindingThrottle"));
        Assert.Equal("Every control is back to the game's own keys and buttons.", scene.ui.settings.rebinder.message!.text);
    }

    [Fact]
    public void Saved_bindings_are_read_at_start_up_and_a_damaged_line_keeps_the_shipped_keys()
    {
        PrefStore.SetString("BindingDoors", "P,-|South,-");
        PrefStore.SetString("BindingRefill", "R,Garbage|-,-");
        PrefStore.SetString("BindingHorn", "F11,-|-,-");
        // Runs the restore directly on three saved lines. The doors' line is valid and replaces
        // both key and button. The refill line has one unknown name and the horn line a reserved
        // key, and each is rejected as a whole, so the action keeps its defaults.
        DesktopSettings.Restore();
        Assert.Equal(new[] { KeyCode.P }, GameplayKeys.Doors.Keys);
        Assert.Equal(new[] { GamepadButton.South }, GameplayKeys.Doors.Buttons);
        Assert.True(GameplayKeys.Refill.IsDefault);
        Assert.True(HornInput.Horn.IsDefault);
        Assert.Equal("P", ControlNames.Hint(GameplayKeys.Doors));
    }
}
