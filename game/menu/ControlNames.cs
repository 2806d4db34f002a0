using System.Text;
using Kerbside.Engine.Input;

namespace Kerbside.Game.Menu;

/// <summary>How the controls page and the HUD's hints name keys, gamepad buttons and sticks, and a binding's keys or pad controls as one line.</summary>
public static class ControlNames
{
    public static string Key(KeyCode key) => key switch
    {
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.LeftShift => "L-Shift",
        KeyCode.RightShift => "R-Shift",
        KeyCode.LeftControl => "L-Ctrl",
        KeyCode.RightControl => "R-Ctrl",
        KeyCode.LeftAlt => "L-Alt",
        KeyCode.RightAlt => "R-Alt",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        KeyCode.BackQuote => "`",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Semicolon => ";",
        KeyCode.Quote => "'",
        KeyCode.Backslash => "\\",
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + ((int)(key - KeyCode.Keypad0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyCode.KeypadPlus => "Num +",
        KeyCode.KeypadMinus => "Num -",
        KeyCode.KeypadEnter => "Num Enter",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    public static string Button(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Select => "Back",
        GamepadButton.Start => "Start",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };

    public static string Axis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX or GamepadAxis.LeftY => "Left stick",
        GamepadAxis.RightX or GamepadAxis.RightY => "Right stick",
        GamepadAxis.LeftTrigger => "LT",
        GamepadAxis.RightTrigger => "RT",
        _ => axis.ToString(),
    };

    /// <summary>The binding's keys as one line ("W / Up"), or "-" when it has none.</summary>
    public static string Keys(ControlBinding binding)
    {
        var line = new StringBuilder();
        foreach (var key in binding.Keys) Append(line, Key(key));
        return line.Length > 0 ? line.ToString() : "-";
    }

    /// <summary>The binding's gamepad buttons and sticks as one line ("RT", "A / X"), or "-" when it has none.</summary>
    public static string Pad(ControlBinding binding)
    {
        var line = new StringBuilder();
        foreach (var axis in binding.Axes) Append(line, Axis(axis));
        foreach (var button in binding.Buttons) Append(line, Button(button));
        return line.Length > 0 ? line.ToString() : "-";
    }

    /// <summary>The key the HUD shows on a control: the binding's first key, or its first gamepad button, or "".</summary>
    public static string Hint(ControlBinding binding) =>
        binding.Keys.Count > 0 ? Key(binding.Keys[0]) : binding.Buttons.Count > 0 ? Button(binding.Buttons[0]) : "";

    private static void Append(StringBuilder line, string name)
    {
        if (line.Length > 0) line.Append(" / ");
        line.Append(name);
    }
}
