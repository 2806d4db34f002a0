namespace Kerbside.Engine.Vehicle;

/// <summary>Which indicators flash: 0 off, 1 right, 2 left, 3 all (hazard lights).</summary>
public enum IndicatorState
{
    Off = 0,
    Right = 1,
    Left = 2,
    All = 3,
}
