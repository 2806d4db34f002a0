using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Textures;

namespace Kerbside.Game.Scenes.MenuContent;

/// <summary>The garage's own surfaces, painted in code once per build: ribbed wall cladding and a pegboard.</summary>
internal static class GarageTextures
{
    /// <summary>Profiled steel cladding: vertical ribs, one repeat of four ribs across the texture.</summary>
    public static Texture2D Cladding(int size = 64)
    {
        var tex = new Texture2D(size, size, "Cladding") { filterMode = FilterMode.Trilinear };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var rib = (x % (size / 4)) / (float)(size / 4);
                var shade = rib < 0.2f ? 0.78f : rib < 0.3f ? 1.06f : 0.94f;
                var grain = 0.97f + 0.05f * TextureNoise.Hash(x, y, 5);
                var v = shade * grain;
                tex.SetPixel(x, y, new Color(v, v, v));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>A pegboard: a brown board with a grid of dark holes.</summary>
    public static Texture2D Pegboard(int size = 64)
    {
        var tex = new Texture2D(size, size, "Pegboard") { filterMode = FilterMode.Trilinear };
        var board = new Color(0.62f, 0.47f, 0.3f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var hole = x % 8 is 3 or 4 && y % 8 is 3 or 4;
                var c = hole ? board * 0.35f : board * (0.95f + 0.08f * TextureNoise.Hash(x, y, 9));
                tex.SetPixel(x, y, c with { a = 1f });
            }
        tex.Apply();
        return tex;
    }
}
