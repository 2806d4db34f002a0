namespace Kerbside.Game.Scenes.Levels;

/// <summary>
/// A level's traffic: moving cars kept around the bus, walkers on the pavements, and the share in per cent of the
/// parking places along the kerbs (where a street has room) that hold a parked car.
/// </summary>
public readonly record struct TrafficPlan(int Level, TrafficMood Mood, int Cars, int Pedestrians, int ParkedPercent);
