using System.Text;

namespace Kerbside.Engine.Input;

/// <summary>
/// One action's keyboard keys and gamepad controls. The code that reads the action asks the binding
/// (<see cref="IsHeld"/>, <see cref="WasPressed"/>, <see cref="Strength"/>), and help pages list the same binding,
/// so what the player is told cannot drift from what the game reads.
/// <para>
/// The player can rebind it: <see cref="KeySlots"/> keys and <see cref="ButtonSlots"/> gamepad buttons, each slot
/// set or cleared on its own (<see cref="SetKey"/>, <see cref="SetButton"/>), and put back with
/// <see cref="ResetToDefaults"/>. Sticks and triggers (<see cref="Axes"/>) are fixed. <see cref="savedText"/> and
/// <see cref="TryRestore"/> turn the slots into one line of text and back, for the settings store.
/// </para>
/// </summary>
public sealed class ControlBinding
{
    /// <summary>How many keys an action can have.</summary>
    public const int KeySlots = 2;

    /// <summary>How many gamepad buttons an action can have.</summary>
    public const int ButtonSlots = 2;

    private readonly KeyCode[] defaultKeys;
    private readonly GamepadButton[] defaultButtons;
    private readonly GamepadAxis[] axes;

    // What is bound now is each running game's own (one player's rebinding never reaches another host); every
    // host starts from the defaults.
    private readonly Core.HostLocal<Slots> bound;

    private sealed class Slots
    {
        public readonly KeyCode[] keys = new KeyCode[KeySlots];
        public readonly GamepadButton?[] buttons = new GamepadButton?[ButtonSlots];
        public readonly List<KeyCode> keyList = new(KeySlots);
        public readonly List<GamepadButton> buttonList = new(ButtonSlots);
        public int version;
    }

    private Slots S => bound.Value;
    private KeyCode[] keys => S.keys;
    private GamepadButton?[] buttons => S.buttons;
    private List<KeyCode> keyList => S.keyList;
    private List<GamepadButton> buttonList => S.buttonList;

    /// <param name="action">What the action does, as a help page names it ("Accelerate").</param>
    /// <param name="keys">Keys that do it, in the order a help page lists them (at most <see cref="KeySlots"/>).</param>
    /// <param name="buttons">Gamepad buttons that do it (at most <see cref="ButtonSlots"/>).</param>
    /// <param name="axes">Gamepad sticks or triggers that do it.</param>
    /// <exception cref="ArgumentException">More keys or buttons than there are slots.</exception>
    public ControlBinding(string action, KeyCode[] keys, GamepadButton[]? buttons = null, GamepadAxis[]? axes = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(action);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length > KeySlots) throw new ArgumentException($"At most {KeySlots} keys an action.", nameof(keys));
        if (buttons is { Length: > ButtonSlots }) throw new ArgumentException($"At most {ButtonSlots} buttons an action.", nameof(buttons));
        this.action = action;
        defaultKeys = (KeyCode[])keys.Clone();
        defaultButtons = buttons is null ? [] : (GamepadButton[])buttons.Clone();
        this.axes = axes ?? [];
        bound = new Core.HostLocal<Slots>(() =>
        {
            var slots = new Slots();
            Fill(slots, defaultKeys, defaultButtons);
            return slots;
        });
    }

    /// <summary>What the action does ("Accelerate", "Pause and resume").</summary>
    public string action { get; }

    /// <summary>The name the binding is saved under: letters and digits only, fixed for good ("Throttle").</summary>
    public string id { get; init; } = "";

    /// <summary>
    /// False for an action that acts only where no other does (the objective panel's confirm before driving
    /// starts), so it may share a key or button with the others without a conflict.
    /// </summary>
    public bool exclusive { get; init; } = true;

    /// <summary>Goes up by one whenever a slot changes, so a label showing the binding knows when to redraw.</summary>
    public int version => S.version;

    /// <summary>The bound keys, in slot order, without the empty slots.</summary>
    public IReadOnlyList<KeyCode> Keys => keyList;

    /// <summary>The bound gamepad buttons, in slot order, without the empty slots.</summary>
    public IReadOnlyList<GamepadButton> Buttons => buttonList;

    public IReadOnlyList<GamepadAxis> Axes => axes;

    /// <summary>The key in a slot, or <see cref="KeyCode.None"/> when the slot is empty.</summary>
    public KeyCode KeyAt(int slot) => keys[slot];

    /// <summary>The button in a slot, or null when the slot is empty.</summary>
    public GamepadButton? ButtonAt(int slot) => buttons[slot];

    /// <summary>True while every slot holds what the game ships with.</summary>
    public bool IsDefault
    {
        get
        {
            for (var i = 0; i < KeySlots; i++)
                if (keys[i] != (i < defaultKeys.Length ? defaultKeys[i] : KeyCode.None)) return false;
            for (var i = 0; i < ButtonSlots; i++)
                if (buttons[i] != (i < defaultButtons.Length ? defaultButtons[i] : null)) return false;
            return true;
        }
    }

    /// <summary>Puts <paramref name="key"/> in a key slot (<see cref="KeyCode.None"/> empties it).</summary>
    public void SetKey(int slot, KeyCode key)
    {
        keys[slot] = key;
        Rebuild();
    }

    /// <summary>Puts <paramref name="button"/> in a button slot (null empties it).</summary>
    public void SetButton(int slot, GamepadButton? button)
    {
        buttons[slot] = button;
        Rebuild();
    }

    /// <summary>Puts back the keys and buttons the game ships with.</summary>
    public void ResetToDefaults() => Fill(S, defaultKeys, defaultButtons);

    private static void Fill(Slots slots, KeyCode[] keys, GamepadButton[] buttons)
    {
        for (var i = 0; i < KeySlots; i++) slots.keys[i] = i < keys.Length ? keys[i] : KeyCode.None;
        for (var i = 0; i < ButtonSlots; i++) slots.buttons[i] = i < buttons.Length ? buttons[i] : null;
        Rebuild(slots);
    }

    /// <summary>
    /// The slots as one line: the keys, a bar, the buttons, each slot by its name or "-" when empty
    /// ("W,UpArrow|-,-"). <see cref="TryRestore"/> reads it back.
    /// </summary>
    public string savedText
    {
        get
        {
            var line = new StringBuilder();
            for (var i = 0; i < KeySlots; i++)
            {
                if (i > 0) line.Append(',');
                line.Append(keys[i] == KeyCode.None ? "-" : keys[i].ToString());
            }
            line.Append('|');
            for (var i = 0; i < ButtonSlots; i++)
            {
                if (i > 0) line.Append(',');
                line.Append(buttons[i] is { } b ? b.ToString() : "-");
            }
            return line.ToString();
        }
    }

    /// <summary>
    /// Sets the slots from a line written by <see cref="savedText"/>. False, with the binding left as it was, when
    /// the line is not one: the wrong number of slots, or a name that is no key or button.
    /// </summary>
    public bool TryRestore(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        var halves = text.Split('|');
        if (halves.Length != 2) return false;
        var keyNames = halves[0].Split(',');
        var buttonNames = halves[1].Split(',');
        if (keyNames.Length != KeySlots || buttonNames.Length != ButtonSlots) return false;
        var newKeys = new KeyCode[KeySlots];
        var newButtons = new GamepadButton?[ButtonSlots];
        for (var i = 0; i < KeySlots; i++)
        {
            if (keyNames[i] == "-") continue;
            if (!Enum.TryParse<KeyCode>(keyNames[i], ignoreCase: false, out var key) || !Enum.IsDefined(key) || key == KeyCode.None
                || char.IsDigit(keyNames[i][0])) return false;
            newKeys[i] = key;
        }
        for (var i = 0; i < ButtonSlots; i++)
        {
            if (buttonNames[i] == "-") continue;
            if (!Enum.TryParse<GamepadButton>(buttonNames[i], ignoreCase: false, out var button) || !Enum.IsDefined(button)
                || char.IsDigit(buttonNames[i][0])) return false;
            newButtons[i] = button;
        }
        newKeys.CopyTo(keys, 0);
        newButtons.CopyTo(buttons, 0);
        Rebuild();
        return true;
    }

    /// <summary>Whether any of its keys or buttons is held down now.</summary>
    public bool IsHeld()
    {
        foreach (var key in keyList)
            if (Input.GetKey(key)) return true;
        foreach (var button in buttonList)
            if (Input.GetGamepadButton(button)) return true;
        return false;
    }

    /// <summary>Whether any of its keys or buttons went down this frame.</summary>
    public bool WasPressed()
    {
        foreach (var key in keyList)
            if (Input.GetKeyDown(key)) return true;
        foreach (var button in buttonList)
            if (Input.GetGamepadButtonDown(button)) return true;
        return false;
    }

    /// <summary>The strongest of its controls now, 0 to 1: 1 for a held key or button, else the furthest trigger or stick.</summary>
    public float Strength()
    {
        if (IsHeld()) return 1f;
        var strongest = 0f;
        foreach (var axis in axes) strongest = MathF.Max(strongest, MathF.Abs(Input.GetGamepadAxis(axis)));
        return MathF.Min(strongest, 1f);
    }

    // The lists the readers walk are rebuilt only when a slot changes, never per frame.
    private void Rebuild() => Rebuild(S);

    private static void Rebuild(Slots slots)
    {
        slots.version++;
        slots.keyList.Clear();
        foreach (var key in slots.keys)
            if (key != KeyCode.None) slots.keyList.Add(key);
        slots.buttonList.Clear();
        foreach (var button in slots.buttons)
            if (button is { } b) slots.buttonList.Add(b);
    }
}
