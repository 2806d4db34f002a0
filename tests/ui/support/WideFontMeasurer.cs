using Kerbside.Engine.UI;

namespace Kerbside.Tests.UI.Support;

/// <summary>
/// Measures like the wide sans-serif the platform draws with (DejaVu Sans), erring on the wide side: capitals
/// and figures are about three quarters of the size wide in bold.
/// </summary>
public sealed class WideFontMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        var bold = style == FontStyle.Bold;
        var em = 0f;
        foreach (var c in text)
            em += c switch
            {
                ' ' => bold ? 0.35f : 0.32f,
                >= 'A' and <= 'Z' => bold ? 0.78f : 0.70f,
                >= 'a' and <= 'z' => bold ? 0.66f : 0.58f,
                >= '0' and <= '9' => bold ? 0.70f : 0.64f,
                _ => bold ? 0.45f : 0.40f,
            };
        return em * fontSize;
    }
}
