using System.Numerics;
using Kerbside.Engine.Input;

namespace Kerbside.Game.Replay;

/// <summary>
/// What the game sees of the devices while a replay plays: nothing pressed, held or moved (so no key, click or
/// stick can change the recorded run), with the devices still sampled every frame for the playback's own controls,
/// which read <see cref="Devices"/>.
/// </summary>
public sealed class ShieldedInput : IInputSource
{
    private static readonly IReadOnlyList<Touch> none = Array.Empty<Touch>();

    public ShieldedInput(IInputSource devices) => Devices = devices ?? throw new ArgumentNullException(nameof(devices));

    /// <summary>The devices behind the shield.</summary>
    public IInputSource Devices { get; }

    public void BeginFrame() => Devices.BeginFrame();
    public bool GetKey(KeyCode key) => false;
    public bool GetKeyDown(KeyCode key) => false;
    public bool GetKeyUp(KeyCode key) => false;
    public Vector2 MousePosition => new(-1f, -1f);
    public Vector2 MouseDelta => Vector2.Zero;
    public Vector2 MouseScrollDelta => Vector2.Zero;
    public bool GetMouseButton(int button) => false;
    public bool GetMouseButtonDown(int button) => false;
    public bool GetMouseButtonUp(int button) => false;
    public bool GamepadConnected => false;
    public bool GetGamepadButton(GamepadButton button) => false;
    public bool GetGamepadButtonDown(GamepadButton button) => false;
    public float GetGamepadAxis(GamepadAxis axis) => 0f;
    public IReadOnlyList<Touch> Touches => none;
    public Vector3 Acceleration => new(0f, -1f, 0f);
    public string TypedText => "";
    public Vector2 ScreenSize => Devices.ScreenSize;
}
