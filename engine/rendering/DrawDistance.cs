using System.Numerics;

namespace Kerbside.Engine.Rendering;

/// <summary>
/// Distance bands for levels of detail: a renderer drawn from <c>minDrawDistance</c> up to (not including)
/// <c>maxDrawDistance</c>. Two renderers with bands that meet, a detailed one near and a coarse one beyond, swap
/// at one distance and are never drawn together, since both measure to the same point (their object for moving
/// renderers, their cell for static batches).
/// </summary>
public static class DrawDistance
{
    /// <summary>True when <paramref name="distance"/> lies in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public static bool InBand(float distance, float min, float max) => distance >= min && distance < max;

    /// <summary>Whether a band is the default one (always drawn), so callers can skip measuring.</summary>
    public static bool IsUnbounded(float min, float max) => min <= 0f && float.IsPositiveInfinity(max);

    /// <summary>Distance across the ground (x and z) from <paramref name="eye"/> to the nearest point of <paramref name="square"/>.</summary>
    public static float ToSquare(Vector3 eye, Bounds square)
    {
        var lo = square.min;
        var hi = square.max;
        var dx = MathF.Max(MathF.Max(lo.X - eye.X, eye.X - hi.X), 0f);
        var dz = MathF.Max(MathF.Max(lo.Z - eye.Z, eye.Z - hi.Z), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
