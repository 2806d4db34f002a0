using System.Numerics;

namespace Kerbside.Engine.Input;

/// <summary>
/// Where input comes from: the platform's devices in the game, a script in tests. The engine calls
/// <see cref="BeginFrame"/> once at the start of every frame; everything read during the frame is the state
/// sampled then. Screen positions are pixels with the origin at the bottom left.
/// </summary>
public interface IInputSource
{
    /// <summary>Samples the devices for the frame that starts now.</summary>
    void BeginFrame();

    bool GetKey(KeyCode key);
    bool GetKeyDown(KeyCode key);
    bool GetKeyUp(KeyCode key);

    Vector2 MousePosition { get; }

    /// <summary>How far the mouse moved since the previous frame, in pixels.</summary>
    Vector2 MouseDelta { get; }

    Vector2 MouseScrollDelta { get; }

    bool GetMouseButton(int button);
    bool GetMouseButtonDown(int button);
    bool GetMouseButtonUp(int button);

    bool GamepadConnected { get; }
    bool GetGamepadButton(GamepadButton button);
    bool GetGamepadButtonDown(GamepadButton button);
    float GetGamepadAxis(GamepadAxis axis);

    IReadOnlyList<Touch> Touches { get; }

    /// <summary>Device tilt as gravity in the device's frame (x right, y up, z out of the screen), in g.</summary>
    Vector3 Acceleration { get; }

    /// <summary>Characters typed during the frame, for text fields.</summary>
    string TypedText { get; }

    /// <summary>The window's size in pixels.</summary>
    Vector2 ScreenSize { get; }
}
