using System.Numerics;

namespace Kerbside.Engine.UI;

/// <summary>
/// Where a UI object goes in its parent, said the way a designer would: "80×80 in the top-right corner, 20 in
/// from the edges", "a 60-high bar along the bottom", "fill the parent with 10 of margin". Distances are canvas
/// units; offsets from a corner or an edge are measured inward, offsets from a centre line right and up.
/// </summary>
public readonly record struct Placement(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
{
    /// <summary>Covers the parent exactly.</summary>
    public static Placement Fill => Stretch(0f, 0f, 0f, 0f);

    /// <summary>Covers the parent less a margin on each side.</summary>
    public static Placement Stretch(float left, float top, float right, float bottom) =>
        new(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f), new Vector2(-(left + right), -(top + bottom)));

    /// <summary>Covers a part of the parent given as fractions (0,0 bottom-left; 1,1 top-right), such as its left half.</summary>
    public static Placement Relative(float xMin, float yMin, float xMax, float yMax) =>
        new(new Vector2(xMin, yMin), new Vector2(xMax, yMax), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>A fixed size held at one of nine places of the parent, <paramref name="x"/> and <paramref name="y"/> in from there.</summary>
    public static Placement At(Alignment where, float width, float height, float x = 0f, float y = 0f)
    {
        var f = where.Fraction();
        // Inward from a left/bottom edge is +, from a right/top edge is -, along a centre line it is right/up.
        var dx = f.X == 1f ? -x : x;
        var dy = f.Y == 1f ? -y : y;
        return new(f, f, f, new Vector2(dx, dy), new Vector2(width, height));
    }

    public static Placement TopLeft(float width, float height, float x = 0f, float y = 0f) => At(Alignment.TopLeft, width, height, x, y);
    public static Placement Top(float width, float height, float x = 0f, float y = 0f) => At(Alignment.Top, width, height, x, y);
    public static Placement TopRight(float width, float height, float x = 0f, float y = 0f) => At(Alignment.TopRight, width, height, x, y);
    public static Placement Left(float width, float height, float x = 0f, float y = 0f) => At(Alignment.Left, width, height, x, y);
    public static Placement Center(float width, float height, float x = 0f, float y = 0f) => At(Alignment.Center, width, height, x, y);
    public static Placement Right(float width, float height, float x = 0f, float y = 0f) => At(Alignment.Right, width, height, x, y);
    public static Placement BottomLeft(float width, float height, float x = 0f, float y = 0f) => At(Alignment.BottomLeft, width, height, x, y);
    public static Placement Bottom(float width, float height, float x = 0f, float y = 0f) => At(Alignment.Bottom, width, height, x, y);
    public static Placement BottomRight(float width, float height, float x = 0f, float y = 0f) => At(Alignment.BottomRight, width, height, x, y);

    /// <summary>A bar along the parent's top edge, as wide as the parent less the side margins.</summary>
    public static Placement TopBar(float height, float margin = 0f) =>
        new(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -margin), new Vector2(-2f * margin, height));

    /// <summary>A bar along the parent's bottom edge.</summary>
    public static Placement BottomBar(float height, float margin = 0f) =>
        new(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, margin), new Vector2(-2f * margin, height));

    /// <summary>A bar along the parent's left edge.</summary>
    public static Placement LeftBar(float width, float margin = 0f) =>
        new(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(margin, 0f), new Vector2(width, -2f * margin));

    /// <summary>A bar along the parent's right edge.</summary>
    public static Placement RightBar(float width, float margin = 0f) =>
        new(new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(-margin, 0f), new Vector2(width, -2f * margin));

    /// <summary>The same placement moved by (x right, y up) canvas units.</summary>
    public Placement Offset(float x, float y) => this with { anchoredPosition = anchoredPosition + new Vector2(x, y) };

    /// <summary>Sets the rectangle's anchors, pivot, position and size.</summary>
    public void ApplyTo(RectTransform rect)
    {
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot;
        rect.sizeDelta = sizeDelta;
        rect.anchoredPosition = anchoredPosition;
    }
}
