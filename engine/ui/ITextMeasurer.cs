namespace Kerbside.Engine.UI;

/// <summary>
/// Measures text for line breaking, alignment and the caret. Headless runs use <see cref="ApproximateTextMeasurer"/>;
/// the platform puts in the real font's measurements when a window exists.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The width in pixels of <paramref name="text"/> on one line at <paramref name="fontSize"/> pixels.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style);
}

/// <summary>A deterministic metric for headless runs: every character is <see cref="GlyphWidth"/> of the font size wide.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>The width of one character as a fraction of the font size.</summary>
    public const float GlyphWidth = 0.55f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style) => text.Length * GlyphWidth * fontSize;
}
