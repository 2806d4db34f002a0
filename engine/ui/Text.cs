using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.UI;

/// <summary>
/// A text label: a string drawn in its rectangle with a font size, colour, one of nine alignments, word
/// wrapping and an optional shadow or outline. The game writes numbers into <see cref="text"/> as decimal text.
/// </summary>
public sealed class Text : Graphic
{
    private static readonly HostLocal<ITextMeasurer> currentMeasurerPerHost = new(() => ApproximateTextMeasurer.Instance);
    private static ITextMeasurer currentMeasurer { get => currentMeasurerPerHost.Value; set => currentMeasurerPerHost.Value = value; }

    /// <summary>What the label shows; "\n" breaks a line.</summary>
    public string text = "";

    /// <summary>Font size in canvas units (pixels at the reference resolution).</summary>
    public float fontSize = 24f;

    public FontStyle fontStyle = FontStyle.Normal;

    public Alignment alignment = Alignment.TopLeft;

    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;

    /// <summary>Multiplies the distance between lines (1 is the font's natural 1.2 × size).</summary>
    public float lineSpacing = 1f;

    public TextEffect effect = TextEffect.None;

    /// <summary>Colour of the shadow or outline.</summary>
    public UiColor effectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset of the shadow (x right, y up) or thickness of the outline, in canvas units.</summary>
    public Vector2 effectDistance = new(1f, -1f);

    /// <summary>Choose the largest whole font size from <see cref="minSize"/> to <see cref="maxSize"/> that fits the rectangle.</summary>
    public bool bestFit;

    public float minSize = 10f;

    public float maxSize = 40f;

    [NotCopied] private readonly TextLayout layout = new();
    [NotCopied] private LayoutKey cachedKey;
    [NotCopied] private bool hasLayout;
    [NotCopied] private float fittedSize;

    /// <summary>How every label measures text: approximate headless, the real font once the platform draws.</summary>
    public static ITextMeasurer measurer
    {
        get => currentMeasurer;
        set => currentMeasurer = value ?? ApproximateTextMeasurer.Instance;
    }

    /// <summary>The font size actually used (after best fit), in canvas units.</summary>
    public float resolvedFontSize
    {
        get
        {
            GetLayout(PixelsPerUnit);
            return fittedSize;
        }
    }

    /// <summary>The width the text needs on one line per paragraph, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            var probe = new TextLayout();
            probe.Build(text ?? "", fontSize, fontStyle, float.PositiveInfinity, lineSpacing, currentMeasurer);
            return probe.width;
        }
    }

    /// <summary>The height the text needs at the rectangle's width, in canvas units.</summary>
    public float preferredHeight
    {
        get
        {
            var probe = new TextLayout();
            probe.Build(text ?? "", fontSize, fontStyle, WrapWidth(rectTransform.rect.width), lineSpacing, currentMeasurer);
            return probe.height;
        }
    }

    /// <summary>Screen pixels per canvas unit for this label (its vertical world scale).</summary>
    internal float PixelsPerUnit
    {
        get
        {
            var s = MathF.Abs(transform.lossyScale.Y);
            return s > 1e-6f ? s : 1f;
        }
    }

    /// <summary>The label laid out in pixels at <paramref name="pixelsPerUnit"/>; cached until something it depends on changes.</summary>
    public TextLayout GetLayout(float pixelsPerUnit)
    {
        var r = rectTransform.rect;
        var key = new LayoutKey(text ?? "", fontSize, fontStyle, horizontalOverflow, lineSpacing, bestFit, minSize, maxSize,
            r.width, r.height, pixelsPerUnit, currentMeasurer);
        if (hasLayout && key.Equals(cachedKey)) return layout;
        cachedKey = key;
        hasLayout = true;
        fittedSize = bestFit ? FitSize(r, pixelsPerUnit) : fontSize;
        layout.Build(key.text, fittedSize * pixelsPerUnit, fontStyle, WrapWidth(r.width * pixelsPerUnit), lineSpacing, currentMeasurer);
        return layout;
    }

    private float WrapWidth(float w) => horizontalOverflow == HorizontalWrapMode.Wrap ? MathF.Max(w, 0f) : float.PositiveInfinity;

    private float FitSize(Rect r, float ppu)
    {
        var low = (int)MathF.Ceiling(MathF.Min(minSize, maxSize));
        var high = (int)MathF.Floor(MathF.Max(minSize, maxSize));
        var best = low;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            layout.Build(text ?? "", mid * ppu, fontStyle, WrapWidth(r.width * ppu), lineSpacing, currentMeasurer);
            var fits = layout.height <= r.height * ppu + 0.01f && layout.width <= r.width * ppu + 0.01f;
            if (fits) { best = mid; low = mid + 1; }
            else high = mid - 1;
        }
        return best;
    }

    /// <summary>How many lines are drawn: all of them, or with truncation those that fit the rectangle.</summary>
    public int VisibleLineCount(TextLayout l, float rectHeightPixels)
    {
        if (verticalOverflow == VerticalWrapMode.Overflow || l.lineHeight <= 0f) return l.lineCount;
        return System.Math.Clamp((int)MathF.Floor(rectHeightPixels / l.lineHeight + 1e-4f), 0, l.lineCount);
    }

    /// <summary>
    /// The top-left corner of line <paramref name="line"/> inside <paramref name="pixelRect"/> (the rectangle in pixels,
    /// y up), following the alignment.
    /// </summary>
    public Vector2 LineTopLeft(TextLayout l, int line, Rect pixelRect)
    {
        var visible = VisibleLineCount(l, pixelRect.height);
        var blockHeight = visible * l.lineHeight;
        var v = alignment.Vertical();
        var blockTop = pixelRect.yMin + blockHeight + (pixelRect.height - blockHeight) * v;
        var x = pixelRect.x + (pixelRect.width - l.GetLine(line).width) * alignment.Horizontal();
        return new Vector2(x, blockTop - line * l.lineHeight);
    }

    /// <summary>Where a caret before character <paramref name="index"/> is drawn: its top in the rectangle's own space (canvas units) and its height.</summary>
    public (Vector2 top, float height) CaretLocal(int index)
    {
        var ppu = PixelsPerUnit;
        var l = GetLayout(ppu);
        var r = rectTransform.rect;
        var pixelRect = new Rect(r.x * ppu, r.y * ppu, r.width * ppu, r.height * ppu);
        var line = l.LineOfIndex(index);
        var topLeft = LineTopLeft(l, line, pixelRect);
        return (new Vector2(topLeft.X + l.XOfIndex(index), topLeft.Y) / ppu, l.lineHeight / ppu);
    }

    /// <summary>The character index nearest a point of the rectangle's own space (canvas units).</summary>
    public int IndexAtLocal(Vector2 local)
    {
        var ppu = PixelsPerUnit;
        var l = GetLayout(ppu);
        if (l.lineCount == 0) return 0;
        var r = rectTransform.rect;
        var pixelRect = new Rect(r.x * ppu, r.y * ppu, r.width * ppu, r.height * ppu);
        var p = local * ppu;
        var top = LineTopLeft(l, 0, pixelRect).Y;
        var line = System.Math.Clamp((int)MathF.Floor((top - p.Y) / l.lineHeight), 0, l.lineCount - 1);
        var x0 = LineTopLeft(l, line, pixelRect).X;
        return l.IndexAt(line, p.X - x0);
    }

    private readonly record struct LayoutKey(string text, float size, FontStyle style, HorizontalWrapMode wrap, float spacing,
        bool fit, float min, float max, float width, float height, float ppu, ITextMeasurer measurer);
}
