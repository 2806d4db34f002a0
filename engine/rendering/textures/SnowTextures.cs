/*
 * Blends each pixel from a bluish shade towards white by wrapping value noise, then overrides
 * scattered pixels with sparkles.
 */
namespace Kerbside.Engine.Rendering.Textures;

/// <summary>Snow cover: soft white drifts with blue shadows and sparkles; tiles seamlessly.</summary>
public static class SnowTextures
{
    public static Texture2D Snow(int size = 128, int seed = 11)
    {
        var tex = new Texture2D(size, size, "Snow") { filterMode = FilterMode.Trilinear };
        var shade = new Color(0.78f, 0.84f, 0.95f);
        var cells = System.Math.Max(1, size / 24);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // The fractional cell size fits whole cells to the image, so opposite edges meet:
                // size 128 gives 5 cells of 25.6 pixels.
                var drift = TextureNoise.Value(x, y, size / (float)cells, cells, seed);
                var c = Color.Lerp(shade, Color.white, 0.35f + 0.65f * drift);
                // About 1.5% of pixels pass; the shifted seed keeps them unrelated to the drift's
                // hashes.
                if (TextureNoise.Hash(x, y, seed + 1) > 0.985f) c = Color.white * 1.05f;
                tex.SetPixel(x, y, c with { a = 1f });
            }
        tex.Apply();
        return tex;
    }
}
