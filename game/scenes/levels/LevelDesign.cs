namespace Kerbside.Game.Scenes.Levels;

/// <summary>
/// A level as the designer writes it: where the bus starts, the stops in order, where the route ends, the
/// time limit and the objective text shown before the clock starts.
/// </summary>
public sealed record LevelDesign(
    int Number,
    string Title,
    RoadSpot Start,
    IReadOnlyList<StopDesign> Stops,
    RoadSpot Finish,
    float TimeLimit,
    string Objective)
{
    /// <summary>Seconds of game time the autopilot took to drive the route at its careful setting, as measured; 0 before it has been.</summary>
    public float CarefulDrive { get; init; }

    /// <summary>Seconds the same route took the autopilot at its fast clean setting (0 before it has been measured).</summary>
    public float FastDrive { get; init; }

    public bool IsSnow => State.LevelRules.IsSnow(Number);

    public bool IsTimeTrial => State.LevelRules.IsTimeTrial(Number);
}
