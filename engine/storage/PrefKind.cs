namespace Kerbside.Engine.Storage;

/// <summary>The type of value a saved key holds.</summary>
public enum PrefKind
{
    /// <summary>A 32-bit signed integer (booleans are stored as 0 or 1).</summary>
    Int,

    /// <summary>A 32-bit IEEE float, kept bit for bit.</summary>
    Float,

    /// <summary>A string.</summary>
    String,
}
