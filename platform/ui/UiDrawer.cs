using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Raylib_cs;
using Image = Kerbside.Engine.UI.Image;

namespace Kerbside.Platform.UI;

/// <summary>
/// Draws the UI with Raylib. Call <see cref="Draw"/> once per frame after the 3D view, between BeginDrawing and
/// EndDrawing; it lays out every running canvas for the window's size, then draws them by sorting order, each in
/// hierarchy order (images, labels with their shadows or outlines, scroll views clipped to their viewports, the
/// text field's caret and the selection outline). It also gives the UI model the window's size and the real
/// font's text measurements. Call <see cref="Unload"/> before the window closes.
/// </summary>
public static class UiDrawer
{
    private static FontCache? fonts;
    private static TextureCache? textures;
    private static UiPainter? painter;
    private static RaylibTextMeasurer? measurer;
    private static readonly ScissorStack scissor = new();
    private static readonly List<Canvas> canvases = new();
    private static readonly DrawVisitor visitor = new();
    private static readonly UiOccluders occluders = new();
    private static bool laidOut;

    /// <summary>Images and labels drawn by the last <see cref="Draw"/>.</summary>
    public static int drawnElements { get; private set; }

    public static void Draw()
    {
        if (!Raylib.IsWindowReady()) return;
        var sorted = laidOut ? canvases : LayOut();
        laidOut = false;

        painter!.drawnElements = 0;
        visitor.Begin(painter, scissor, UiScreen.height);
        var system = EventSystem.current;
        var highlight = system is null ? null : SelectionHighlight.Active(system);
        var selected = highlight is null ? null : system!.currentSelectedGameObject?.GetComponent<RectTransform>();
        foreach (var canvas in sorted)
        {
            UiTraversal.Walk(canvas, visitor);
            scissor.Clear();
            if (selected is not null && selected.transform.IsChildOf(canvas.transform) && selected.gameObject.activeInHierarchy)
                DrawHighlightClipped(selected, highlight!);
        }
        textures!.EndFrame();
        drawnElements = painter.drawnElements;
    }

    /// <summary>
    /// Lays the UI out for this frame and returns the screen rectangles (Raylib pixels, origin top left) it will
    /// cover with opaque fills, for the 3D scene to leave out (see <see cref="UiOccluders"/>). The next
    /// <see cref="Draw"/> draws this layout; nothing may change the UI in between.
    /// </summary>
    public static IReadOnlyList<Rectangle> Occluders()
    {
        if (!Raylib.IsWindowReady()) return Array.Empty<Rectangle>();
        occluders.Collect(LayOut(), UiScreen.height);
        laidOut = true;
        return occluders.Rectangles;
    }

    private static List<Canvas> LayOut()
    {
        fonts ??= new FontCache();
        textures ??= new TextureCache();
        painter ??= new UiPainter(fonts, textures);
        measurer ??= new RaylibTextMeasurer(fonts);
        Text.measurer = measurer;
        UiScreen.size = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return UiLayout.Refresh(canvases);
    }

    // The outline is clipped like the control: one scrolled out of a list is not outlined outside it.
    private static void DrawHighlightClipped(RectTransform selected, SelectionHighlight style)
    {
        var clipped = false;
        for (var t = selected.transform.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<RectMask>() is not { enabled: true } || t.gameObject.GetComponent<RectTransform>() is not { } maskRect) continue;
            scissor.Push(ScreenSpace.ToRaylib(maskRect.ScreenRectNoRefresh(), UiScreen.height));
            clipped = true;
        }
        UiPainter.DrawHighlight(selected, style, UiScreen.height);
        if (clipped) scissor.Clear();
    }

    /// <summary>
    /// Draws one line of text in the UI's font centred on <paramref name="centre"/> (Raylib's screen, origin top
    /// left), <paramref name="pixelSize"/> pixels high; for overlays drawn outside the canvases.
    /// </summary>
    internal static void DrawCentredText(string text, Vector2 centre, float pixelSize, Raylib_cs.Color color, bool bold = true)
    {
        if (!Raylib.IsWindowReady() || text.Length == 0) return;
        fonts ??= new FontCache();
        measurer ??= new RaylibTextMeasurer(fonts);
        var style = bold ? FontStyle.Bold : FontStyle.Normal;
        var entry = fonts.Get(style, pixelSize);
        var width = measurer.MeasureWidth(text, pixelSize, style);
        var scale = pixelSize / entry.font.BaseSize;
        var spacing = entry.spacingPerPixel * pixelSize;
        var x = MathF.Round(centre.X - width / 2f);
        var y = MathF.Round(centre.Y - pixelSize / 2f);
        for (var i = 0; i < text.Length; i++)
        {
            var cp = RaylibTextMeasurer.Codepoint(text, ref i);
            if (cp != ' ') Raylib.DrawTextCodepoint(entry.font, cp, new Vector2(x, y), pixelSize, color);
            x += entry.Advance(cp) * scale + spacing;
        }
    }

    /// <summary>Frees the fonts and textures on the GPU (the window is about to close).</summary>
    public static void Unload()
    {
        fonts?.Unload();
        textures?.Unload();
        fonts = null;
        textures = null;
        painter = null;
        measurer = null;
        laidOut = false;
        Text.measurer = ApproximateTextMeasurer.Instance;
    }

    // Draws each object as the traversal reaches it; masks clip their children until the traversal leaves them.
    private sealed class DrawVisitor : IUiVisitor
    {
        private readonly List<GameObject> masked = new();
        private UiPainter painter = null!;
        private ScissorStack scissor = null!;
        private float screenHeight;

        internal void Begin(UiPainter p, ScissorStack s, float height)
        {
            painter = p;
            scissor = s;
            screenHeight = height;
            masked.Clear();
        }

        public bool Enter(GameObject go, RectTransform? rect)
        {
            if (rect is null) return true;
            if (!rect.HasArea) return false;
            var frame = DrawFrame.For(rect, screenHeight);
            var components = go.components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Image { isShown: true } image:
                        painter.DrawImage(image, frame);
                        break;
                    case Text { isShown: true } label:
                        painter.DrawText(label, frame);
                        break;
                    case RectMask { enabled: true }:
                        if (!masked.Contains(go))
                        {
                            scissor.Push(ScreenSpace.ToRaylib(rect.ScreenRectNoRefresh(), screenHeight));
                            masked.Add(go);
                        }
                        break;
                }
            }
            return true;
        }

        public void Exit(GameObject go, RectTransform? rect)
        {
            var field = go.GetComponent<InputField>();
            if (field is { isActiveAndEnabled: true, caretVisible: true }) painter.DrawCaret(field, screenHeight);
            if (masked.Count > 0 && ReferenceEquals(masked[^1], go))
            {
                masked.RemoveAt(masked.Count - 1);
                scissor.Pop();
            }
        }
    }
}
