using System.Numerics;
using Kerbside.Engine.UI;
using Raylib_cs;

namespace Kerbside.Platform.UI;

/// <summary>
/// Where a UI rectangle lands on the screen, in Raylib's pixels. An upright rectangle is drawn directly at its
/// screen position; a rotated one is drawn at (0,0) inside a pushed matrix that moves and turns it there, so every
/// primitive (images, text, fills) works the same either way.
/// </summary>
internal readonly struct DrawFrame
{
    /// <summary>The top-left corner in Raylib's screen coordinates.</summary>
    public readonly Vector2 origin;

    /// <summary>Size in pixels.</summary>
    public readonly float width, height;

    /// <summary>Rotation in degrees, clockwise on the screen.</summary>
    public readonly float angle;

    public readonly bool rotated;

    /// <summary>Screen pixels per canvas unit, vertically.</summary>
    public readonly float pixelsPerUnit;

    private DrawFrame(Vector2 origin, float width, float height, float angle, bool rotated, float pixelsPerUnit)
    {
        this.origin = origin;
        this.width = width;
        this.height = height;
        this.angle = angle;
        this.rotated = rotated;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    internal static DrawFrame For(RectTransform rect, float screenHeight)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.WorldCornersNoRefresh(c);
        var bl = ScreenSpace.ToRaylib(new Vector2(c[0].X, c[0].Y), screenHeight);
        var tl = ScreenSpace.ToRaylib(new Vector2(c[1].X, c[1].Y), screenHeight);
        var tr = ScreenSpace.ToRaylib(new Vector2(c[2].X, c[2].Y), screenHeight);
        var across = tr - tl;
        var down = bl - tl;
        var w = across.Length();
        var h = down.Length();
        var r = rect.rect;
        var ppu = r.height > 1e-6f ? h / r.height : MathF.Abs(rect.transform.lossyScale.Y);
        var angle = MathF.Atan2(across.Y, across.X) * (180f / MathF.PI);
        var upright = MathF.Abs(across.Y) < 1e-3f && MathF.Abs(down.X) < 1e-3f;
        if (upright)
        {
            // Mirrored rectangles still cover their bounding box.
            var min = Vector2.Min(Vector2.Min(bl, tl), tr);
            var max = Vector2.Max(Vector2.Max(bl, tl), tr);
            return new DrawFrame(min, max.X - min.X, max.Y - min.Y, 0f, false, ppu);
        }
        return new DrawFrame(tl, w, h, angle, true, ppu);
    }

    /// <summary>The rectangle to draw into while the frame is begun.</summary>
    public Rectangle local => rotated ? new Rectangle(0f, 0f, width, height) : new Rectangle(origin.X, origin.Y, width, height);

    public void Begin()
    {
        if (!rotated) return;
        Rlgl.PushMatrix();
        Rlgl.Translatef(origin.X, origin.Y, 0f);
        Rlgl.Rotatef(angle, 0f, 0f, 1f);
    }

    public void End()
    {
        if (rotated) Rlgl.PopMatrix();
    }
}
