using System.Numerics;

namespace Kerbside.Engine.Input;

/// <summary>
/// An input source driven by code: tests and the autopilot say what is held, moved or touched, and each
/// frame's presses and releases are worked out from the change since the previous frame, as with real devices.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<KeyCode> held = new(), heldBefore = new();
    private readonly HashSet<int> buttons = new(), buttonsBefore = new();
    private readonly HashSet<GamepadButton> pad = new(), padBefore = new();

    // Pressed and let go again before the next frame: each such tap shows as one frame's press.
    private readonly HashSet<KeyCode> tappedKeys = new();
    private readonly HashSet<int> tappedButtons = new();
    private readonly HashSet<GamepadButton> tappedPad = new();
    private readonly Dictionary<GamepadAxis, float> padAxes = new();
    private readonly List<Touch> touches = new();
    private readonly List<Touch> frameTouches = new();
    private Vector2 mouse, mouseBefore, mouseDelta, scroll, pendingScroll;
    private string typed = "", pendingTyped = "";
    private bool firstFrame = true;

    // Snapshot of what the frame sees, so changes made mid-frame show next frame.
    private readonly HashSet<KeyCode> frameHeld = new(), framePressed = new(), frameReleased = new();
    private readonly HashSet<int> frameButtons = new(), frameButtonsDown = new(), frameButtonsUp = new();
    private readonly HashSet<GamepadButton> framePad = new(), framePadDown = new();
    private Vector2 frameMouse;

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public Vector3 Acceleration { get; set; } = new(0, -1, 0);

    public bool GamepadConnected { get; set; }

    // ---- What the script says ----

    public void Press(KeyCode key) => held.Add(key);

    /// <summary>Lets the key go; one pressed since the last frame still shows as pressed in the next.</summary>
    public void Release(KeyCode key)
    {
        if (held.Remove(key) && !heldBefore.Contains(key)) tappedKeys.Add(key);
    }

    public void SetKey(KeyCode key, bool down)
    {
        if (down) Press(key); else Release(key);
    }

    public void MoveMouse(Vector2 position) => mouse = position;

    public void PressMouse(int button = 0) => buttons.Add(button);

    public void ReleaseMouse(int button = 0)
    {
        if (buttons.Remove(button) && !buttonsBefore.Contains(button)) tappedButtons.Add(button);
    }

    /// <summary>
    /// Adds up between frames: two calls of (0, 1) give the next frame (0, 2), and the frame after
    /// reads zero.
    /// </summary>
    public void Scroll(Vector2 delta) => pendingScroll += delta;

    public void Type(string text) => pendingTyped += text;

    public void PressGamepad(GamepadButton button) => pad.Add(button);

    public void ReleaseGamepad(GamepadButton button)
    {
        if (pad.Remove(button) && !padBefore.Contains(button)) tappedPad.Add(button);
    }

    public void SetGamepadAxis(GamepadAxis axis, float value) => padAxes[axis] = value;

    /// <summary>Replaces the fingers on the screen (the script gives phases and movement itself).</summary>
    public void SetTouches(params Touch[] fingers)
    {
        // The fingers stay, with the same phases, on later frames until replaced, since BeginFrame
        // copies this list without clearing it.
        touches.Clear();
        touches.AddRange(fingers);
    }

    /// <summary>Lifts every key, button and finger.</summary>
    public void ReleaseAll()
    {
        // The Before sets are left alone so that the next BeginFrame still reports the keys and
        // mouse buttons as released. Mouse position, pending scroll and pending text also stay.
        held.Clear();
        buttons.Clear();
        pad.Clear();
        padAxes.Clear();
        touches.Clear();
    }

    // ---- What the frame sees ----

    public void BeginFrame()
    {
        Diff(held, tappedKeys, heldBefore, frameHeld, framePressed, frameReleased);
        Diff(buttons, tappedButtons, buttonsBefore, frameButtons, frameButtonsDown, frameButtonsUp);
        framePad.Clear();
        framePad.UnionWith(pad);
        framePad.UnionWith(tappedPad);
        framePadDown.Clear();
        foreach (var b in framePad)
            if (!padBefore.Contains(b)) framePadDown.Add(b);
        padBefore.Clear();
        padBefore.UnionWith(framePad);
        tappedPad.Clear();

        mouseDelta = firstFrame ? Vector2.Zero : mouse - mouseBefore;
        mouseBefore = mouse;
        frameMouse = mouse;
        scroll = pendingScroll;
        pendingScroll = Vector2.Zero;
        typed = pendingTyped;
        pendingTyped = "";
        frameTouches.Clear();
        frameTouches.AddRange(touches);
        firstFrame = false;
    }

    // What the frame sees: what is held now and what was tapped since the last frame (held for this one frame).
    private static void Diff<T>(HashSet<T> now, HashSet<T> tapped, HashSet<T> before, HashSet<T> frame, HashSet<T> down, HashSet<T> up)
    {
        frame.Clear();
        frame.UnionWith(now);
        frame.UnionWith(tapped);
        tapped.Clear();
        down.Clear();
        up.Clear();
        foreach (var k in frame)
            if (!before.Contains(k)) down.Add(k);
        foreach (var k in before)
            if (!frame.Contains(k)) up.Add(k);
        before.Clear();
        before.UnionWith(frame);
    }

    public bool GetKey(KeyCode key) => frameHeld.Contains(key);

    public bool GetKeyDown(KeyCode key) => framePressed.Contains(key);

    public bool GetKeyUp(KeyCode key) => frameReleased.Contains(key);

    public Vector2 MousePosition => frameMouse;

    public Vector2 MouseDelta => mouseDelta;

    public Vector2 MouseScrollDelta => scroll;

    public bool GetMouseButton(int button) => frameButtons.Contains(button);

    public bool GetMouseButtonDown(int button) => frameButtonsDown.Contains(button);

    public bool GetMouseButtonUp(int button) => frameButtonsUp.Contains(button);

    public bool GetGamepadButton(GamepadButton button) => framePad.Contains(button);

    public bool GetGamepadButtonDown(GamepadButton button) => framePadDown.Contains(button);

    /// <summary>
    /// Reads the live value, so a change shows without waiting for BeginFrame; an axis not set, or
    /// cleared by ReleaseAll, reads 0.
    /// </summary>
    public float GetGamepadAxis(GamepadAxis axis) => padAxes.GetValueOrDefault(axis);

    public IReadOnlyList<Touch> Touches => frameTouches;

    public string TypedText => typed;
}
