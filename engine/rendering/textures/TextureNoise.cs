namespace Kerbside.Engine.Rendering.Textures;

/// <summary>Repeatable noise for texture generators (hash based, so the engine's random numbers are left alone).</summary>
public static class TextureNoise
{
    /// <summary>A value in [0, 1) from integer coordinates and a seed.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth value noise in [0, 1) with features every <paramref name="cell"/> pixels, tiling every <paramref name="period"/> cells.</summary>
    public static float Value(float x, float y, float cell, int period, int seed)
    {
        x /= cell;
        y /= cell;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float H(int ix, int iy) => Hash(Wrap(ix, period), Wrap(iy, period), seed);
        var top = H(x0, y0) + (H(x0 + 1, y0) - H(x0, y0)) * fx;
        var bottom = H(x0, y0 + 1) + (H(x0 + 1, y0 + 1) - H(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }

    private static int Wrap(int v, int period) => period <= 0 ? v : ((v % period) + period) % period;
}
