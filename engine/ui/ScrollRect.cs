using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine.UI;

/// <summary>
/// A scroll view: a <see cref="content"/> rectangle larger than its <see cref="viewport"/> that the player drags,
/// or scrolls with the mouse wheel, along the allowed axes. Content never moves past its edges. The content is
/// clipped to the viewport (which gets a <see cref="RectMask"/>), so parts scrolled out of view are neither drawn
/// nor hit. Normalized positions run from 0 (left, bottom) to 1 (right, top). Scrolling coasts after a flick.
/// Motion uses real time, so lists still scroll while the game is paused.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The scrolled rectangle (a child of the viewport).</summary>
    public RectTransform? content;

    /// <summary>The visible window (null: the scroll view's own rectangle).</summary>
    public RectTransform? viewport;

    /// <summary>Whether the content moves sideways.</summary>
    public bool horizontal = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool vertical = true;

    /// <summary>Whether the content keeps moving after a flick, slowing down.</summary>
    public bool inertia = true;

    /// <summary>The fraction of speed kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    public float scrollSensitivity = 40f;

    public Scrollbar? horizontalScrollbar;

    public Scrollbar? verticalScrollbar;

    /// <summary>Told the new normalized position whenever the content moves.</summary>
    public ValueEvent<Vector2> onValueChanged = new();

    [NotCopied] private bool dragging;
    [NotCopied] private Vector2 dragStartLocal;
    [NotCopied] private Vector3 contentStartWorld;
    [NotCopied] private Vector2 velocity;
    [NotCopied] private Vector2 previousContentMin;
    [NotCopied] private bool hasPrevious;
    [NotCopied] private Vector2 lastReported = new(float.NaN, float.NaN);
    [NotCopied] private readonly Action<float> horizontalBarMoved;
    [NotCopied] private readonly Action<float> verticalBarMoved;
    [NotCopied] private Scrollbar? listenedHorizontal, listenedVertical;
    [NotCopied] private RectTransform? rt;

    public ScrollRect()
    {
        horizontalBarMoved = v => horizontalNormalizedPosition = v;
        verticalBarMoved = v => verticalNormalizedPosition = v;
    }

    public RectTransform rectTransform => rt is { destroyed: false } ? rt : rt = UiObjects.RectOf(gameObject);

    /// <summary>The viewport actually used.</summary>
    public RectTransform viewRect => viewport != null ? viewport : rectTransform;

    /// <summary>Coasting speed in viewport units per second.</summary>
    public Vector2 coastingVelocity => velocity;

    /// <summary>Both normalized positions.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>0 shows the content's left edge, 1 its right edge (0 when the content fits).</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 shows the content's bottom edge, 1 its top edge (0 when the content fits).</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops any coasting.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    // At Start, not Awake: a builder adding the component at run time sets the viewport just after adding it.
    public override void Start()
    {
        var view = viewRect;
        if (view.GetComponent<RectMask>() is null) view.gameObject.AddComponent<RectMask>();
    }

    public override void OnEnable() => Listen();

    public override void OnDisable()
    {
        Unlisten();
        dragging = false;
        velocity = Vector2.Zero;
    }

    private void Listen()
    {
        Unlisten();
        listenedHorizontal = horizontalScrollbar;
        listenedVertical = verticalScrollbar;
        listenedHorizontal?.onValueChanged.AddListener(horizontalBarMoved);
        listenedVertical?.onValueChanged.AddListener(verticalBarMoved);
    }

    private void Unlisten()
    {
        listenedHorizontal?.onValueChanged.RemoveListener(horizontalBarMoved);
        listenedVertical?.onValueChanged.RemoveListener(verticalBarMoved);
        listenedHorizontal = listenedVertical = null;
    }

    // ---- Pointer ----

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null || !(horizontal || vertical)) return;
        dragging = true;
        velocity = Vector2.Zero;
        dragStartLocal = viewRect.ScreenToLocal(eventData.pressPosition);
        contentStartWorld = content.transform.position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content == null) return;
        var delta = viewRect.ScreenToLocal(eventData.position) - dragStartLocal;
        if (!horizontal) delta.X = 0f;
        if (!vertical) delta.Y = 0f;
        content.transform.position = contentStartWorld + viewRect.transform.TransformVector(new Vector3(delta, 0f));
        Clamp();
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content == null) return;
        var d = eventData.scrollDelta;
        if (vertical && !horizontal)
        {
            if (MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X;
            d.X = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y;
            d.Y = 0f;
        }
        // Turning the wheel away from the player shows what is above: the content moves down.
        Shift(-d * scrollSensitivity);
        velocity = Vector2.Zero;
    }

    // ---- Per frame: coasting, scrollbars, change reports ----

    public override void LateUpdate()
    {
        if (content == null) return;
        if (!ReferenceEquals(listenedHorizontal, horizontalScrollbar) || !ReferenceEquals(listenedVertical, verticalScrollbar)) Listen();
        var dt = Time.unscaledDeltaTime;
        var (contentMin, _, _, _) = Bounds();
        if (dragging)
        {
            if (hasPrevious && dt > 0f)
            {
                var frameVelocity = (contentMin - previousContentMin) / dt;
                velocity = Vector2.Lerp(velocity, frameVelocity, System.Math.Clamp(dt * 10f, 0f, 1f));
            }
        }
        else if (inertia && velocity != Vector2.Zero && dt > 0f)
        {
            velocity *= MathF.Pow(System.Math.Clamp(decelerationRate, 0f, 1f), dt);
            if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
            var moved = Shift(velocity * dt);
            if (MathF.Abs(moved.X - velocity.X * dt) > 1e-3f) velocity.X = 0f;
            if (MathF.Abs(moved.Y - velocity.Y * dt) > 1e-3f) velocity.Y = 0f;
        }
        else if (!inertia) velocity = Vector2.Zero;
        previousContentMin = Bounds().contentMin;
        hasPrevious = true;
        UpdateScrollbars();
        var now = normalizedPosition;
        if (now != lastReported)
        {
            var first = float.IsNaN(lastReported.X);
            lastReported = now;
            if (!first) onValueChanged.Invoke(now);
        }
    }

    private void UpdateScrollbars()
    {
        var (_, contentSize, _, viewSize) = Bounds();
        if (horizontalScrollbar != null)
        {
            horizontalScrollbar.size = contentSize.X > 0f ? System.Math.Clamp(viewSize.X / contentSize.X, 0f, 1f) : 1f;
            horizontalScrollbar.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
        if (verticalScrollbar != null)
        {
            verticalScrollbar.size = contentSize.Y > 0f ? System.Math.Clamp(viewSize.Y / contentSize.Y, 0f, 1f) : 1f;
            verticalScrollbar.SetValueWithoutNotify(verticalNormalizedPosition);
        }
    }

    // ---- Geometry, in the viewport's own space ----

    /// <summary>The content's lower-left corner and size, and the viewport's, in viewport units.</summary>
    private (Vector2 contentMin, Vector2 contentSize, Vector2 viewMin, Vector2 viewSize) Bounds()
    {
        var view = viewRect;
        var vr = view.rect;
        if (content == null) return (vr.min, vr.size, vr.min, vr.size);
        content.RefreshChain();
        Span<Vector3> corners = stackalloc Vector3[4];
        content.WorldCornersNoRefresh(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = view.ScreenToLocalNoRefresh(new Vector2(c.X, c.Y));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max - min, vr.min, vr.size);
    }

    private float GetNormalized(int axis)
    {
        var (cMin, cSize, vMin, vSize) = Bounds();
        var hidden = Get(cSize, axis) - Get(vSize, axis);
        if (hidden <= 1e-4f) return 0f;
        return System.Math.Clamp((Get(vMin, axis) - Get(cMin, axis)) / hidden, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (content == null || float.IsNaN(value)) return;
        var (cMin, cSize, vMin, vSize) = Bounds();
        var hidden = Get(cSize, axis) - Get(vSize, axis);
        if (hidden <= 1e-4f) return;
        var target = Get(vMin, axis) - System.Math.Clamp(value, 0f, 1f) * hidden;
        var delta = Vector2.Zero;
        if (axis == 0) delta.X = target - cMin.X;
        else delta.Y = target - cMin.Y;
        MoveContent(delta);
    }

    /// <summary>Moves the content by <paramref name="delta"/> viewport units and keeps it in bounds; returns how far it really moved.</summary>
    private Vector2 Shift(Vector2 delta)
    {
        if (content == null) return Vector2.Zero;
        if (!horizontal) delta.X = 0f;
        if (!vertical) delta.Y = 0f;
        var before = Bounds().contentMin;
        MoveContent(delta);
        Clamp();
        return Bounds().contentMin - before;
    }

    private void Clamp()
    {
        var (cMin, cSize, vMin, vSize) = Bounds();
        var fix = new Vector2(Correction(cMin.X, cSize.X, vMin.X, vSize.X, content!.pivot.X), Correction(cMin.Y, cSize.Y, vMin.Y, vSize.Y, content.pivot.Y));
        if (fix != Vector2.Zero) MoveContent(fix);
    }

    // Content larger than the view must cover it; smaller content rests where its pivot says (a top pivot: at the top).
    private static float Correction(float cMin, float cSize, float vMin, float vSize, float pivot)
    {
        float target;
        if (cSize > vSize) target = System.Math.Clamp(cMin, vMin + vSize - cSize, vMin);
        else target = vMin + (vSize - cSize) * pivot;
        var d = target - cMin;
        return MathF.Abs(d) < 1e-4f ? 0f : d;
    }

    private void MoveContent(Vector2 viewDelta)
    {
        if (content == null || viewDelta == Vector2.Zero) return;
        content.transform.position += viewRect.transform.TransformVector(new Vector3(viewDelta, 0f));
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>Scrolls just enough that <paramref name="child"/> (inside the content) is fully in view.</summary>
    public void ScrollIntoView(RectTransform child)
    {
        if (content == null || !child.transform.IsChildOf(content.transform)) return;
        var view = viewRect;
        var vr = view.rect;
        child.RefreshChain();
        Span<Vector3> corners = stackalloc Vector3[4];
        child.WorldCornersNoRefresh(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = view.ScreenToLocalNoRefresh(new Vector2(c.X, c.Y));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var delta = Vector2.Zero;
        if (horizontal)
        {
            if (min.X < vr.xMin) delta.X = vr.xMin - min.X;
            else if (max.X > vr.xMax) delta.X = vr.xMax - max.X;
        }
        if (vertical)
        {
            if (max.Y > vr.yMax) delta.Y = vr.yMax - max.Y;
            else if (min.Y < vr.yMin) delta.Y = vr.yMin - min.Y;
        }
        velocity = Vector2.Zero;
        Shift(delta);
    }
}
