namespace Kerbside.Game.Scenes.Levels;

/// <summary>
/// One bus stop of a route: where its bay is, how many passengers alight (<see cref="Drops"/>) and board
/// (<see cref="Picks"/>). Exactly <see cref="Picks"/> passengers wait there: everyone waiting at a stop boards
/// together, so a stop with more waiting than places would overcount and one with fewer would never be done.
/// </summary>
public sealed record StopDesign(string Name, RoadSpot Bay, int Drops, int Picks);
