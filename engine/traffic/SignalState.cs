namespace Kerbside.Engine.Traffic;

/// <summary>What a traffic light shows to its approach.</summary>
public enum SignalState
{
    Green,
    Yellow,
    Red,
}
