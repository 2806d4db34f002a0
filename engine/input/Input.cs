using Kerbside.Engine.Core;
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
/// <para>
/// While <see cref="blocked"/> (something that is not the game has the whole screen) the game and its UI see no
/// keys, mouse buttons, wheel, typing, gamepad, touches or tilt; only the pointer's position. Mouse buttons and
/// fingers that were down while blocked stay hidden until they are let go, so the click that closed a
/// full-screen advertisement never lands on the game behind it.
/// </para>
/// </summary>
public static class Input
{
    private const float KeySensitivity = 3f;
    private const float KeyGravity = 3f;
    private const float MouseAxisPerPixel = 0.1f;

    private static readonly Vector3 Upright = new(0f, -1f, 0f);

    private static readonly HostLocal<IInputSource> sourcePerHost = new(() => new ScriptedInput());
    private static IInputSource source { get => sourcePerHost.Value; set => sourcePerHost.Value = value; }
    private static readonly HostLocal<float> horizontalPerHost = new();
    private static float horizontal { get => horizontalPerHost.Value; set => horizontalPerHost.Value = value; }
    private static readonly HostLocal<float> verticalPerHost = new();
    private static float vertical { get => verticalPerHost.Value; set => verticalPerHost.Value = value; }
    private static readonly HostLocal<bool> isBlockedPerHost = new();
    private static bool isBlocked { get => isBlockedPerHost.Value; set => isBlockedPerHost.Value = value; }

    // Buttons and fingers held through a block, hidden until released; and what is hidden this frame.
    private static readonly HostLocal<bool[]> mouseSwallowedPerHost = new(() => new bool[3]);
    private static readonly HostLocal<bool[]> mouseHiddenPerHost = new(() => new bool[3]);
    private static bool[] mouseSwallowed => mouseSwallowedPerHost.Value;
    private static bool[] mouseHidden => mouseHiddenPerHost.Value;
    private static readonly HostLocal<List<int>> fingersSwallowedPerHost = new(() => new());
    private static List<int> fingersSwallowed => fingersSwallowedPerHost.Value;
    private static readonly HostLocal<List<Touch>> visibleTouchesPerHost = new(() => new());
    private static List<Touch> visibleTouches => visibleTouchesPerHost.Value;
    private static readonly HostLocal<IReadOnlyList<Touch>> frameTouchesPerHost = new(() => Array.Empty<Touch>());
    private static IReadOnlyList<Touch> frameTouches { get => frameTouchesPerHost.Value; set => frameTouchesPerHost.Value = value; }

    // Keys whose current press something has already acted on (see TakePress), kept until they are let go.
    private static readonly HostLocal<List<KeyCode>> takenPressesPerHost = new(() => new());
    private static List<KeyCode> takenPresses => takenPressesPerHost.Value;

    /// <summary>The input source for the running host.</summary>
    public static IInputSource Source
    {
        get => source;
        set => source = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Samples the source and advances the eased axes; the host calls this first thing every frame.</summary>
    /// <param name="unscaledDelta">Real seconds since the previous frame.</param>
    /// <param name="block">Hide this frame's input from the game (see <see cref="blocked"/>).</param>
    internal static void BeginFrame(float unscaledDelta, bool block = false)
    {
        source.BeginFrame();
        ForgetReleasedPresses();
        isBlocked = block;
        HideButtons();
        frameTouches = VisibleTouches();
        horizontal = Ease(horizontal, HorizontalKeyAxis(), unscaledDelta);
        vertical = Ease(vertical, KeyAxis(VerticalKeys), unscaledDelta);
    }

    /// <summary>
    /// Marks the press of <paramref name="key"/> that is going on now as acted on (a panel closed by Escape, an
    /// advertisement dismissed), so that a rule reading the key while it is held (<see cref="PressTaken"/>) leaves
    /// this press alone. The mark lasts until the key is let go; the next press is fresh.
    /// </summary>
    public static void TakePress(KeyCode key)
    {
        if (!takenPresses.Contains(key)) takenPresses.Add(key);
    }

    /// <summary>True while the press of <paramref name="key"/> going on now was taken by something (<see cref="TakePress"/>).</summary>
    public static bool PressTaken(KeyCode key) => takenPresses.Contains(key);

    private static void ForgetReleasedPresses()
    {
        for (var i = takenPresses.Count - 1; i >= 0; i--)
            if (!source.GetKey(takenPresses[i]) && !source.GetKeyDown(takenPresses[i])) takenPresses.RemoveAt(i);
    }

    /// <summary>True for a frame in which the game gets no input (a full-screen advertisement has the player).</summary>
    public static bool blocked => isBlocked;

    public static bool GetKey(KeyCode key) => !isBlocked && source.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => !isBlocked && source.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => !isBlocked && source.GetKeyUp(key);

    public static bool anyKey => !isBlocked && AnyKey();

    /// <summary>True on the frame any key, mouse button or gamepad button went down.</summary>
    public static bool anyKeyDown => !isBlocked && AnyKeyDown();

    public static Vector3 mousePosition => new(source.MousePosition, 0f);

    public static Vector2 mouseScrollDelta => isBlocked ? Vector2.Zero : source.MouseScrollDelta;

    /// <summary>How far the mouse moved since the previous frame, in pixels.</summary>
    public static Vector2 mouseDelta => isBlocked ? Vector2.Zero : source.MouseDelta;

    public static bool GetMouseButton(int button) => !Hidden(button) && source.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => !Hidden(button) && source.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => !Hidden(button) && source.GetMouseButtonUp(button);

    public static int touchCount => frameTouches.Count;

    public static Touch GetTouch(int index) => frameTouches[index];

    public static IReadOnlyList<Touch> touches => frameTouches;

    /// <summary>Device tilt (gravity in the device frame, in g); upright and level while input is blocked.</summary>
    public static Vector3 acceleration => isBlocked ? Upright : source.Acceleration;

    public static string inputString => isBlocked ? "" : source.TypedText;

    public static bool gamepadConnected => source.GamepadConnected;

    public static bool GetGamepadButton(GamepadButton button) => !isBlocked && source.GetGamepadButton(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => !isBlocked && source.GetGamepadButtonDown(button);

    public static float GetGamepadAxis(GamepadAxis axis) => isBlocked ? 0f : source.GetGamepadAxis(axis);

    /// <summary>A named axis, eased for keys.</summary>
    /// <exception cref="ArgumentException">The axis name is not one of the engine's.</exception>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Horizontal" => Combine(horizontal, GetGamepadAxis(GamepadAxis.LeftX)),
        "Vertical" => Combine(vertical, GetGamepadAxis(GamepadAxis.LeftY)),
        "Mouse X" => isBlocked ? 0f : source.MouseDelta.X * MouseAxisPerPixel,
        "Mouse Y" => isBlocked ? 0f : source.MouseDelta.Y * MouseAxisPerPixel,
        _ => throw new ArgumentException($"Unknown input axis \"{axisName}\".", nameof(axisName)),
    };

    /// <summary>A named axis without easing: keys give -1, 0 or 1.</summary>
    public static float GetAxisRaw(string axisName) => axisName switch
    {
        "Horizontal" => Combine(HorizontalKeyAxis(), GetGamepadAxis(GamepadAxis.LeftX)),
        "Vertical" => Combine(KeyAxis(VerticalKeys), GetGamepadAxis(GamepadAxis.LeftY)),
        _ => GetAxis(axisName),
    };

    /// <summary>The keys of the "Horizontal" axis: the first two push it toward 1 (right), the last two toward -1 (left).</summary>
    public static IReadOnlyList<KeyCode> HorizontalKeys { get; } = Array.AsReadOnly(new[] { KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow });

    /// <summary>The keys of the "Vertical" axis: the first two push it toward 1 (up), the last two toward -1 (down).</summary>
    public static IReadOnlyList<KeyCode> VerticalKeys { get; } = Array.AsReadOnly(new[] { KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow });

    private static ControlBinding? horizontalRight, horizontalLeft;

    /// <summary>
    /// Lets two actions the player can rebind drive the "Horizontal" axis instead of <see cref="HorizontalKeys"/>:
    /// holding <paramref name="right"/> pushes it toward 1, <paramref name="left"/> toward -1. It stays bound for the
    /// life of the process; the actions' own keys and buttons say what moves it.
    /// </summary>
    public static void BindHorizontal(ControlBinding right, ControlBinding left)
    {
        horizontalRight = right ?? throw new ArgumentNullException(nameof(right));
        horizontalLeft = left ?? throw new ArgumentNullException(nameof(left));
    }

    private static float HorizontalKeyAxis()
    {
        if (horizontalRight is null || horizontalLeft is null) return KeyAxis(HorizontalKeys);
        return (horizontalRight.IsHeld() ? 1f : 0f) - (horizontalLeft.IsHeld() ? 1f : 0f);
    }

    private static float KeyAxis(IReadOnlyList<KeyCode> keys)
    {
        var value = 0f;
        if (GetKey(keys[0]) || GetKey(keys[1])) value += 1f;
        if (GetKey(keys[2]) || GetKey(keys[3])) value -= 1f;
        return value;
    }

    private static bool Hidden(int button) => (uint)button < 3 ? mouseHidden[button] : isBlocked;

    // A button pressed or held while blocked is swallowed; it stays hidden up to and including the frame it is let go.
    private static void HideButtons()
    {
        for (var b = 0; b < mouseHidden.Length; b++)
        {
            var down = source.GetMouseButton(b) || source.GetMouseButtonDown(b);
            if (isBlocked)
            {
                if (down) mouseSwallowed[b] = true;
                mouseHidden[b] = true;
            }
            else if (mouseSwallowed[b])
            {
                mouseHidden[b] = true;
                if (!down) mouseSwallowed[b] = false;
            }
            else mouseHidden[b] = false;
        }
    }

    // Fingers work the same way; the list is only copied while some finger is hidden.
    private static IReadOnlyList<Touch> VisibleTouches()
    {
        var raw = source.Touches;
        if (isBlocked)
        {
            for (var i = 0; i < raw.Count; i++)
                if (raw[i].phase is not (TouchPhase.Ended or TouchPhase.Canceled) && !fingersSwallowed.Contains(raw[i].fingerId))
                    fingersSwallowed.Add(raw[i].fingerId);
            return Array.Empty<Touch>();
        }
        if (fingersSwallowed.Count == 0) return raw;
        visibleTouches.Clear();
        for (var i = 0; i < raw.Count; i++)
        {
            var t = raw[i];
            if (!fingersSwallowed.Contains(t.fingerId)) visibleTouches.Add(t);
            else if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) fingersSwallowed.Remove(t.fingerId);
        }
        // A finger that left without an ending phase is no longer held.
        for (var i = fingersSwallowed.Count - 1; i >= 0; i--)
            if (!Present(raw, fingersSwallowed[i])) fingersSwallowed.RemoveAt(i);
        return visibleTouches;
    }

    private static bool Present(IReadOnlyList<Touch> touches, int fingerId)
    {
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].fingerId == fingerId) return true;
        return false;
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
        return GetMouseButton(0) || GetMouseButton(1);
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
