namespace Kerbside.Engine.Rendering.Textures;

/// <summary>Sign faces: a plate with a border and text in the built-in pixel font.</summary>
public static class SignTextures
{
    /// <summary>
    /// A sign reading <paramref name="text"/> (lines split at '\n'), sized to fit: each font pixel is
    /// <paramref name="scale"/> texture pixels, with <paramref name="padding"/> font pixels of plate around the text.
    /// Point filtered and clamped so the letters stay crisp.
    /// </summary>
    public static Texture2D Text(string text, Color plate, Color ink, int scale = 4, int padding = 2, Color? border = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (scale < 1) throw new ArgumentOutOfRangeException(nameof(scale), scale, "The scale is at least 1.");
        var lines = text.Split('\n');
        var widest = 1;
        foreach (var line in lines) widest = System.Math.Max(widest, PixelFont.MeasureWidth(line));
        var lineHeight = PixelFont.GlyphHeight + 2;
        var w = (widest + padding * 2) * scale;
        var h = (lines.Length * lineHeight - 2 + padding * 2) * scale;
        var tex = new Texture2D(w, h, $"Sign {text}") { filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Clamp };
        tex.Fill(plate);
        if (border is { } b)
        {
            tex.FillRect(0, 0, w, scale, b);
            tex.FillRect(0, h - scale, w, scale, b);
            tex.FillRect(0, 0, scale, h, b);
            tex.FillRect(w - scale, 0, scale, h, b);
        }
        for (var i = 0; i < lines.Length; i++)
        {
            // Each line is centred across the plate.
            var left = (w - PixelFont.MeasureWidth(lines[i]) * scale) / 2;
            var top = h - (padding + i * lineHeight) * scale;
            PixelFont.Draw(tex, lines[i], left, top, scale, ink);
        }
        tex.Apply();
        return tex;
    }

    /// <summary>A round-cornered bus stop plate: a white "H" style mark on a coloured field, text-free.</summary>
    public static Texture2D StopSymbol(int size, Color field, Color mark)
    {
        var tex = new Texture2D(size, size, "Stop symbol") { wrapMode = TextureWrapMode.Clamp };
        var r = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - r;
                var dy = y + 0.5f - r;
                var inside = dx * dx + dy * dy <= r * r;
                tex.SetPixel(x, y, inside ? field : Color.clear);
            }
        // The mark: two uprights and a bar, an eighth of the plate thick.
        var t = System.Math.Max(1, size / 8);
        tex.FillRect(size * 3 / 10, size / 4, t, size / 2, mark);
        tex.FillRect(size * 7 / 10 - t, size / 4, t, size / 2, mark);
        tex.FillRect(size * 3 / 10, size / 2 - t / 2, size * 2 / 5, t, mark);
        tex.Apply();
        return tex;
    }
}
