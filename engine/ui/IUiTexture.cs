namespace Kerbside.Engine.UI;

/// <summary>
/// Pixels an <see cref="Image"/> can show. Textures are made in code; the platform uploads one to the GPU the first
/// time it is drawn and again whenever <see cref="Version"/> changes.
/// </summary>
public interface IUiTexture
{
    /// <summary>Width in pixels.</summary>
    int Width { get; }

    /// <summary>Height in pixels.</summary>
    int Height { get; }

    /// <summary>Width × Height × 4 bytes, red, green, blue, alpha per pixel, rows from the top.</summary>
    ReadOnlySpan<byte> Rgba8 { get; }

    /// <summary>Changes whenever the pixels change.</summary>
    int Version { get; }
}
