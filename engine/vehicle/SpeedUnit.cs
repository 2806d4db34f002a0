namespace Kerbside.Engine.Vehicle;

/// <summary>The unit the gauges show speed in.</summary>
public enum SpeedUnit
{
    KMH,
    MPH,
}
