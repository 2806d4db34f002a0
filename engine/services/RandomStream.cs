namespace Kerbside.Engine.Services;

/// <summary>
/// One seedable sequence of random numbers. The game draws from several (see <see cref="RandomNumbers"/>), each
/// for one concern, so that drawing more from one never moves the numbers another gets. Main thread only.
/// </summary>
public sealed class RandomStream
{
    // 2^24 - 1: a float holds every integer up to 2^24 exactly, so n / this spans [0, 1] with both ends reachable.
    private const float UnitSteps = 16777215f;

    private Pcg32 generator;

    public RandomStream(string name, int seed = 0)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        generator = new Pcg32(seed);
    }

    /// <summary>What the stream is for ("passengers", "traffic", ...); also what its seed is derived from.</summary>
    public string Name { get; }

    /// <summary>The seed the stream last started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Restarts the stream from <paramref name="seed"/>; equal seeds give equal sequences.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        generator = new Pcg32(seed);
    }

    /// <summary>A uniform float in [0, 1], both ends included (in steps of 1/(2^24 - 1)).</summary>
    public float value => (generator.NextUInt() >> 8) / UnitSteps;

    /// <summary>
    /// A uniform integer from <paramref name="minInclusive"/> up to but excluding <paramref name="maxExclusive"/>;
    /// <paramref name="minInclusive"/> itself when the range is empty (<paramref name="maxExclusive"/> ≤ <paramref name="minInclusive"/>).
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)generator.NextBelow(span));
    }

    /// <summary>
    /// A uniform float between <paramref name="min"/> and <paramref name="max"/>, both included. The ends may come
    /// in either order; equal ends give that value.
    /// </summary>
    public float Range(float min, float max)
    {
        var t = value;
        // Weighted sum rather than min + (max - min) * t: the difference overflows for ends near ±float.MaxValue.
        var x = min * (1f - t) + max * t;
        return min <= max ? System.Math.Clamp(x, min, max) : System.Math.Clamp(x, max, min);
    }
}
