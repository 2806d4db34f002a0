namespace Kerbside.Engine.Rendering;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode
{
    /// <summary>Nearest pixel: crisp, blocky (pixel-font signs).</summary>
    Point,
    Bilinear,
    /// <summary>Bilinear with mipmaps: smooth at a distance (road markings, facades).</summary>
    Trilinear,
}

/// <summary>What happens to texture coordinates outside 0 to 1.</summary>
public enum TextureWrapMode
{
    Repeat,
    Clamp,
}

/// <summary>
/// An image made in code: <see cref="width"/> x <see cref="height"/> pixels stored as 8-bit RGBA, row 0 at the
/// bottom (texture coordinate v = 0). Change pixels with <see cref="SetPixel"/> and call <see cref="Apply"/> so the
/// renderer uploads them again.
/// </summary>
public sealed class Texture2D
{
    private readonly byte[] data;

    /// <exception cref="ArgumentOutOfRangeException">A side is not between 1 and 8192 pixels.</exception>
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width is < 1 or > 8192) throw new ArgumentOutOfRangeException(nameof(width), width, "Textures are 1 to 8192 pixels wide.");
        if (height is < 1 or > 8192) throw new ArgumentOutOfRangeException(nameof(height), height, "Textures are 1 to 8192 pixels high.");
        this.width = width;
        this.height = height;
        this.name = name;
        data = new byte[width * height * 4];
    }

    public int width { get; }
    public int height { get; }
    public string name { get; set; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Goes up by one on every <see cref="Apply"/>; the renderer re-uploads when it sees a new value.</summary>
    public int version { get; private set; }

    /// <summary>The RGBA bytes, row by row from the bottom (what the renderer uploads).</summary>
    public ReadOnlySpan<byte> rawData => data;

    /// <summary>Sets one pixel; coordinates outside the image wrap or clamp as <see cref="wrapMode"/> says.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        data[i] = Color.ToByte(color.r);
        data[i + 1] = Color.ToByte(color.g);
        data[i + 2] = Color.ToByte(color.b);
        data[i + 3] = Color.ToByte(color.a);
    }

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(data[i], data[i + 1], data[i + 2], data[i + 3]);
    }

    /// <summary>Every pixel, row by row from the bottom.</summary>
    public Color[] GetPixels()
    {
        var pixels = new Color[width * height];
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = Color.FromBytes(data[i * 4], data[i * 4 + 1], data[i * 4 + 2], data[i * 4 + 3]);
        return pixels;
    }

    /// <exception cref="ArgumentException">The array does not hold exactly width x height pixels.</exception>
    public void SetPixels(Color[] pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        for (var i = 0; i < pixels.Length; i++)
        {
            data[i * 4] = Color.ToByte(pixels[i].r);
            data[i * 4 + 1] = Color.ToByte(pixels[i].g);
            data[i * 4 + 2] = Color.ToByte(pixels[i].b);
            data[i * 4 + 3] = Color.ToByte(pixels[i].a);
        }
    }

    /// <summary>Fills a rectangle (clipped to the image).</summary>
    public void FillRect(int x, int y, int w, int h, Color color)
    {
        int x0 = System.Math.Max(0, x), y0 = System.Math.Max(0, y);
        int x1 = System.Math.Min(width, x + w), y1 = System.Math.Min(height, y + h);
        for (var py = y0; py < y1; py++)
            for (var px = x0; px < x1; px++) SetPixel(px, py, color);
    }

    public void Fill(Color color) => FillRect(0, 0, width, height, color);

    /// <summary>Marks the pixels as changed so the renderer uploads them.</summary>
    public void Apply() => version++;

    private int Index(int x, int y)
    {
        if (wrapMode == TextureWrapMode.Repeat)
        {
            x = ((x % width) + width) % width;
            y = ((y % height) + height) % height;
        }
        else
        {
            x = System.Math.Clamp(x, 0, width - 1);
            y = System.Math.Clamp(y, 0, height - 1);
        }
        return (y * width + x) * 4;
    }
}
