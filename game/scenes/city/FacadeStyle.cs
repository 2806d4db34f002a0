using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes.City;

/// <summary>A kind of facade: its look, and the size of one texture repeat (so many floors and bays), in metres.</summary>
internal sealed record FacadeStyle(Look look, float floorHeight, float bayWidth, int floorsPerRepeat, int baysPerRepeat, Color[] tints)
{
    /// <summary>Height of one texture repeat, metres.</summary>
    public float repeatHeight => floorHeight * floorsPerRepeat;

    /// <summary>Width of one texture repeat, metres.</summary>
    public float repeatWidth => bayWidth * baysPerRepeat;
}
