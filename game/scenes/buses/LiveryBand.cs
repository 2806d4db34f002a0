using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>A horizontal band of paint on the body, between two heights above the road (metres).</summary>
public readonly record struct LiveryBand(float from, float to, Color colour);
