namespace Kerbside.Engine.Vehicle;

/// <summary>
/// What the driver's controls say: throttle and brake pedals (0 to 1), steering (-1 full left to 1 full right)
/// and handbrake (0 to 1). Pedals, not directions: the controller decides that holding the brake at a
/// standstill means reverse.
/// </summary>
public readonly record struct DriverInput(float throttle, float brake, float steer, float handbrake);
