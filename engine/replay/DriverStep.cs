using Kerbside.Engine.Vehicle;

namespace Kerbside.Engine.Replay;

/// <summary>
/// The driver's controls for one physics step, kept in four bytes: throttle, brake and handbrake in 255ths, steering
/// in 127ths either way. The bus is driven by these rounded values while recording too, so a replay feeds it exactly
/// what it had.
/// </summary>
public readonly record struct DriverStep(byte Throttle, byte Brake, sbyte Steer, byte Handbrake)
{
    /// <summary>Rounds <paramref name="input"/> to the steps a recording keeps (out-of-range values are clamped).</summary>
    public static DriverStep From(DriverInput input) => new(
        Unit(input.throttle), Unit(input.brake),
        (sbyte)System.Math.Clamp(MathF.Round(Finite(input.steer) * 127f), -127f, 127f),
        Unit(input.handbrake));

    /// <summary>The controls this step stands for.</summary>
    public DriverInput ToInput() => new(Throttle / 255f, Brake / 255f, Steer / 127f, Handbrake / 255f);

    private static byte Unit(float v) => (byte)System.Math.Clamp(MathF.Round(Finite(v) * 255f), 0f, 255f);

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
