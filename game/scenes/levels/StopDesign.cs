namespace Kerbside.Game.Scenes.Levels;

/// <summary>
/// One bus stop of a route: where its bay is, how many passengers alight (<see cref="Drops"/>) and board
/// (<see cref="Picks"/>), and how many wait there (at least <see cref="Picks"/>; extras stay behind, as people do).
/// </summary>
public sealed record StopDesign(string Name, RoadSpot Bay, int Drops, int Picks, int Waiting = -1)
{
    public int WaitingCount => Waiting < 0 ? Picks : Waiting;
}
