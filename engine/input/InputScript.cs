using System.Globalization;
using System.Numerics;
using System.Text;
using Kerbside.Engine.Services;

namespace Kerbside.Engine.Input;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptAction
{
    /// <summary>Press a key and release it on the next frame.</summary>
    Key,

    /// <summary>Hold a key down for a number of seconds.</summary>
    Hold,

    /// <summary>Click the left mouse button at a window pixel (from the top left).</summary>
    Click,

    /// <summary>Click the shown, usable control with a given object name, label or operation.</summary>
    Press,

    /// <summary>Type text, as a keyboard would into the focused text field.</summary>
    Type,
}

/// <summary>One timed input: at <see cref="At"/> seconds of unscaled time since the start, do <see cref="Action"/>.</summary>
public sealed record InputScriptStep(int Line, float At, InputScriptAction Action, KeyCode Key = KeyCode.None, float Seconds = 0f,
    Vector2 Point = default, string Text = "");

/// <summary>
/// A file of timed inputs that drives a run from outside the code, one input a line:
/// <c>SECONDS ACTION [ARGUMENT]</c>, where SECONDS is unscaled time since the start and <c>#</c> starts a comment.
/// <list type="bullet">
/// <item><c>key NAME</c> presses and releases a key (Escape, Enter, W, Space, F11, ...);</item>
/// <item><c>hold NAME SECONDS</c> holds it down;</item>
/// <item><c>click X,Y</c> clicks the left button at window pixel X,Y (from the top left);</item>
/// <item><c>press NAME</c> clicks the shown control whose object name or label is NAME, or whose click calls the
/// operation NAME (<c>NAME(ARGUMENT)</c>: with that argument);</item>
/// <item><c>type TEXT</c> types the rest of the line into the focused text field.</item>
/// </list>
/// Steps at the same time run in file order.
/// </summary>
public sealed class InputScript
{
    private InputScript(IReadOnlyList<InputScriptStep> steps) => Steps = steps;

    /// <summary>The steps in time order (ties in file order).</summary>
    public IReadOnlyList<InputScriptStep> Steps { get; }

    /// <summary>The largest script file read (1 MiB): thousands of lines, and a bound on what a wrong path such as a device can cost.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>At most this many characters of a bad line or word are quoted in an error.</summary>
    public const int MaxQuotedCharacters = 40;

    /// <summary>
    /// Reads a script file; a mistake throws <see cref="FormatException"/> naming the file and line. A file with no
    /// steps is read (the run is simply not scripted) with a warning, since it is most likely a mistake.
    /// </summary>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = ReadAtMost(path, MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"Could not read the input file {path}: {ex.Message}");
        }
        InputScript script;
        try
        {
            script = Parse(text);
        }
        catch (FormatException ex)
        {
            throw new FormatException($"{path}: {ex.Message}");
        }
        if (script.Steps.Count == 0) Log.Warning($"The input file {path} has no steps; the run goes on without a script.");
        return script;
    }

    // Never more than the bound into memory: /dev/zero has no end.
    private static string ReadAtMost(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        var buffer = new byte[maxBytes + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
        if (length > maxBytes) throw new IOException($"it is larger than {maxBytes} bytes, far more than a script of inputs needs");
        return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(buffer, 0, length).TrimStart('\uFEFF');
    }

    /// <summary>Reads a script; a mistake throws <see cref="FormatException"/> naming the line.</summary>
    public static InputScript Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var steps = new List<InputScriptStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var comment = line.IndexOf('#');
            if (comment >= 0) line = line[..comment];
            line = line.Trim();
            if (line.Length == 0) continue;
            steps.Add(ParseLine(i + 1, line));
        }
        // A stable sort: ties keep the order of the file.
        var ordered = steps.Select((s, k) => (s, k)).OrderBy(p => p.s.At).ThenBy(p => p.k).Select(p => p.s).ToArray();
        return new InputScript(ordered);
    }

    private static InputScriptStep ParseLine(int number, string line)
    {
        var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) throw Error(number, $"{Quote(line)} needs a time and an action");
        if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || !float.IsFinite(at) || at < 0f)
            throw Error(number, $"{Quote(parts[0])} is not a time in seconds (a number, 0 or more)");
        var argument = parts.Length > 2 ? parts[2].Trim() : "";
        switch (parts[1].ToLowerInvariant())
        {
            case "key":
                return new InputScriptStep(number, at, InputScriptAction.Key, Key: KeyNamed(number, argument));
            case "hold":
                var hold = argument.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (hold.Length != 2) throw Error(number, "hold needs a key and a number of seconds (hold W 2.5)");
                if (!float.TryParse(hold[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds) || seconds <= 0f)
                    throw Error(number, $"{Quote(hold[1])} is not a number of seconds above 0");
                return new InputScriptStep(number, at, InputScriptAction.Hold, Key: KeyNamed(number, hold[0]), Seconds: seconds);
            case "click":
                return new InputScriptStep(number, at, InputScriptAction.Click, Point: PointAt(number, argument));
            case "press":
                if (argument.Length == 0) throw Error(number, "press needs the name of a control, its label or its operation");
                return new InputScriptStep(number, at, InputScriptAction.Press, Text: argument);
            case "type":
                if (argument.Length == 0) throw Error(number, "type needs the text to type");
                return new InputScriptStep(number, at, InputScriptAction.Type, Text: argument);
            default:
                throw Error(number, $"{Quote(parts[1])} is not an action (key, hold, click, press or type)");
        }
    }

    /// <summary>The key a script names: a key's own name (W, Space, Escape, F11, LeftArrow) or Enter, Esc, Up, Down, Left, Right.</summary>
    public static bool TryKey(string name, out KeyCode key)
    {
        key = name.ToLowerInvariant() switch
        {
            "enter" => KeyCode.Return,
            "esc" => KeyCode.Escape,
            "up" => KeyCode.UpArrow,
            "down" => KeyCode.DownArrow,
            "left" => KeyCode.LeftArrow,
            "right" => KeyCode.RightArrow,
            "shift" => KeyCode.LeftShift,
            _ => KeyCode.None,
        };
        if (key != KeyCode.None) return true;
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) name = "Alpha" + name;
        // A name, never a number ("65" would be taken as the key whose code is 65) or a list ("A,B").
        if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit)) return false;
        return Enum.TryParse(name, ignoreCase: true, out key) && key != KeyCode.None && Enum.IsDefined(key);
    }

    private static KeyCode KeyNamed(int number, string name)
    {
        if (name.Length == 0) throw Error(number, "needs the name of a key");
        if (!TryKey(name, out var key)) throw Error(number, $"{Quote(name)} is not a key name (Escape, Enter, Space, W, F11, LeftArrow, ...)");
        return key;
    }

    private static Vector2 PointAt(int number, string text)
    {
        var xy = text.Split(',');
        if (xy.Length == 2
            && int.TryParse(xy[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var x)
            && int.TryParse(xy[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var y))
            return new Vector2(x, y);
        throw Error(number, $"click needs X,Y in window pixels from the top left (click 640,360), not {Quote(text)}");
    }

    // A bad line may be a megabyte of one word: quote its start only, so the error stays one readable line.
    private static string Quote(string text) =>
        text.Length <= MaxQuotedCharacters
            ? $"\"{text}\""
            : $"\"{text[..(char.IsHighSurrogate(text[MaxQuotedCharacters - 1]) ? MaxQuotedCharacters - 1 : MaxQuotedCharacters)]}...\" ({text.Length} characters)";

    private static FormatException Error(int line, string message) => new($"line {line}: {message}.");
}
