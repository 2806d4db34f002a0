namespace Kerbside.Engine.Physics;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons (mass-dependent), applied over the step.</summary>
    Force,

    /// <summary>A continuous acceleration in units/s² (mass-independent).</summary>
    Acceleration,

    /// <summary>An instant impulse in newton-seconds (mass-dependent).</summary>
    Impulse,

    /// <summary>An instant change of velocity in units/s (mass-independent).</summary>
    VelocityChange,
}
