namespace Kerbside.Engine.UI;

/// <summary>
/// A label's text broken into lines for a font size and a width, in pixels. Lines break at '\n' and, when
/// wrapping, between words; a word wider than the line breaks between letters. Spaces where a line wraps belong
/// to neither line's width.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line height as a multiple of the font size (before the label's line spacing).</summary>
    public const float LineHeightFactor = 1.2f;

    private readonly List<TextLine> lines = new();
    private ITextMeasurer measurer = ApproximateTextMeasurer.Instance;

    public string text { get; private set; } = "";

    /// <summary>Font size in pixels.</summary>
    public float fontSize { get; private set; }

    public FontStyle style { get; private set; }

    /// <summary>Distance between line tops in pixels.</summary>
    public float lineHeight { get; private set; }

    /// <summary>The widest line, in pixels.</summary>
    public float width { get; private set; }

    /// <summary>All lines together, in pixels.</summary>
    public float height => lines.Count * lineHeight;

    public int lineCount => lines.Count;

    public TextLine GetLine(int index) => lines[index];

    /// <summary>Lays out <paramref name="value"/>; <paramref name="maxWidth"/> is the wrapping width in pixels (infinity: no wrapping).</summary>
    public void Build(string value, float fontSizePixels, FontStyle fontStyle, float maxWidth, float lineSpacing, ITextMeasurer textMeasurer)
    {
        text = value ?? "";
        fontSize = fontSizePixels;
        style = fontStyle;
        measurer = textMeasurer;
        lineHeight = fontSizePixels * LineHeightFactor * lineSpacing;
        lines.Clear();
        width = 0f;
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var contentEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(start, contentEnd, maxWidth);
            if (end >= text.Length) break;
            start = end + 1;
        }
        foreach (var line in lines) width = MathF.Max(width, line.width);
    }

    /// <summary>The width in pixels of the characters from <paramref name="from"/> to <paramref name="to"/> on one line.</summary>
    public float Measure(int from, int to) => to <= from ? 0f : measurer.MeasureWidth(text.AsSpan(from, to - from), fontSize, style);

    private void BreakParagraph(int start, int end, float maxWidth)
    {
        if (start >= end || float.IsPositiveInfinity(maxWidth))
        {
            Add(start, end);
            return;
        }
        var lineStart = start;
        while (lineStart < end)
        {
            var lineEnd = lineStart;
            var p = lineStart;
            while (true)
            {
                var wordStart = p;
                while (wordStart < end && text[wordStart] == ' ') wordStart++;
                if (wordStart >= end)
                {
                    lineEnd = end;   // trailing spaces stay on the last line (the caret can sit after them)
                    break;
                }
                var wordEnd = wordStart;
                while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
                if (Measure(lineStart, wordEnd) <= maxWidth)
                {
                    lineEnd = p = wordEnd;
                    continue;
                }
                if (lineEnd == lineStart) lineEnd = BreakWord(lineStart, wordEnd, maxWidth);
                break;
            }
            Add(lineStart, lineEnd);
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    // The longest start of a too-wide word that fits, at least one character.
    private int BreakWord(int lineStart, int wordEnd, float maxWidth)
    {
        var k = lineStart + 1;
        while (k < wordEnd && Measure(lineStart, k + 1) <= maxWidth) k++;
        if (k < wordEnd && k - 1 > lineStart && char.IsHighSurrogate(text[k - 1])) k--;
        return k;
    }

    private void Add(int from, int to) => lines.Add(new TextLine(from, to - from, Measure(from, to)));

    // ---- The caret ----

    /// <summary>The line a caret at <paramref name="index"/> sits on (at a wrap, the start of the next line).</summary>
    public int LineOfIndex(int index)
    {
        for (var i = lines.Count - 1; i > 0; i--)
            if (index >= lines[i].start) return i;
        return 0;
    }

    /// <summary>How far from its line's start a caret at <paramref name="index"/> sits, in pixels.</summary>
    public float XOfIndex(int index)
    {
        if (lines.Count == 0) return 0f;
        var line = lines[LineOfIndex(index)];
        return Measure(line.start, System.Math.Clamp(index, line.start, line.end));
    }

    /// <summary>The caret index on <paramref name="line"/> nearest to <paramref name="x"/> pixels from the line's start.</summary>
    public int IndexAt(int line, float x)
    {
        if (lines.Count == 0) return 0;
        var l = lines[System.Math.Clamp(line, 0, lines.Count - 1)];
        var best = l.start;
        var bestDistance = MathF.Abs(x);
        for (var k = l.start + 1; k <= l.end; k++)
        {
            var d = MathF.Abs(Measure(l.start, k) - x);
            if (d < bestDistance)
            {
                best = k;
                bestDistance = d;
            }
        }
        return best;
    }
}
