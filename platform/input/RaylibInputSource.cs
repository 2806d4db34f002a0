using System.Numerics;
using System.Text;
using Kerbside.Engine.Input;
using Kerbside.Engine.Math;
using Raylib_cs;
using EngineGamepadAxis = Kerbside.Engine.Input.GamepadAxis;
using EngineGamepadButton = Kerbside.Engine.Input.GamepadButton;
using RlGamepadAxis = Raylib_cs.GamepadAxis;
using RlGamepadButton = Raylib_cs.GamepadButton;

namespace Kerbside.Platform.Input;

/// <summary>
/// The desktop's keyboard, mouse and first gamepad for the engine. Everything is sampled once in
/// <see cref="BeginFrame"/>, so a frame sees one consistent state. Mouse positions are flipped to the engine's
/// bottom-left origin.
/// <para>
/// Touch: with <see cref="ForceMobile"/> on, the left mouse button acts as the first finger (to test the
/// phone controls on a desktop). Tilt: the gamepad's right stick, or Q and E, lean the device left and right.
/// </para>
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>Strongest lean from keys, as the sideways share of gravity (about 35 degrees).</summary>
    public const float KeyTilt = 0.57f;

    private readonly ButtonFrame[] keys = new ButtonFrame[KeyMap.Pairs.Length];
    private readonly bool[] queuedPress = new bool[KeyMap.Pairs.Length];
    private readonly Dictionary<KeyCode, int> keyIndex = new();
    private readonly Dictionary<KeyboardKey, int> raylibKeyIndex = new();
    private readonly bool[] mouse = new bool[3], mouseDown = new bool[3], mouseUp = new bool[3];
    private readonly bool[] pad = new bool[14], padDown = new bool[14];
    private readonly float[] padAxes = new float[6];
    private readonly List<Touch> touches = new(1);
    private readonly StringBuilder typed = new();
    private string typedText = "";
    private Vector2 mousePosition, mouseDelta, scroll, screen = new(1280, 720);
    private bool gamepad;
    private MouseTouch mouseTouch;

    private static readonly RlGamepadButton[] PadButtons =
    {
        RlGamepadButton.RightFaceDown, RlGamepadButton.RightFaceRight, RlGamepadButton.RightFaceLeft, RlGamepadButton.RightFaceUp,
        RlGamepadButton.LeftTrigger1, RlGamepadButton.RightTrigger1, RlGamepadButton.MiddleLeft, RlGamepadButton.MiddleRight,
        RlGamepadButton.LeftThumb, RlGamepadButton.RightThumb,
        RlGamepadButton.LeftFaceUp, RlGamepadButton.LeftFaceDown, RlGamepadButton.LeftFaceLeft, RlGamepadButton.LeftFaceRight,
    };

    public RaylibInputSource()
    {
        for (var i = 0; i < KeyMap.Pairs.Length; i++)
        {
            keyIndex[KeyMap.Pairs[i].Key] = i;
            raylibKeyIndex.TryAdd(KeyMap.Pairs[i].Raylib, i);
        }
    }

    /// <summary>The left mouse button acts as the first touch.</summary>
    public bool ForceMobile { get; set; }

    /// <summary>
    /// A scripted pointer for screenshot tests: while set, the mouse is at this window pixel (top-left origin)
    /// with the left button held as <see cref="ScriptedPressed"/> says, whatever the real mouse does.
    /// </summary>
    public Vector2? ScriptedPointer { get; set; }

    public bool ScriptedPressed { get; set; }

    private bool scriptedWasPressed;

    public void BeginFrame()
    {
        // The window queues every key that went down since the last frame, even one already let go again (a fast
        // tap, or a slow frame): those count as pressed, once, like any other press.
        Array.Clear(queuedPress);
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (raylibKeyIndex.TryGetValue((KeyboardKey)k, out var queued)) queuedPress[queued] = true;
        for (var i = 0; i < KeyMap.Pairs.Length; i++)
        {
            var k = KeyMap.Pairs[i].Raylib;
            keys[i].Advance(Raylib.IsKeyDown(k), queuedPress[i] || Raylib.IsKeyPressed(k));
        }
        screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var m = Raylib.GetMousePosition();
        mousePosition = new Vector2(m.X, screen.Y - m.Y);
        var d = Raylib.GetMouseDelta();
        mouseDelta = new Vector2(d.X, -d.Y);
        scroll = Raylib.GetMouseWheelMoveV();
        for (var b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            mouse[b] = Raylib.IsMouseButtonDown(button);
            mouseDown[b] = Raylib.IsMouseButtonPressed(button);
            mouseUp[b] = Raylib.IsMouseButtonReleased(button);
        }
        gamepad = Raylib.IsGamepadAvailable(0);
        for (var b = 0; b < PadButtons.Length; b++)
        {
            pad[b] = gamepad && Raylib.IsGamepadButtonDown(0, PadButtons[b]);
            padDown[b] = gamepad && Raylib.IsGamepadButtonPressed(0, PadButtons[b]);
        }
        if (gamepad)
        {
            padAxes[(int)EngineGamepadAxis.LeftX] = Raylib.GetGamepadAxisMovement(0, RlGamepadAxis.LeftX);
            padAxes[(int)EngineGamepadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(0, RlGamepadAxis.LeftY);
            padAxes[(int)EngineGamepadAxis.RightX] = Raylib.GetGamepadAxisMovement(0, RlGamepadAxis.RightX);
            padAxes[(int)EngineGamepadAxis.RightY] = -Raylib.GetGamepadAxisMovement(0, RlGamepadAxis.RightY);
            // raylib's triggers rest at -1.
            padAxes[(int)EngineGamepadAxis.LeftTrigger] = (Raylib.GetGamepadAxisMovement(0, RlGamepadAxis.LeftTrigger) + 1f) * 0.5f;
            padAxes[(int)EngineGamepadAxis.RightTrigger] = (Raylib.GetGamepadAxisMovement(0, RlGamepadAxis.RightTrigger) + 1f) * 0.5f;
        }
        else Array.Clear(padAxes);

        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c < 0x110000 && !char.IsControl((char)Math.Min(c, 0xFFFF))) typed.Append(char.ConvertFromUtf32(c));
        typedText = typed.Length == 0 ? "" : typed.ToString();

        if (ScriptedPointer is { } at)
        {
            mouseDelta = new Vector2(at.X, screen.Y - at.Y) - mousePosition;
            mousePosition = new Vector2(at.X, screen.Y - at.Y);
            mouse[0] = ScriptedPressed;
            mouseDown[0] = ScriptedPressed && !scriptedWasPressed;
            mouseUp[0] = !ScriptedPressed && scriptedWasPressed;
            scriptedWasPressed = ScriptedPressed;
        }
        SampleTouches();
    }

    private void SampleTouches()
    {
        touches.Clear();
        if (ForceMobile)
        {
            if (mouseTouch.Sample(mouse[0], mousePosition) is { } finger) touches.Add(finger);
            return;
        }
        // A real touch screen: raylib reports points without phases; a finger is "moved" while it stays down.
        var count = Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            touches.Add(new Touch(Raylib.GetTouchPointId(i), new Vector2(p.X, screen.Y - p.Y), Vector2.Zero, TouchPhase.Moved));
        }
    }

    public bool GetKey(KeyCode key) => keyIndex.TryGetValue(key, out var i) && keys[i].held;

    public bool GetKeyDown(KeyCode key) => keyIndex.TryGetValue(key, out var i) && keys[i].pressed;

    public bool GetKeyUp(KeyCode key) => keyIndex.TryGetValue(key, out var i) && keys[i].released;

    public Vector2 MousePosition => mousePosition;

    public Vector2 MouseDelta => mouseDelta;

    public Vector2 MouseScrollDelta => scroll;

    public bool GetMouseButton(int button) => (uint)button < 3 && mouse[button];

    public bool GetMouseButtonDown(int button) => (uint)button < 3 && mouseDown[button];

    public bool GetMouseButtonUp(int button) => (uint)button < 3 && mouseUp[button];

    public bool GamepadConnected => gamepad;

    public bool GetGamepadButton(EngineGamepadButton button) => (uint)button < pad.Length && pad[(int)button];

    public bool GetGamepadButtonDown(EngineGamepadButton button) => (uint)button < padDown.Length && padDown[(int)button];

    public float GetGamepadAxis(EngineGamepadAxis axis) => (uint)axis < padAxes.Length ? padAxes[(int)axis] : 0f;

    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Gravity in the device frame: upright and level unless the right stick or Q/E lean it.</summary>
    public Vector3 Acceleration
    {
        get
        {
            var lean = padAxes[(int)EngineGamepadAxis.RightX];
            if (GetKey(KeyCode.Q)) lean -= KeyTilt;
            if (GetKey(KeyCode.E)) lean += KeyTilt;
            return TiltToGravity(lean);
        }
    }

    /// <summary>A sideways lean (-1 left to 1 right, the sine of the lean angle) as gravity in the device frame, 1 g long.</summary>
    public static Vector3 TiltToGravity(float lean)
    {
        var x = Mathf.Clamp(lean, -1f, 1f);
        return new Vector3(x, -MathF.Sqrt(1f - x * x), 0f);
    }

    public string TypedText => typedText;

    public Vector2 ScreenSize => screen;
}
