namespace Kerbside.Engine.Traffic;

/// <summary>What a lane does: a lane of a road, or a turning connection through an intersection.</summary>
public enum TurnKind
{
    /// <summary>A lane along a road, or straight across an intersection.</summary>
    Straight,
    Left,
    Right,

    /// <summary>The turnaround at the end of a dead-end road (the only place cars turn back).</summary>
    Turnaround,
}
