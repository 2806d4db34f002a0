namespace Kerbside.Game.State;

/// <summary>The type a saved key holds.</summary>
public enum SavedKeyType
{
    Integer,
    Float,
    String,

    /// <summary>Written as a string by one control and as an integer by another ("Skybox").</summary>
    StringOrInteger,
}
