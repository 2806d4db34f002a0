using Kerbside.Engine.UI;

namespace Kerbside.Platform.UI;

/// <summary>Measures text with the same atlases and advances the drawer uses, so line breaks and the caret match the pixels.</summary>
internal sealed class RaylibTextMeasurer(FontCache fonts) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        if (text.IsEmpty) return 0f;
        var entry = fonts.Get(style, fontSize);
        var scale = fontSize / entry.font.BaseSize;
        var spacing = entry.spacingPerPixel * fontSize;
        var width = 0f;
        var glyphs = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = Codepoint(text, ref i);
            width += entry.Advance(cp) * scale;
            glyphs++;
        }
        return width + (glyphs - 1) * spacing;
    }

    /// <summary>The codepoint at <paramref name="i"/>, moving past the low half of a surrogate pair.</summary>
    internal static int Codepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }
}
