namespace Kerbside.Game.Scenes.Buses;

/// <summary>What the garage shows and charges for a bus: cash price, XP cost and four values from 0 to 100.</summary>
public sealed record GarageValues(float price, int xps, float engine, float accleration, float handling, float brakes);
