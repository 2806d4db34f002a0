namespace Kerbside.Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the screen (<see cref="Camera.targetTexture"/>), shown on a surface
/// through <see cref="Material.renderTexture"/>: a mirror, a monitor. The platform keeps the GPU side; nothing
/// of it lives in memory here.
/// </summary>
public sealed class RenderTexture
{
    /// <exception cref="ArgumentOutOfRangeException">A side is not between 1 and 4096 pixels.</exception>
    public RenderTexture(int width, int height, string name = "Render Texture")
    {
        if (width is < 1 or > 4096) throw new ArgumentOutOfRangeException(nameof(width), width, "Render textures are 1 to 4096 pixels wide.");
        if (height is < 1 or > 4096) throw new ArgumentOutOfRangeException(nameof(height), height, "Render textures are 1 to 4096 pixels high.");
        this.width = width;
        this.height = height;
        this.name = name;
    }

    public int width { get; }
    public int height { get; }
    public string name { get; set; }
}
