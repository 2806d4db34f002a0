using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.UI;

/// <summary>
/// The root of a piece of UI drawn over the 3D view. Its rectangle covers the screen, measured in canvas units:
/// the UI is designed at <see cref="referenceResolution"/> and scaled to the window by <see cref="scaleFactor"/>.
/// Canvases draw in <see cref="sortingOrder"/> (higher on top); inside one, objects draw in hierarchy order,
/// children after their parent. A canvas under another canvas is part of its parent's drawing.
/// The first canvas to run in a scene creates the scene's <see cref="EventSystem"/> if there is none.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly HostLocal<List<Canvas>> enabledCanvasesPerHost = new(() => new());
    private static List<Canvas> enabledCanvases => enabledCanvasesPerHost.Value;
    private static readonly HostLocal<long> enableCounterPerHost = new();
    private static long enableCounter { get => enableCounterPerHost.Value; set => enableCounterPerHost.Value = value; }

    /// <summary>The screen size the UI is designed for, in pixels.</summary>
    public Vector2 referenceResolution = new(1280f, 720f);

    /// <summary>
    /// 0 scales with the width alone, 1 with the height alone; values between blend the two in log space, so
    /// 0.5 gives the geometric mean of the two ratios.
    /// </summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>How the scale follows the window; <see cref="CanvasScaleMode.Expand"/> keeps the whole design on screen.</summary>
    public CanvasScaleMode scaleMode = CanvasScaleMode.MatchWidthOrHeight;

    /// <summary>Draw order among canvases: higher draws on top and is hit first.</summary>
    public int sortingOrder;

    [NotCopied] internal long enableSerial;
    [NotCopied] private RectTransform? rt;

    /// <summary>Canvas units to screen pixels for the current screen size.</summary>
    public float scaleFactor => ScaleFor(UiScreen.size);

    /// <summary>The canvas's size in canvas units (the screen size divided by the scale factor).</summary>
    public Vector2 size
    {
        get
        {
            var screen = UiScreen.size;
            return screen / ScaleFor(screen);
        }
    }

    /// <summary>True when no canvas sits above this one in the hierarchy.</summary>
    public bool isRootCanvas => transform.parent?.GetComponentInParent<Canvas>() is null;

    public RectTransform rectTransform => rt ??= UiObjects.RectOf(gameObject);

    /// <summary>The scale for a screen of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        var logWidth = MathF.Log2(MathF.Max(screen.X, 1f) / MathF.Max(referenceResolution.X, 1f));
        var logHeight = MathF.Log2(MathF.Max(screen.Y, 1f) / MathF.Max(referenceResolution.Y, 1f));
        if (scaleMode == CanvasScaleMode.Expand) return MathF.Pow(2f, MathF.Min(logWidth, logHeight));
        var match = System.Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    public override void Awake() => Attach();

    public override void OnEnable()
    {
        enableSerial = ++enableCounter;
        if (!enabledCanvases.Contains(this)) enabledCanvases.Add(this);
        if (EventSystem.current == null) EventSystem.Create();
    }

    public override void OnDisable() => enabledCanvases.Remove(this);

    /// <summary>Links the canvas to its rectangle and lays it over the screen (builders call it before the scene runs).</summary>
    internal void Attach()
    {
        rectTransform.canvas = this;
        Refresh();
    }

    /// <summary>Covers the screen: the pivot on the screen, the scale from canvas units to pixels.</summary>
    internal void Refresh()
    {
        var r = rectTransform;
        r.canvas = this;
        if (!isRootCanvas) return;
        var s = scaleFactor;
        var screen = UiScreen.size;
        r.sizeDelta = screen / s;
        var t = transform;
        var at = new Vector3(screen * r.pivot, 0f);
        if (t.parent is null)
        {
            if (t.localPosition != at) t.localPosition = at;
        }
        else t.position = at;
        var scale = new Vector3(s, s, 1f);
        if (t.localScale != scale) t.localScale = scale;
    }

    /// <summary>The running root canvases in drawing order (lowest sorting order first, then the order they were switched on).</summary>
    internal static List<Canvas> SortedRoots(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in enabledCanvases)
            if (c.isActiveAndEnabled && c.isRootCanvas) into.Add(c);
        for (var i = 1; i < into.Count; i++)
        {
            var item = into[i];
            var j = i - 1;
            while (j >= 0 && Compare(into[j], item) > 0)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = item;
        }
        return into;
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.enableSerial.CompareTo(b.enableSerial);
    }
}
