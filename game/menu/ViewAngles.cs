using Kerbside.Engine.Math;

namespace Kerbside.Game.Menu;

/// <summary>
/// The menu cameras keep a fixed vertical field of view, so a wide window shows more at the sides. A window
/// narrower than 4:3 (a portrait one) would lose the sides instead, so there the vertical angle opens up until
/// the view is as wide as it is on a 4:3 window.
/// </summary>
public static class ViewAngles
{
    /// <summary>The narrowest window shape that keeps the designed vertical angle (width over height).</summary>
    public const float NarrowestAspect = 4f / 3f;

    /// <summary>The vertical field of view in degrees for a window of <paramref name="aspect"/> (width over height).</summary>
    /// <param name="designed">The vertical field of view, degrees, on windows of 4:3 and wider.</param>
    public static float VerticalFov(float designed, float aspect)
    {
        if (aspect >= NarrowestAspect || aspect <= 0f) return designed;
        var half = MathF.Tan(designed * 0.5f * Mathf.Deg2Rad) * NarrowestAspect / aspect;
        return 2f * MathF.Atan(half) * Mathf.Rad2Deg;
    }
}
