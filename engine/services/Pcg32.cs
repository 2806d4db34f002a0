namespace Kerbside.Engine.Services;

/// <summary>
/// A small permuted congruential generator (64-bit state, 32-bit output). Our own rather than
/// <see cref="System.Random"/> so that a seed gives the same sequence on every runtime and platform, which
/// recorded headless runs depend on.
/// </summary>
internal struct Pcg32
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;
    private ulong state;

    public Pcg32(int seed)
    {
        state = 0;
        NextUInt();
        state += unchecked((ulong)(uint)seed);
        NextUInt();
    }

    /// <summary>The next 32 uniformly distributed bits.</summary>
    public uint NextUInt()
    {
        var old = state;
        state = unchecked(old * Multiplier + Increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return (xorShifted >> rotation) | (xorShifted << (-rotation & 31));
    }

    /// <summary>A uniform integer in [0, <paramref name="bound"/>) without modulo bias; <paramref name="bound"/> must be positive.</summary>
    public uint NextBelow(uint bound)
    {
        // Lemire's multiply-and-reject: only products landing in the short leftover zone are drawn again.
        var product = (ulong)NextUInt() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = unchecked(0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }
        return (uint)(product >> 32);
    }
}
