namespace Kerbside.Game.Scenes.Levels;

/// <summary>A level's traffic: moving cars kept around the bus and walkers on the pavements.</summary>
public readonly record struct TrafficPlan(int Level, TrafficMood Mood, int Cars, int Pedestrians);
