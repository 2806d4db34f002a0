using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.UI;

/// <summary>
/// The rectangle of a UI object, laid out inside its parent's rectangle. Every UI object carries one next to its
/// <see cref="Transform"/>, which still holds the hierarchy, the scale and the rotation.
/// <para>
/// Anchors are fractions of the parent's rectangle (0 left/bottom, 1 right/top). With both anchors at one point
/// the object keeps its <see cref="sizeDelta"/>; with anchors apart it stretches with the parent, and
/// <see cref="sizeDelta"/> is how much larger than the anchored area it is. <see cref="anchoredPosition"/> is
/// where the <see cref="pivot"/> sits relative to the anchors. Units are canvas units: pixels at the canvas's
/// reference resolution.
/// </para>
/// <para>
/// Under a canvas, world space is screen space: <c>transform.position</c> of a UI object is its pivot in screen
/// pixels with the origin at the bottom left, so code can move one control onto another by copying positions.
/// Writing the transform's position is honoured: the anchored position follows it.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that is placed and rotated about, as fractions of its own size.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Size relative to the anchored area, in canvas units (the plain size when the anchors meet).</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    // The anchored position is the truth; the transform's local position is kept equal to the anchor reference
    // plus it. A local position that differs from the one last written was moved by someone else, and wins.
    private Vector2 anchored;
    private Vector2 appliedReference;
    private Vector2 writtenLocal;

    [NotCopied] internal Canvas? canvas;
    [NotCopied] private Transform? seenParent;
    [NotCopied] private RectTransform? parentRect;

    /// <summary>Where the pivot sits relative to the anchor reference point, in canvas units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            return anchored;
        }
        set
        {
            Sync();
            anchored = value;
            Apply(AnchorReference());
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor, in canvas units.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor, in canvas units.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
        }
    }

    /// <summary>The rectangle in its own space (origin at the pivot), in canvas units.</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The parent's rectangle transform, or null at the top of the UI.</summary>
    public RectTransform? parentRectTransform
    {
        get
        {
            var p = transform.parent;
            if (p is null) return null;
            if (ReferenceEquals(p, seenParent) && parentRect is not null && !parentRect.destroyed) return parentRect;
            seenParent = p;
            parentRect = p.gameObject.GetComponent<RectTransform>();
            return parentRect;
        }
    }

    /// <summary>Sets <see cref="sizeDelta"/> so the rectangle gets this size with the current anchors, in canvas units.</summary>
    public void SetSizeWithCurrentAnchors(Vector2 size)
    {
        var parentSize = parentRectTransform?.Size() ?? Vector2.Zero;
        sizeDelta = size - (anchorMax - anchorMin) * parentSize;
    }

    // ---- Screen space ----

    /// <summary>
    /// The four corners on the screen (pixels, origin bottom left, z as in the world): bottom-left, top-left,
    /// top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        RefreshChain();
        WorldCornersNoRefresh(corners);
    }

    /// <summary>The smallest screen rectangle holding the four corners, in pixels (origin bottom left).</summary>
    public Rect screenRect
    {
        get
        {
            RefreshChain();
            return ScreenRectNoRefresh();
        }
    }

    /// <summary>Whether a screen point (pixels, origin bottom left) lies inside the rectangle, rotation and scale included.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        RefreshChain();
        return ContainsNoRefresh(screenPoint);
    }

    /// <summary>A screen point (pixels, origin bottom left) in this rectangle's own space (canvas units, origin at the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        RefreshChain();
        return ScreenToLocalNoRefresh(screenPoint);
    }

    /// <summary>A point of this rectangle's own space (canvas units, origin at the pivot) on the screen (pixels).</summary>
    public Vector2 LocalToScreen(Vector2 localPoint)
    {
        RefreshChain();
        var p = transform.TransformPoint(new Vector3(localPoint, 0f));
        return new Vector2(p.X, p.Y);
    }

    // ---- Layout (the UI pass calls these top-down, so no refresh is needed inside) ----

    internal bool IsRootCanvas => canvas is not null && !canvas.destroyed && canvas.isRootCanvas;

    internal Vector2 Size()
    {
        if (IsRootCanvas) return canvas!.size;
        var parentSize = parentRectTransform?.Size() ?? Vector2.Zero;
        return (anchorMax - anchorMin) * parentSize + sizeDelta;
    }

    /// <summary>The point in the parent's space that the anchored position is measured from.</summary>
    internal Vector2 AnchorReference()
    {
        var parent = parentRectTransform;
        if (parent is null) return Vector2.Zero;
        var pr = parent.rect;
        var low = pr.min + anchorMin * pr.size;
        var high = pr.min + anchorMax * pr.size;
        return low + (high - low) * pivot;
    }

    private void Sync()
    {
        var lp = transform.localPosition;
        if (lp.X == writtenLocal.X && lp.Y == writtenLocal.Y) return;
        var reference = AnchorReference();
        anchored = new Vector2(lp.X, lp.Y) - reference;
        appliedReference = reference;
        writtenLocal = new Vector2(lp.X, lp.Y);
    }

    private void Apply(Vector2 reference)
    {
        appliedReference = reference;
        var xy = reference + anchored;
        var lp = transform.localPosition;
        if (lp.X != xy.X || lp.Y != xy.Y) transform.localPosition = new Vector3(xy, lp.Z);
        writtenLocal = xy;
    }

    /// <summary>Moves the transform so the anchored position holds in the parent's current rectangle.</summary>
    internal void ApplyLayout()
    {
        if (IsRootCanvas)
        {
            canvas!.Refresh();
            return;
        }
        Sync();
        var reference = AnchorReference();
        if (reference != appliedReference) Apply(reference);
    }

    /// <summary>Brings this rectangle and its parents up to date, top first (for queries made between UI passes).</summary>
    internal void RefreshChain()
    {
        parentRectTransform?.RefreshChain();
        ApplyLayout();
    }

    internal void WorldCornersNoRefresh(Span<Vector3> corners)
    {
        var r = rect;
        var t = transform;
        corners[0] = t.TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        corners[1] = t.TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        corners[2] = t.TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        corners[3] = t.TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
    }

    internal Rect ScreenRectNoRefresh()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        WorldCornersNoRefresh(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return Rect.MinMax(min, max);
    }

    internal bool HasArea
    {
        get
        {
            var s = transform.lossyScale;
            return MathF.Abs(s.X) > 1e-6f && MathF.Abs(s.Y) > 1e-6f;
        }
    }

    internal Vector2 ScreenToLocalNoRefresh(Vector2 screenPoint)
    {
        var p = transform.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(p.X, p.Y);
    }

    internal bool ContainsNoRefresh(Vector2 screenPoint) => HasArea && rect.Contains(ScreenToLocalNoRefresh(screenPoint));
}
