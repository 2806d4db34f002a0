namespace Kerbside.Engine.Audio;

/// <summary>Which of the player's two volume controls a source follows.</summary>
public enum AudioChannel
{
    /// <summary>Sound effects: engine, doors, clicks, voices.</summary>
    Effects,

    /// <summary>Background music.</summary>
    Music,
}
