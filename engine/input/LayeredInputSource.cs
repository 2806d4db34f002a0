using System.Numerics;

namespace Kerbside.Engine.Input;

/// <summary>
/// The devices with a script on top: a key, button or gamepad button is down when either has it down, typed text
/// joins, and the mouse is where the script puts it while the script's click owns the pointer (else where the
/// device has it). Used when an input script plays in a window, so the player can still use the game.
/// </summary>
public sealed class LayeredInputSource : IInputSource
{
    private readonly IInputSource devices;
    private readonly ScriptedInput script;
    private readonly Func<bool> scriptOwnsPointer;

    public LayeredInputSource(IInputSource devices, ScriptedInput script, Func<bool> scriptOwnsPointer)
    {
        this.devices = devices ?? throw new ArgumentNullException(nameof(devices));
        this.script = script ?? throw new ArgumentNullException(nameof(script));
        this.scriptOwnsPointer = scriptOwnsPointer ?? throw new ArgumentNullException(nameof(scriptOwnsPointer));
    }

    public void BeginFrame()
    {
        devices.BeginFrame();
        script.ScreenSize = devices.ScreenSize;
        script.BeginFrame();
    }

    public bool GetKey(KeyCode key) => devices.GetKey(key) || script.GetKey(key);
    public bool GetKeyDown(KeyCode key) => devices.GetKeyDown(key) || script.GetKeyDown(key);
    public bool GetKeyUp(KeyCode key) => devices.GetKeyUp(key) || script.GetKeyUp(key);

    private bool Scripted => scriptOwnsPointer() || script.GetMouseButton(0) || script.GetMouseButtonUp(0);

    public Vector2 MousePosition => Scripted ? script.MousePosition : devices.MousePosition;
    public Vector2 MouseDelta => Scripted ? script.MouseDelta : devices.MouseDelta;
    public Vector2 MouseScrollDelta => devices.MouseScrollDelta + script.MouseScrollDelta;

    public bool GetMouseButton(int button) => devices.GetMouseButton(button) || script.GetMouseButton(button);
    public bool GetMouseButtonDown(int button) => devices.GetMouseButtonDown(button) || script.GetMouseButtonDown(button);
    public bool GetMouseButtonUp(int button) => devices.GetMouseButtonUp(button) || script.GetMouseButtonUp(button);

    public bool GamepadConnected => devices.GamepadConnected || script.GamepadConnected;
    public bool GetGamepadButton(GamepadButton button) => devices.GetGamepadButton(button) || script.GetGamepadButton(button);
    public bool GetGamepadButtonDown(GamepadButton button) => devices.GetGamepadButtonDown(button) || script.GetGamepadButtonDown(button);

    public float GetGamepadAxis(GamepadAxis axis)
    {
        var a = devices.GetGamepadAxis(axis);
        var b = script.GetGamepadAxis(axis);
        return MathF.Abs(b) > MathF.Abs(a) ? b : a;
    }

    public IReadOnlyList<Touch> Touches => devices.Touches;
    public Vector3 Acceleration => devices.Acceleration;
    public string TypedText => script.TypedText.Length == 0 ? devices.TypedText : devices.TypedText + script.TypedText;
    public Vector2 ScreenSize => devices.ScreenSize;
}
