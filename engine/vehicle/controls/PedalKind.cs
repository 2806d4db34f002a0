namespace Kerbside.Engine.Vehicle.Controls;

/// <summary>Which held control an on-screen button is.</summary>
public enum PedalKind
{
    Gas,
    Brake,
    Handbrake,
    SteerLeft,
    SteerRight,
}
