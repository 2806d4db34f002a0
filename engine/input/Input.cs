using System.Numerics;
using Kerbside.Engine.Math;

namespace Kerbside.Engine.Input;

/// <summary>
/// What the player is doing this frame: keys, mouse, named axes, gamepad, touches and tilt, read from the
/// host's <see cref="IInputSource"/>. Screen positions are pixels with the origin at the bottom left.
/// <para>Named axes, each from -1 to 1:</para>
/// <list type="bullet">
/// <item>"Horizontal": A/D or Left/Right, or the left stick; keys ease in and out (3 units per second), the stick is direct.</item>
/// <item>"Vertical": W/S or Up/Down, or the left stick.</item>
/// <item>"Mouse X", "Mouse Y": mouse movement this frame, 0.1 per pixel (not clamped).</item>
/// </list>
/// </summary>
public static class Input
{
    private const float KeySensitivity = 3f;
    private const float KeyGravity = 3f;
    private const float MouseAxisPerPixel = 0.1f;

    private static IInputSource source = new ScriptedInput();
    private static float horizontal, vertical;

    /// <summary>The input source for the running host.</summary>
    public static IInputSource Source
    {
        get => source;
        set => source = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Samples the source and advances the eased axes; the host calls this first thing every frame.</summary>
    internal static void BeginFrame(float unscaledDelta)
    {
        source.BeginFrame();
        horizontal = Ease(horizontal, KeyAxis(HorizontalKeys), unscaledDelta);
        vertical = Ease(vertical, KeyAxis(VerticalKeys), unscaledDelta);
    }

    internal static void Reset()
    {
        source = new ScriptedInput();
        horizontal = vertical = 0f;
    }

    public static bool GetKey(KeyCode key) => source.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => source.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => source.GetKeyUp(key);

    public static bool anyKey => AnyKey();

    /// <summary>True on the frame any key, mouse button or gamepad button went down.</summary>
    public static bool anyKeyDown => AnyKeyDown();

    public static Vector3 mousePosition => new(source.MousePosition, 0f);

    public static Vector2 mouseScrollDelta => source.MouseScrollDelta;

    public static bool GetMouseButton(int button) => source.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => source.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => source.GetMouseButtonUp(button);

    public static int touchCount => source.Touches.Count;

    public static Touch GetTouch(int index) => source.Touches[index];

    public static IReadOnlyList<Touch> touches => source.Touches;

    /// <summary>Device tilt (gravity in the device frame, in g).</summary>
    public static Vector3 acceleration => source.Acceleration;

    public static string inputString => source.TypedText;

    public static bool gamepadConnected => source.GamepadConnected;

    public static bool GetGamepadButton(GamepadButton button) => source.GetGamepadButton(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => source.GetGamepadButtonDown(button);

    public static float GetGamepadAxis(GamepadAxis axis) => source.GetGamepadAxis(axis);

    /// <summary>A named axis, eased for keys.</summary>
    /// <exception cref="ArgumentException">The axis name is not one of the engine's.</exception>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Horizontal" => Combine(horizontal, source.GetGamepadAxis(GamepadAxis.LeftX)),
        "Vertical" => Combine(vertical, source.GetGamepadAxis(GamepadAxis.LeftY)),
        "Mouse X" => source.MouseDelta.X * MouseAxisPerPixel,
        "Mouse Y" => source.MouseDelta.Y * MouseAxisPerPixel,
        _ => throw new ArgumentException($"Unknown input axis \"{axisName}\".", nameof(axisName)),
    };

    /// <summary>A named axis without easing: keys give -1, 0 or 1.</summary>
    public static float GetAxisRaw(string axisName) => axisName switch
    {
        "Horizontal" => Combine(KeyAxis(HorizontalKeys), source.GetGamepadAxis(GamepadAxis.LeftX)),
        "Vertical" => Combine(KeyAxis(VerticalKeys), source.GetGamepadAxis(GamepadAxis.LeftY)),
        _ => GetAxis(axisName),
    };

    /// <summary>The keys of the "Horizontal" axis: the first two push it toward 1 (right), the last two toward -1 (left).</summary>
    public static IReadOnlyList<KeyCode> HorizontalKeys { get; } = Array.AsReadOnly(new[] { KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow });

    /// <summary>The keys of the "Vertical" axis: the first two push it toward 1 (up), the last two toward -1 (down).</summary>
    public static IReadOnlyList<KeyCode> VerticalKeys { get; } = Array.AsReadOnly(new[] { KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow });

    private static float KeyAxis(IReadOnlyList<KeyCode> keys)
    {
        var value = 0f;
        if (source.GetKey(keys[0]) || source.GetKey(keys[1])) value += 1f;
        if (source.GetKey(keys[2]) || source.GetKey(keys[3])) value -= 1f;
        return value;
    }

    // Keys ease toward their target; reversing snaps through zero so steering answers at once.
    private static float Ease(float current, float target, float dt)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
        var rate = target == 0f ? KeyGravity : KeySensitivity;
        return Mathf.MoveTowards(current, target, rate * dt);
    }

    // The stronger of keys and stick wins, so a resting stick does not cancel a key.
    private static float Combine(float keys, float stick) => MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;

    private static readonly KeyCode[] allKeys = Enum.GetValues<KeyCode>();

    private static bool AnyKey()
    {
        foreach (var key in allKeys)
            if (key != KeyCode.None && source.GetKey(key)) return true;
        return source.GetMouseButton(0) || source.GetMouseButton(1);
    }

    private static bool AnyKeyDown()
    {
        foreach (var key in allKeys)
            if (key != KeyCode.None && source.GetKeyDown(key)) return true;
        foreach (var button in allPadButtons)
            if (source.GetGamepadButtonDown(button)) return true;
        return source.GetMouseButtonDown(0) || source.GetMouseButtonDown(1);
    }

    private static readonly GamepadButton[] allPadButtons = Enum.GetValues<GamepadButton>();
}
