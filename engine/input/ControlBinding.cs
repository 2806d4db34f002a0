namespace Kerbside.Engine.Input;

/// <summary>
/// One action's keyboard keys and gamepad controls. The code that reads the action asks the binding
/// (<see cref="IsHeld"/>, <see cref="WasPressed"/>, <see cref="Strength"/>), and help pages list the same binding,
/// so what the player is told cannot drift from what the game reads.
/// </summary>
public sealed class ControlBinding
{
    private readonly KeyCode[] keys;
    private readonly GamepadButton[] buttons;
    private readonly GamepadAxis[] axes;

    /// <param name="action">What the action does, as a help page names it ("Accelerate").</param>
    /// <param name="keys">Keys that do it, in the order a help page lists them.</param>
    /// <param name="buttons">Gamepad buttons that do it.</param>
    /// <param name="axes">Gamepad sticks or triggers that do it.</param>
    public ControlBinding(string action, KeyCode[] keys, GamepadButton[]? buttons = null, GamepadAxis[]? axes = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(action);
        this.action = action;
        this.keys = keys ?? throw new ArgumentNullException(nameof(keys));
        this.buttons = buttons ?? [];
        this.axes = axes ?? [];
    }

    /// <summary>What the action does ("Accelerate", "Pause and resume").</summary>
    public string action { get; }

    public IReadOnlyList<KeyCode> Keys => keys;

    public IReadOnlyList<GamepadButton> Buttons => buttons;

    public IReadOnlyList<GamepadAxis> Axes => axes;

    /// <summary>Whether any of its keys or buttons is held down now.</summary>
    public bool IsHeld()
    {
        foreach (var key in keys)
            if (Input.GetKey(key)) return true;
        foreach (var button in buttons)
            if (Input.GetGamepadButton(button)) return true;
        return false;
    }

    /// <summary>Whether any of its keys or buttons went down this frame.</summary>
    public bool WasPressed()
    {
        foreach (var key in keys)
            if (Input.GetKeyDown(key)) return true;
        foreach (var button in buttons)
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
}
