namespace Kerbside.Game.Scenes.Buses;

/// <summary>How a bus's headlamps and front indicators look.</summary>
public enum HeadlampStyle
{
    /// <summary>Rectangular lamps in rubber surrounds near the front corners, indicators above them.</summary>
    Rectangular,

    /// <summary>Thin LED strips following the front corners, indicators over their outer ends.</summary>
    LedStrips,

    /// <summary>Round lamps in chrome rims on the front face, small round indicators low down.</summary>
    RoundOnFront,

    /// <summary>Round lamps in chrome rims on the bonnet's front, indicators above them.</summary>
    RoundOnBonnet,
}
