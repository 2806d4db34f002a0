using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Services.Ads;
using Kerbside.Engine.UI;

namespace Kerbside.Tests.UI.Support;

/// <summary>One thing the player sees on the screen: a control or a label, and the screen pixels it takes.</summary>
public readonly record struct LayoutItem(string name, Rect rect, GameObject? owner);

/// <summary>
/// Checks that a screen fits every window: at each of <see cref="WindowSizes"/>, no visible control or label
/// leaves the screen, and no two of them overlap. Any screen's tests can call it: put the scene in the situation
/// to check, then call <see cref="AssertFitsEveryWindow"/>.
/// <para>
/// What counts as visible, in drawing order over all running canvases:
/// </para>
/// <list type="bullet">
/// <item>controls: objects with a shown graphic that takes pointers and a component that handles them (buttons,
/// pedals, scroll views, ...), as the rectangle that takes the presses;</item>
/// <item>labels: shown texts with something to read, as the box their lines actually cover;</item>
/// <item>pictures: shown images that are not see-through (nor mere outlines) and not inside another picture (a panel counts as a
/// whole, its edges and the icons and dials on it are part of it);</item>
/// <item>the regions a test names (such as the frame a map camera draws into);</item>
/// <item>the advertisements on show, which the platform draws over everything (<see cref="AdLayout"/>).</item>
/// </list>
/// <para>
/// Everything drawn under a full-screen backdrop that takes pointers (a modal panel's dimmer, a loading screen)
/// is hidden by it and not counted; a full-screen advertisement hides the whole game. Parts clipped by a mask
/// count only inside it; something entirely off the screen (a panel slid away) is not seen. An item and the items
/// inside it (a button and its caption) may overlap; any other two may not.
/// </para>
/// </summary>
public static class LayoutCheck
{
    /// <summary>The windows every screen must fit: 4:3, 16:9 at three sizes, 16:10, 21:9 and portrait 9:16.</summary>
    public static readonly Vector2[] WindowSizes =
    {
        new(800, 600), new(1280, 720), new(1920, 1080), new(1280, 800), new(2560, 1080), new(1080, 1920),
    };

    /// <summary>Overlaps and overhangs up to this many pixels are rounding, not faults.</summary>
    public const float Tolerance = 0.5f;

    /// <summary>
    /// Lays the scene out at every window size in turn (one frame each, so components that follow the window
    /// catch up), and fails with every problem found. <paramref name="regions"/> are extra rectangles that must
    /// stay clear too, counted while active. Text is measured wide (<see cref="WideFontMeasurer"/>).
    /// </summary>
    public static void AssertFitsEveryWindow(GameHost host, string situation, params GameObject[] regions)
    {
        var problems = new List<string>();
        var previousMeasurer = Text.measurer;
        var previousSize = UiScreen.size;
        Text.measurer = new WideFontMeasurer();
        try
        {
            foreach (var size in WindowSizes)
            {
                SetWindow(host, size);
                host.Step();
                var items = Visible(regions);
                Assert.True(items.Count > 0, $"{situation} at {size.X}×{size.Y}: nothing is visible");
                foreach (var problem in Problems(items, size)) problems.Add($"{situation} at {size.X}×{size.Y}: {problem}");
            }
        }
        finally
        {
            Text.measurer = previousMeasurer;
            SetWindow(host, previousSize);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Gives the UI and the scripted input a window of <paramref name="size"/> pixels.</summary>
    public static void SetWindow(GameHost host, Vector2 size)
    {
        UiScreen.size = size;
        host.Scripted.ScreenSize = size;
    }

    /// <summary>What the player sees now on the running canvases, laid out for the current <see cref="UiScreen.size"/>.</summary>
    public static List<LayoutItem> Visible(params GameObject[] regions)
    {
        var screen = UiScreen.size;
        var items = new List<LayoutItem>();
        var canvases = UiLayout.Refresh(new List<Canvas>());
        if (AdSimulator.CoversScreen)
        {
            items.Add(new LayoutItem("advertisement close control", AdLayout.CloseControl(screen), null));
            return items;
        }
        foreach (var canvas in canvases) Walk(canvas.gameObject, screen, regions, items, clip: null, inPicture: false);
        foreach (var banner in AdSimulator.Banners)
            if (banner.IsVisible) items.Add(new LayoutItem($"{banner.Size.Width}×{banner.Size.Height} banner", AdLayout.BannerRect(banner, screen), null));
        return items;
    }

    /// <summary>Items that leave the screen, and pairs that overlap.</summary>
    public static List<string> Problems(IReadOnlyList<LayoutItem> items, Vector2 screen)
    {
        var problems = new List<string>();
        foreach (var item in items)
        {
            var r = item.rect;
            if (r.xMin < -Tolerance || r.yMin < -Tolerance || r.xMax > screen.X + Tolerance || r.yMax > screen.Y + Tolerance)
                problems.Add($"{item.name} {r} leaves the screen");
        }
        for (var i = 0; i < items.Count; i++)
            for (var j = i + 1; j < items.Count; j++)
            {
                var (a, b) = (items[i], items[j]);
                if (Nested(a.owner, b.owner)) continue;
                var overlapX = MathF.Min(a.rect.xMax, b.rect.xMax) - MathF.Max(a.rect.xMin, b.rect.xMin);
                var overlapY = MathF.Min(a.rect.yMax, b.rect.yMax) - MathF.Max(a.rect.yMin, b.rect.yMin);
                if (overlapX > Tolerance && overlapY > Tolerance) problems.Add($"{a.name} {a.rect} overlaps {b.name} {b.rect}");
            }
        return problems;
    }

    private static bool Nested(GameObject? a, GameObject? b) =>
        a is not null && b is not null && (a.transform.IsChildOf(b.transform) || b.transform.IsChildOf(a.transform));

    private static void Walk(GameObject go, Vector2 screen, GameObject[] regions, List<LayoutItem> items, Rect? clip, bool inPicture)
    {
        if (go.destroyed || !go.activeInHierarchy) return;
        if (go.GetComponent<Canvas>() is { enabled: false }) return;
        var rect = go.GetComponent<RectTransform>();
        if (rect is not null)
        {
            var picture = IsPicture(go);
            if (Blocks(go, rect, screen))
            {
                items.Clear();
                picture = false;
            }
            if (Array.IndexOf(regions, go) >= 0 && !inPicture) Add(items, go, rect.screenRect, clip, screen);
            var region = Array.IndexOf(regions, go) >= 0;
            if (IsControl(go) || picture && !inPicture) Add(items, go, rect.screenRect, clip, screen);
            // A region, like a picture, is one thing: what is drawn on it belongs to it.
            inPicture |= picture || region;
            if (go.GetComponent<Text>() is { isShown: true } label && Readable(label)) Add(items, go, TextBounds(label), clip, screen);
            if (go.GetComponent<RectMask>() is { enabled: true })
                clip = clip is { } outer ? Rect.Intersect(outer, rect.screenRect) : rect.screenRect;
        }
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) Walk(t.GetChild(i).gameObject, screen, regions, items, clip, inPicture);
    }

    private static void Add(List<LayoutItem> items, GameObject go, Rect r, Rect? clip, Vector2 screen)
    {
        if (clip is { } c) r = Rect.Intersect(r, c);
        if (r.width <= Tolerance || r.height <= Tolerance) return;
        // Wholly off the screen (slid away) is not seen at all.
        if (r.xMax <= 0f || r.yMax <= 0f || r.xMin >= screen.X || r.yMin >= screen.Y) return;
        items.Add(new LayoutItem(PathOf(go), r, go));
    }

    // A full-screen graphic that takes pointers hides and shuts off everything drawn before it.
    private static bool Blocks(GameObject go, RectTransform rect, Vector2 screen)
    {
        if (go.GetComponent<Image>() is not { isShown: true, raycastTarget: true } image || image.drawColor.a < 0.5f) return false;
        var r = rect.screenRect;
        return r.xMin <= 1f && r.yMin <= 1f && r.xMax >= screen.X - 1f && r.yMax >= screen.Y - 1f;
    }

    private static bool IsControl(GameObject go)
    {
        var takesPointers = false;
        var handles = false;
        foreach (var c in go.components)
        {
            if (c is Graphic { isShown: true, raycastTarget: true }) takesPointers = true;
            if (c is Behaviour { isActiveAndEnabled: true } and (IPointerDownHandler or IPointerClickHandler or IDragHandler or IScrollHandler)) handles = true;
        }
        return takesPointers && handles;
    }

    // An outline (a highlight frame round a picked card) shows what lies under it: it hides nothing.
    private static bool IsPicture(GameObject go) =>
        go.GetComponent<Image>() is { isShown: true, borderWidth: <= 0f } image && image.drawColor.a > 0.05f;

    private static bool Readable(Text label) => !string.IsNullOrWhiteSpace(label.text) && label.drawColor.a > 0.05f;

    // The box the drawn lines cover: each line's width where the alignment puts it, one font size high.
    private static Rect TextBounds(Text label)
    {
        var ppu = label.PixelsPerUnit;
        var layout = label.GetLayout(ppu);
        var r = label.rectTransform.rect;
        var pixels = new Rect(r.x * ppu, r.y * ppu, r.width * ppu, r.height * ppu);
        var lines = label.VisibleLineCount(layout, pixels.height);
        if (lines == 0) return default;
        var pad = (layout.lineHeight - layout.fontSize) * 0.5f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < lines; i++)
        {
            var width = layout.GetLine(i).width;
            if (width <= 0f) continue;
            var topLeft = label.LineTopLeft(layout, i, pixels);
            min = Vector2.Min(min, new Vector2(topLeft.X, topLeft.Y - pad - layout.fontSize));
            max = Vector2.Max(max, new Vector2(topLeft.X + width, topLeft.Y - pad));
        }
        if (min.X > max.X) return default;
        var a = label.rectTransform.LocalToScreen(min / ppu);
        var b = label.rectTransform.LocalToScreen(max / ppu);
        return Rect.MinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static string PathOf(GameObject go)
    {
        var name = go.GetComponent<Text>() is { } label ? $"{go.name} \"{label.text.Replace('\n', ' ')}\"" : go.name;
        for (var t = go.transform.parent; t is not null && t.gameObject.GetComponent<Canvas>() is null; t = t.parent) name = t.gameObject.name + "/" + name;
        return name;
    }
}
