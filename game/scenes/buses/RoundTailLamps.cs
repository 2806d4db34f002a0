namespace Kerbside.Game.Scenes.Buses;

/// <summary>Round tail lamps in chrome rims at each of <paramref name="heights"/> on the rear corners, and a round indicator at <paramref name="indicator"/> (metres above the road).</summary>
public sealed record RoundTailLamps(float[] heights, float indicator);
