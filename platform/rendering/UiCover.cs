using Raylib_cs;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// Whether the UI's opaque fills hide a camera's whole viewport: then nothing the camera would draw can show, and
/// it need not draw at all (a loading screen over the street, a full-screen panel).
/// </summary>
internal static class UiCover
{
    /// <summary>
    /// Whether one of <paramref name="fills"/> (window pixels from the top left, as the UI lays them out) covers the
    /// viewport (<paramref name="vx"/>, <paramref name="vy"/>, <paramref name="vw"/>, <paramref name="vh"/>, GL
    /// pixels from the bottom left of a picture <paramref name="sceneHeight"/> high), each fill scaled by
    /// <paramref name="scale"/> into the picture's pixels and only whole pixels counted.
    /// </summary>
    public static bool Hides(IReadOnlyList<Rectangle> fills, System.Numerics.Vector2 scale, int sceneHeight, int vx, int vy, int vw, int vh)
    {
        if (vw <= 0 || vh <= 0) return false;
        for (var i = 0; i < fills.Count; i++)
        {
            var r = fills[i];
            var x0 = (int)MathF.Ceiling(r.X * scale.X);
            var x1 = (int)MathF.Floor((r.X + r.Width) * scale.X);
            var top = (int)MathF.Ceiling(r.Y * scale.Y);
            var bottom = (int)MathF.Floor((r.Y + r.Height) * scale.Y);
            int y0 = sceneHeight - bottom, y1 = sceneHeight - top;
            if (x0 <= vx && y0 <= vy && x1 >= vx + vw && y1 >= vy + vh) return true;
        }
        return false;
    }
}
