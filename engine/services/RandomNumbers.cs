namespace Kerbside.Engine.Services;

/// <summary>
/// The game's random numbers: one seedable stream, so a headless run with a given seed repeats exactly. Each host
/// seeds it with <see cref="InitState"/>. Main thread only.
/// </summary>
public static class RandomNumbers
{
    // 2^24 - 1: a float holds every integer up to 2^24 exactly, so n / this spans [0, 1] with both ends reachable.
    private const float UnitSteps = 16777215f;

    private static Pcg32 generator = new(0);

    /// <summary>Restarts the stream from <paramref name="seed"/>; equal seeds give equal sequences.</summary>
    public static void InitState(int seed) => generator = new Pcg32(seed);

    /// <summary>A uniform float in [0, 1], both ends included (in steps of 1/(2^24 - 1)).</summary>
    public static float value => (generator.NextUInt() >> 8) / UnitSteps;

    /// <summary>
    /// A uniform integer from <paramref name="minInclusive"/> up to but excluding <paramref name="maxExclusive"/>;
    /// <paramref name="minInclusive"/> itself when the range is empty (<paramref name="maxExclusive"/> ≤ <paramref name="minInclusive"/>).
    /// </summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)generator.NextBelow(span));
    }

    /// <summary>
    /// A uniform float between <paramref name="min"/> and <paramref name="max"/>, both included. The ends may come
    /// in either order; equal ends give that value.
    /// </summary>
    public static float Range(float min, float max)
    {
        var t = value;
        // Weighted sum rather than min + (max - min) * t: the difference overflows for ends near ±float.MaxValue.
        var x = min * (1f - t) + max * t;
        return min <= max ? System.Math.Clamp(x, min, max) : System.Math.Clamp(x, max, min);
    }
}
