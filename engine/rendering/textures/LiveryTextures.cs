namespace Kerbside.Engine.Rendering.Textures;

/// <summary>A horizontal band of a livery: where it starts (0 bottom, 1 top), how tall it is (share of the height), its colour.</summary>
public readonly record struct LiveryStripe(float position, float thickness, Color color);

/// <summary>Bus liveries: a base coat with horizontal stripes, painted onto the body's sides.</summary>
public static class LiveryTextures
{
    /// <summary>A livery of <paramref name="baseColor"/> with <paramref name="stripes"/> painted over it in order.</summary>
    public static Texture2D Stripes(int width, int height, Color baseColor, IReadOnlyList<LiveryStripe> stripes)
    {
        ArgumentNullException.ThrowIfNull(stripes);
        var tex = new Texture2D(width, height, "Livery") { filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        tex.Fill(baseColor);
        foreach (var s in stripes)
        {
            var y0 = (int)MathF.Round(s.position * height);
            var h = System.Math.Max(1, (int)MathF.Round(s.thickness * height));
            tex.FillRect(0, y0, width, h, s.color);
        }
        tex.Apply();
        return tex;
    }

    /// <summary>A base coat with a skirt band and a waist stripe in <paramref name="stripeColor"/>, and a dark window band.</summary>
    public static Texture2D Classic(Color baseColor, Color stripeColor, int width = 256, int height = 128) =>
        Stripes(width, height, baseColor, new[]
        {
            new LiveryStripe(0f, 0.12f, stripeColor),
            new LiveryStripe(0.42f, 0.06f, stripeColor),
            new LiveryStripe(0.55f, 0.33f, new Color(0.1f, 0.12f, 0.15f)),
        });
}
