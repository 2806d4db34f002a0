namespace Kerbside.Engine.Rendering.Textures;

/// <summary>Road surfaces: asphalt with lane markings, and pedestrian crossings. The texture's v axis runs along the road.</summary>
public static class RoadTextures
{
    private static readonly Color Asphalt = new(0.22f, 0.22f, 0.24f);
    private static readonly Color Paint = new(0.93f, 0.93f, 0.9f);

    /// <summary>
    /// A road of <paramref name="lanes"/> lanes across the texture's width: solid edge lines, dashed lines between lanes
    /// (one dash per texture repeat, so it tiles along the road).
    /// </summary>
    public static Texture2D Road(int width = 256, int height = 256, int lanes = 2, int seed = 3)
    {
        if (lanes < 1) throw new ArgumentOutOfRangeException(nameof(lanes), lanes, "A road has at least one lane.");
        var tex = AsphaltBase(width, height, seed, "Road");
        var line = System.Math.Max(2, width / 48);
        var edge = width / 24;
        tex.FillRect(edge, 0, line, height, Paint);
        tex.FillRect(width - edge - line, 0, line, height, Paint);
        for (var i = 1; i < lanes; i++)
        {
            var x = edge + (width - 2 * edge) * i / lanes - line / 2;
            tex.FillRect(x, 0, line, height / 2, Paint);
        }
        tex.Apply();
        return tex;
    }

    /// <summary>Zebra stripes across the road (stripes run along v).</summary>
    public static Texture2D Crossing(int width = 256, int height = 128, int stripes = 6, int seed = 5)
    {
        var tex = AsphaltBase(width, height, seed, "Crossing");
        var pitch = width / (stripes * 2f);
        for (var i = 0; i < stripes; i++)
            tex.FillRect((int)(pitch * (i * 2 + 0.5f)), height / 10, (int)pitch, height * 8 / 10, Paint);
        tex.Apply();
        return tex;
    }

    /// <summary>Plain asphalt with grain.</summary>
    public static Texture2D Plain(int size = 128, int seed = 7)
    {
        var tex = AsphaltBase(size, size, seed, "Asphalt");
        tex.Apply();
        return tex;
    }

    private static Texture2D AsphaltBase(int width, int height, int seed, string name)
    {
        var tex = new Texture2D(width, height, name) { filterMode = FilterMode.Trilinear };
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var grain = TextureNoise.Hash(x, y, seed) * 0.08f + TextureNoise.Value(x, y, 16f, System.Math.Max(1, width / 16), seed) * 0.06f;
                tex.SetPixel(x, y, (Asphalt * (0.93f + grain)) with { a = 1f });
            }
        return tex;
    }
}
