using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>Lettering painted on both sides: its text and ink, the height of its middle above the road, its middle along the bus and its length (metres).</summary>
public sealed record BodyLettering(string text, Color ink, float y, float z, float length);
