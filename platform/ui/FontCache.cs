using Kerbside.Engine.Services;
using Kerbside.Engine.UI;
using Raylib_cs;
using FontStyle = Kerbside.Engine.UI.FontStyle;

namespace Kerbside.Platform.UI;

/// <summary>
/// Glyph atlases of the system font, one per style and whole pixel size, so text is drawn 1:1 and stays crisp at
/// every size. Sizes above <see cref="MaxAtlasSize"/> scale the largest atlas. The least recently used atlases
/// are unloaded beyond <see cref="MaxAtlases"/>. Without a TrueType font, Raylib's built-in font is scaled.
/// </summary>
internal sealed class FontCache
{
    private const int MaxAtlasSize = 160;
    private const int MaxAtlases = 24;

    // Latin-1 plus the typographic marks and currency signs a game's texts use.
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(FontStyle, int), FontEntry> atlases = new();
    private readonly byte[]?[] files = new byte[]?[2];
    private readonly bool[] looked = new bool[2];
    private FontEntry? builtIn;
    private long useCounter;

    /// <summary>The atlas to draw <paramref name="style"/> at <paramref name="pixelSize"/> pixels with.</summary>
    internal FontEntry Get(FontStyle style, float pixelSize)
    {
        var size = System.Math.Clamp((int)MathF.Round(pixelSize), 1, MaxAtlasSize);
        var file = FileFor(style);
        if (file is null) return BuiltIn();
        if (!atlases.TryGetValue((style, size), out var entry))
        {
            if (atlases.Count >= MaxAtlases) EvictOldest();
            var font = Raylib.LoadFontFromMemory(".ttf", file, size, Codepoints, Codepoints.Length);
            if (font.GlyphCount == 0) return BuiltIn();
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            entry = new FontEntry(font, owned: true, spacingPerPixel: 0f);
            atlases[(style, size)] = entry;
        }
        entry.lastUse = ++useCounter;
        return entry;
    }

    private FontEntry BuiltIn() => builtIn ??= new FontEntry(Raylib.GetFontDefault(), owned: false, spacingPerPixel: 0.1f);

    private byte[]? FileFor(FontStyle style)
    {
        var i = style == FontStyle.Bold ? 1 : 0;
        if (looked[i]) return files[i];
        looked[i] = true;
        var path = FontLocator.Find(style == FontStyle.Bold);
        if (path is null)
        {
            Log.Warning("No TrueType font found; UI text uses the built-in bitmap font.");
            return null;
        }
        try
        {
            files[i] = File.ReadAllBytes(path);
            Log.Info($"UI font ({style}): {path}");
        }
        catch (IOException ex)
        {
            Log.Warning($"Could not read the font {path}: {ex.Message}");
        }
        return files[i];
    }

    private void EvictOldest()
    {
        var oldest = default((FontStyle, int));
        var oldestUse = long.MaxValue;
        foreach (var (key, entry) in atlases)
        {
            if (entry.lastUse >= oldestUse) continue;
            oldestUse = entry.lastUse;
            oldest = key;
        }
        if (atlases.Remove(oldest, out var gone)) gone.Unload();
    }

    internal void Unload()
    {
        foreach (var entry in atlases.Values) entry.Unload();
        atlases.Clear();
        builtIn = null;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x20B9, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606 });
        return list.ToArray();
    }
}

/// <summary>One loaded atlas and the advance of each of its glyphs, as Raylib's own text functions measure them.</summary>
internal sealed class FontEntry
{
    private readonly float[] asciiAdvance = new float[256];
    private readonly Dictionary<int, float> otherAdvance = new();
    private readonly bool owned;

    internal readonly Font font;
    internal long lastUse;

    /// <summary>Extra space between glyphs per pixel of font size (the built-in font needs some).</summary>
    internal readonly float spacingPerPixel;

    internal FontEntry(Font font, bool owned, float spacingPerPixel)
    {
        this.font = font;
        this.owned = owned;
        this.spacingPerPixel = spacingPerPixel;
        for (var c = 0; c < asciiAdvance.Length; c++) asciiAdvance[c] = -1f;
    }

    /// <summary>The advance of a codepoint at the atlas's own size, in pixels.</summary>
    internal float Advance(int codepoint)
    {
        if (codepoint < 256 && codepoint >= 0)
        {
            var known = asciiAdvance[codepoint];
            if (known >= 0f) return known;
            return asciiAdvance[codepoint] = Measure(codepoint);
        }
        if (otherAdvance.TryGetValue(codepoint, out var a)) return a;
        return otherAdvance[codepoint] = Measure(codepoint);
    }

    private float Measure(int codepoint)
    {
        var glyph = Raylib.GetGlyphInfo(font, codepoint);
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(font, codepoint).Width;
    }

    internal void Unload()
    {
        if (owned) Raylib.UnloadFont(font);
    }
}
