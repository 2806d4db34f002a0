namespace Kerbside.Engine.Traffic;

/// <summary>What held an AI car back on its last step.</summary>
public enum AICarHold
{
    /// <summary>Free road: driving at its chosen speed.</summary>
    None,

    /// <summary>Another AI car on its lanes.</summary>
    CarAhead,

    /// <summary>Something with a rigid body its forward rays met (the bus, say).</summary>
    Obstacle,

    /// <summary>A red or yellow light at the stop line.</summary>
    Light,

    /// <summary>Giving way at the stop line: crossing traffic, oncoming traffic, or no room beyond the intersection.</summary>
    GiveWay,

    /// <summary>Backing away from something that met it head-on in its lane.</summary>
    BackingOff,

    /// <summary>Moving across to the lane beside to go round something standing in its own.</summary>
    Overtaking,
}
