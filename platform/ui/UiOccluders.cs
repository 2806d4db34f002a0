using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Raylib_cs;
using Image = Kerbside.Engine.UI.Image;

namespace Kerbside.Platform.UI;

/// <summary>
/// The parts of the screen the UI is about to cover with solid, fully opaque fills (buttons, panels): whatever the
/// 3D scene draws there is painted over before the frame is shown, so the renderer can leave it out (see
/// <c>SceneRenderer.Occluders</c>). Only plain upright fills count: no texture, no outline, no partial fill, not
/// inside a mask, alpha exactly 1; a rounded one gives all of itself but its corners, and every rectangle is cut
/// to the whole pixels it covers, so no pixel the 3D scene would show is ever left out.
/// </summary>
internal sealed class UiOccluders : IUiVisitor
{
    // A fill narrower than this (pixels) is not worth a depth write of its own.
    private const float MinimumSide = 24f;

    private readonly List<Rectangle> rectangles = new();
    private readonly List<GameObject> masks = new();
    private float screenHeight;

    /// <summary>The rectangles found by the last <see cref="Collect"/>, in Raylib's screen pixels (origin top left).</summary>
    public IReadOnlyList<Rectangle> Rectangles => rectangles;

    /// <summary>Walks the laid-out <paramref name="canvases"/> (in drawing order) for opaque fills.</summary>
    public void Collect(List<Canvas> canvases, float height)
    {
        rectangles.Clear();
        masks.Clear();
        screenHeight = height;
        foreach (var canvas in canvases) UiTraversal.Walk(canvas, this);
    }

    public bool Enter(GameObject go, RectTransform? rect)
    {
        if (rect is null) return true;
        if (!rect.HasArea) return false;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { isShown: true } image when masks.Count == 0:
                    Consider(image, rect);
                    break;
                case RectMask { enabled: true }:
                    if (!masks.Contains(go)) masks.Add(go);
                    break;
            }
        }
        return true;
    }

    public void Exit(GameObject go, RectTransform? rect)
    {
        if (masks.Count > 0 && ReferenceEquals(masks[^1], go)) masks.RemoveAt(masks.Count - 1);
    }

    private void Consider(Image image, RectTransform rect)
    {
        if (image.texture is not null || image.borderWidth > 0f) return;
        if (image.fillMethod != ImageFillMethod.None && image.fillAmount < 1f) return;
        if (ScreenSpace.ToRaylib(image.drawColor).A != 255) return;
        var frame = DrawFrame.For(rect, screenHeight);
        if (frame.rotated) return;
        var r = frame.local;
        var inset = MathF.Max(0f, image.cornerRadius * frame.pixelsPerUnit);
        var shortSide = MathF.Min(r.Width, r.Height);
        if (inset < 0.5f || shortSide <= 1f) inset = 0f;
        // Raylib rounds a corner no further than half the short side. A rounded fill covers all but its corners:
        // a band across its whole width and one down its whole height.
        inset = MathF.Min(inset, shortSide * 0.5f);
        Add(r.X, r.Y + inset, r.X + r.Width, r.Y + r.Height - inset);
        if (inset > 0f) Add(r.X + inset, r.Y, r.X + r.Width - inset, r.Y + inset);
        if (inset > 0f) Add(r.X + inset, r.Y + r.Height - inset, r.X + r.Width - inset, r.Y + r.Height);
    }

    // The whole pixels inside the edges given.
    private void Add(float left, float top, float right, float bottom)
    {
        var x0 = MathF.Ceiling(left);
        var y0 = MathF.Ceiling(top);
        var x1 = MathF.Floor(right);
        var y1 = MathF.Floor(bottom);
        if (x1 - x0 < MinimumSide || y1 - y0 < 1f) return;
        rectangles.Add(new Rectangle(x0, y0, x1 - x0, y1 - y0));
    }
}
