using Kerbside.Engine.UI;

namespace Kerbside.Game.Scenes.Hud;

/// <summary>
/// A picture for the HUD's images, painted once in code by <see cref="HudPainter"/> and never changed
/// (so its <see cref="Version"/> stays 0). Rows run from the top, as the UI expects.
/// </summary>
public sealed class HudTexture : IUiTexture
{
    private readonly byte[] rgba;

    public HudTexture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        this.name = name;
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    /// <summary>What the picture shows, for logs and tests.</summary>
    public string name { get; }

    public int Width { get; }

    public int Height { get; }

    public ReadOnlySpan<byte> Rgba8 => rgba;

    public int Version => 0;

    /// <summary>The opacity of the pixel at (x right, y down), 0 to 1.</summary>
    public float AlphaAt(int x, int y) => rgba[(y * Width + x) * 4 + 3] / 255f;

    public override string ToString() => $"{name} ({Width}×{Height})";
}
