namespace Kerbside.Engine.Vehicle;

/// <summary>
/// The values an instrument cluster publishes each frame for the package's own dashboard display to show:
/// engine rpm, speed (km/h), gear and the lamp states. The game's dashboard implements it.
/// </summary>
public interface IDashboardReadout
{
    float RPM { get; }
    float KMH { get; }
    float Gear { get; }
    bool ABS { get; }
    bool ESP { get; }
    bool Park { get; }
    bool Headlights { get; }
    IndicatorState Indicators { get; }
}
