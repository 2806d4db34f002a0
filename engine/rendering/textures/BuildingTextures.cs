namespace Kerbside.Engine.Rendering.Textures;

/// <summary>A facade's colour texture and its emission map (the windows lit at night).</summary>
public readonly record struct FacadeTextures(Texture2D albedo, Texture2D emission);

/// <summary>Building facades: rows of windows on a wall, one texture repeat per floor and bay block.</summary>
public static class BuildingTextures
{
    /// <summary>
    /// A facade of <paramref name="floors"/> x <paramref name="bays"/> windows on a <paramref name="wall"/> colour with
    /// weathering noise. About <paramref name="litShare"/> of the windows (0 to 1) are lit in the emission map.
    /// The same seed gives the same facade.
    /// </summary>
    public static FacadeTextures Windows(int width, int height, int floors, int bays, Color wall, Color glass, float litShare = 0.35f, int seed = 1)
    {
        if (floors < 1) throw new ArgumentOutOfRangeException(nameof(floors), floors, "A facade has at least one floor.");
        if (bays < 1) throw new ArgumentOutOfRangeException(nameof(bays), bays, "A facade has at least one bay.");
        var albedo = new Texture2D(width, height, "Facade") { filterMode = FilterMode.Trilinear };
        var emission = new Texture2D(width, height, "Facade lights") { filterMode = FilterMode.Trilinear };
        var frame = Color.Lerp(wall, Color.black, 0.35f);
        var lamp = new Color(1f, 0.85f, 0.55f);
        var cellW = width / (float)bays;
        var cellH = height / (float)floors;
        for (var y = 0; y < height; y++)
        {
            var floor = System.Math.Min(floors - 1, (int)(y / cellH));
            var fy = y / cellH - floor;
            for (var x = 0; x < width; x++)
            {
                var bay = System.Math.Min(bays - 1, (int)(x / cellW));
                var fx = x / cellW - bay;
                var grime = (TextureNoise.Value(x, y, 12f, (int)(width / 12f), seed) - 0.5f) * 0.12f;
                var c = wall * (1f + grime);
                var e = Color.black;
                // The window pane sits in the middle of the cell, with a frame around it and a sill below.
                var inPane = fx > 0.22f && fx < 0.78f && fy > 0.28f && fy < 0.82f;
                var inFrame = fx > 0.18f && fx < 0.82f && fy > 0.22f && fy < 0.86f;
                if (inPane)
                {
                    var lit = TextureNoise.Hash(bay, floor, seed) < litShare;
                    var sheen = 0.8f + 0.4f * (fy - 0.28f);
                    c = lit ? Color.Lerp(glass, lamp, 0.6f) : glass * sheen;
                    if (lit) e = lamp * (0.85f + 0.3f * TextureNoise.Hash(bay + 91, floor + 17, seed));
                }
                else if (inFrame) c = frame;
                albedo.SetPixel(x, y, c with { a = 1f });
                emission.SetPixel(x, y, e with { a = 1f });
            }
        }
        albedo.Apply();
        emission.Apply();
        return new FacadeTextures(albedo, emission);
    }
}
