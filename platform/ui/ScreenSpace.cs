using System.Numerics;
using Kerbside.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Kerbside.Platform.UI;

/// <summary>
/// The one place where the engine's screen space (pixels, origin at the bottom left, y up) becomes Raylib's
/// (origin at the top left, y down), and where UI colours become Raylib colours.
/// </summary>
internal static class ScreenSpace
{
    /// <summary>A point of the engine's screen in Raylib's.</summary>
    internal static Vector2 ToRaylib(Vector2 enginePoint, float screenHeight) => new(enginePoint.X, screenHeight - enginePoint.Y);

    /// <summary>An engine screen rectangle in Raylib's.</summary>
    internal static Rectangle ToRaylib(Rect engineRect, float screenHeight) =>
        new(engineRect.x, screenHeight - engineRect.yMax, engineRect.width, engineRect.height);

    internal static RlColor ToRaylib(UiColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
