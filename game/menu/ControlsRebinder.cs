using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Timing;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;

namespace Kerbside.Game.Menu;

/// <summary>
/// The controls page's rebinding. Each action has four cells: two keys and two gamepad buttons. Pressing a cell
/// (<see cref="Rebind"/>, with the cell's number: row × 4 + slot, slots 0 and 1 the keys, 2 and 3 the buttons)
/// waits for the next key or gamepad button and gives it to that slot; Backspace or Delete empties the slot, Escape
/// or a click leaves it as it was. A key another action had moves here and that action takes this slot's old key,
/// which the page says. The keyboard and gamepad stop moving the page's selection while it waits, so arrows,
/// Enter and the d-pad can be bound too. Every change is kept at once.
/// </summary>
public sealed class ControlsRebinder : Behaviour
{
    /// <summary>Cells an action has: two keys, then two gamepad buttons.</summary>
    public const int CellsPerAction = ControlBinding.KeySlots + ControlBinding.ButtonSlots;

    public const string WaitingForKey = "PRESS A KEY", WaitingForButton = "PRESS A BUTTON";

    /// <summary>The page's cell labels, <see cref="CellsPerAction"/> per action in the set's order.</summary>
    public Text?[] cells = Array.Empty<Text?>();

    /// <summary>Where the page says what happened (a conflict, a reserved key).</summary>
    public Text? message;

    /// <summary>The cell waiting for a key or button, or -1.</summary>
    public int waiting = -1;

    private int waitingSince = -1;
    private bool navigationWas = true;

    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    private static ControlBindingSet Set => PlayerBindings.Level;

    public override void OnEnable()
    {
        Say("");
        ShowAll();
    }

    public override void OnDisable() => StopWaiting();

    /// <summary>Waits for the key or button for cell <paramref name="cell"/>; any other number does nothing.</summary>
    public void Rebind(int cell)
    {
        if (cell < 0 || cell >= Set.All.Count * CellsPerAction) return;
        if (waiting >= 0) ShowCell(waiting);
        if (waiting < 0 && EventSystem.current is { } events)
        {
            navigationWas = events.sendNavigationEvents;
            events.sendNavigationEvents = false;
        }
        waiting = cell;
        waitingSince = Time.frameCount;
        var key = cell % CellsPerAction < ControlBinding.KeySlots;
        SetCell(cell, key ? WaitingForKey : WaitingForButton);
        Say((key ? "Press the new key for " : "Press the new gamepad button for ") + Binding(cell).action
            + ". Backspace empties the slot, Esc leaves it.");
    }

    /// <summary>Puts every action back to the game's own keys and buttons.</summary>
    public void ResetAll()
    {
        StopWaiting();
        PlayerBindings.ResetToDefaults();
        ShowAll();
        Say("Every control is back to the game's own keys and buttons.");
    }

    public override void Update()
    {
        // The press that chose the cell is not its new key.
        if (waiting < 0 || Time.frameCount <= waitingSince) return;
        var binding = Binding(waiting);
        var slot = waiting % CellsPerAction;
        var keySlot = slot < ControlBinding.KeySlots;

        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1))
        {
            var cell = waiting;
            StopWaiting();
            ShowCell(cell);
            Say("");
            return;
        }
        if (Input.GetKeyDown(KeyCode.Backspace) || Input.GetKeyDown(KeyCode.Delete))
        {
            if (keySlot) binding.SetKey(slot, KeyCode.None);
            else binding.SetButton(slot - ControlBinding.KeySlots, null);
            Done(binding.action + (keySlot ? " has one key fewer." : " has one gamepad button fewer."));
            return;
        }
        if (keySlot)
        {
            foreach (var key in AllKeys)
            {
                if (key == KeyCode.None || !Input.GetKeyDown(key)) continue;
                if (PlayerBindings.Reserved.Contains(key))
                {
                    Say(ControlNames.Key(key) + " is kept for " + (key == GameplayKeys.BackKey ? "going back" : key == KeyCode.F3 ? "the debug lines" : "full screen")
                        + "; press another key.");
                    return;
                }
                Done(Outcome(binding, ControlNames.Key(key), Set.AssignKey(binding, slot, key), keySlot: true));
                return;
            }
        }
        else
        {
            foreach (var button in AllButtons)
            {
                if (!Input.GetGamepadButtonDown(button)) continue;
                Done(Outcome(binding, ControlNames.Button(button), Set.AssignButton(binding, slot - ControlBinding.KeySlots, button), keySlot: false));
                return;
            }
        }
    }

    /// <summary>What a cell shows: its key or button, or "-" when the slot is empty.</summary>
    public static string CellText(ControlBinding binding, int slot)
    {
        if (slot < ControlBinding.KeySlots)
            return binding.KeyAt(slot) is var key && key != KeyCode.None ? ControlNames.Key(key) : "-";
        return binding.ButtonAt(slot - ControlBinding.KeySlots) is { } button ? ControlNames.Button(button) : "-";
    }

    private static string Outcome(ControlBinding binding, string control, BindingConflict? conflict, bool keySlot)
    {
        if (conflict is not { } c) return control + " now does " + binding.action + ".";
        var given = CellText(c.other, keySlot ? c.slot : ControlBinding.KeySlots + c.slot);
        return control + " moved here from " + c.other.action + ", which now has " + (given == "-" ? "nothing in its place" : given) + ".";
    }

    private void Done(string what)
    {
        StopWaiting();
        PlayerBindings.Save();
        ShowAll();
        Say(what);
    }

    private void StopWaiting()
    {
        if (waiting < 0) return;
        waiting = -1;
        if (EventSystem.current is { } events) events.sendNavigationEvents = navigationWas;
    }

    private static ControlBinding Binding(int cell) => Set.All[cell / CellsPerAction];

    private void ShowAll()
    {
        for (var cell = 0; cell < cells.Length; cell++) ShowCell(cell);
    }

    private void ShowCell(int cell)
    {
        if (cell >= Set.All.Count * CellsPerAction) return;
        SetCell(cell, CellText(Binding(cell), cell % CellsPerAction));
    }

    private void SetCell(int cell, string text)
    {
        if (cell < cells.Length && cells[cell] is { } label) label.text = text;
    }

    private void Say(string text)
    {
        if (message is not null) message.text = text;
    }
}
