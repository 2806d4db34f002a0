using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using InputState = Kerbside.Engine.Input.Input;

namespace Kerbside.Engine.Vehicle;

/// <summary>
/// The one place the player's driving controls meet: the on-screen controls write their held values here,
/// keyboard and gamepad are read here, and the player's <see cref="VehicleController"/> reads the combination
/// every physics step through <see cref="Read"/>. An autopilot drives through <see cref="SetScripted"/>, which
/// replaces every device until <see cref="ClearScripted"/>.
/// <list type="bullet">
/// <item>Keyboard: W or Up throttle, S or Down brake (and reverse from a standstill), A/D or Left/Right steer, Space handbrake
/// (the player can rebind each of these; the bindings below say what is read).</item>
/// <item>Gamepad: right trigger throttle, left trigger brake, left stick steer, South or West button handbrake.</item>
/// <item>On screen: gas and brake pedals, and steering from the wheel (<see cref="VehicleSettings.useSteeringWheel"/>),
/// from tilt (<see cref="VehicleSettings.useTilt"/>) or else from the arrow buttons; a handbrake button.</item>
/// </list>
/// Where several sources give a value the strongest wins, so a resting device never cancels an active one.
/// </summary>
public static class VehicleInputs
{
    /// <summary>The on-screen gas pedal, 0 to 1.</summary>
    private static readonly HostLocal<float> gasPedalPerHost = new();
    public static float gasPedal { get => gasPedalPerHost.Value; set => gasPedalPerHost.Value = value; }

    /// <summary>The on-screen brake pedal, 0 to 1.</summary>
    private static readonly HostLocal<float> brakePedalPerHost = new();
    public static float brakePedal { get => brakePedalPerHost.Value; set => brakePedalPerHost.Value = value; }

    /// <summary>The on-screen steering wheel, -1 (full left) to 1 (full right).</summary>
    private static readonly HostLocal<float> steeringWheelPerHost = new();
    public static float steeringWheel { get => steeringWheelPerHost.Value; set => steeringWheelPerHost.Value = value; }

    /// <summary>The on-screen arrow buttons, held.</summary>
    private static readonly HostLocal<bool> leftArrowPerHost = new();
    public static bool leftArrow { get => leftArrowPerHost.Value; set => leftArrowPerHost.Value = value; }
    private static readonly HostLocal<bool> rightArrowPerHost = new();
    public static bool rightArrow { get => rightArrowPerHost.Value; set => rightArrowPerHost.Value = value; }

    /// <summary>The on-screen handbrake control, held.</summary>
    private static readonly HostLocal<bool> handbrakeButtonPerHost = new();
    public static bool handbrakeButton { get => handbrakeButtonPerHost.Value; set => handbrakeButtonPerHost.Value = value; }

    /// <summary>Device tilt (accelerometer x, in g) that gives full steering.</summary>
    private static readonly HostLocal<float> tiltForFullLockPerHost = new(() => 0.5f);
    public static float tiltForFullLock { get => tiltForFullLockPerHost.Value; set => tiltForFullLockPerHost.Value = value; }

    /// <summary>Throttle: keys, or the right trigger.</summary>
    public static readonly ControlBinding Throttle = new("Accelerate", [KeyCode.W, KeyCode.UpArrow], axes: [GamepadAxis.RightTrigger]) { id = "Throttle" };

    /// <summary>Brake (and reverse from a standstill): keys, or the left trigger.</summary>
    public static readonly ControlBinding Brake = new("Brake, reverse when stopped", [KeyCode.S, KeyCode.DownArrow], axes: [GamepadAxis.LeftTrigger]) { id = "Brake" };

    /// <summary>Steering left: the "Horizontal" axis's left keys, or the left stick.</summary>
    public static readonly ControlBinding SteerLeft = new("Steer left", [InputState.HorizontalKeys[2], InputState.HorizontalKeys[3]],
        axes: [GamepadAxis.LeftX]) { id = "SteerLeft" };

    /// <summary>Steering right: the "Horizontal" axis's right keys, or the left stick.</summary>
    public static readonly ControlBinding SteerRight = new("Steer right", [InputState.HorizontalKeys[0], InputState.HorizontalKeys[1]],
        axes: [GamepadAxis.LeftX]) { id = "SteerRight" };

    /// <summary>Handbrake: held key or buttons.</summary>
    public static readonly ControlBinding Handbrake = new("Handbrake", [KeyCode.Space], [GamepadButton.South, GamepadButton.West]) { id = "Handbrake" };

    /// <summary>The driving controls in the order a help page lists them.</summary>
    public static readonly IReadOnlyList<ControlBinding> Bindings = [Throttle, Brake, SteerLeft, SteerRight, Handbrake];

    private static readonly HostLocal<bool> scriptedPerHost = new();
    private static bool scripted { get => scriptedPerHost.Value; set => scriptedPerHost.Value = value; }
    private static readonly HostLocal<DriverInput> scriptedInputPerHost = new();
    private static DriverInput scriptedInput { get => scriptedInputPerHost.Value; set => scriptedInputPerHost.Value = value; }

    static VehicleInputs()
    {
        // The steering keys the player binds are the ones the eased "Horizontal" axis reads.
        InputState.BindHorizontal(SteerRight, SteerLeft);
    }

    /// <summary>True while an autopilot drives through <see cref="SetScripted"/>.</summary>
    public static bool isScripted => scripted;

    /// <summary>Drives with these values (throttle, brake, handbrake 0 to 1; steer -1 to 1) instead of the devices.</summary>
    public static void SetScripted(float throttle, float brake, float steer, float handbrake)
    {
        scripted = true;
        scriptedInput = new DriverInput(Clamp01(throttle), Clamp01(brake), System.Math.Clamp(steer, -1f, 1f), Clamp01(handbrake));
    }

    /// <summary>Hands the controls back to the devices.</summary>
    public static void ClearScripted()
    {
        scripted = false;
        scriptedInput = default;
    }

    /// <summary>
    /// Sees, and may replace, the controls the player's vehicle drives by at each physics step (a run recorder keeps
    /// them, a replay feeds back the recorded ones); null passes them through.
    /// </summary>
    private static readonly HostLocal<Func<DriverInput, DriverInput>?> stepFilterPerHost = new();
    public static Func<DriverInput, DriverInput>? stepFilter { get => stepFilterPerHost.Value; set => stepFilterPerHost.Value = value; }

    /// <summary>The controls the player's vehicle drives by in this physics step: <see cref="Read"/>, through <see cref="stepFilter"/>.</summary>
    public static DriverInput ReadForStep() => stepFilter is { } filter ? filter(Read()) : Read();

    /// <summary>The controls as they are now.</summary>
    public static DriverInput Read()
    {
        if (scripted) return scriptedInput;
        var throttle = MathF.Max(Throttle.Strength(), gasPedal);
        var brake = MathF.Max(Brake.Strength(), brakePedal);
        float onScreen;
        if (VehicleSettings.useSteeringWheel) onScreen = steeringWheel;
        else if (VehicleSettings.useTilt) onScreen = InputState.acceleration.X / MathF.Max(0.05f, tiltForFullLock);
        else onScreen = (rightArrow ? 1f : 0f) - (leftArrow ? 1f : 0f);
        var steer = StrongestSigned(InputState.GetAxis("Horizontal"), onScreen);
        var handbrake = Handbrake.IsHeld() || handbrakeButton ? 1f : 0f;
        return new DriverInput(Clamp01(throttle), Clamp01(brake), System.Math.Clamp(steer, -1f, 1f), handbrake);
    }

    private static float StrongestSigned(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;

    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

}
