/*
 * Tests the static RandomNumbers generator for repeatability, range limits and evenness. Its state
 * is shared, so each test calls InitState with a fixed seed before drawing, which makes the
 * statistical checks give the same result on every run. Those checks take 20,000 draws and compare
 * counts or means with tolerances wide enough for ordinary scatter.
 */
using Kerbside.Engine.Services;

namespace Kerbside.Tests.Services;

public sealed class RandomNumbersTests
{
    private const int Draws = 20_000;

    private static List<float> Sequence(int seed)
    {
        RandomNumbers.InitState(seed);
        var list = new List<float>();
        for (var i = 0; i < 50; i++)
        {
            // Mixing the three kinds of draw shows that they repeat together in one order. The
            // ints stay below 1000, so storing them as floats loses nothing.
            list.Add(RandomNumbers.Range(0, 1000));
            list.Add(RandomNumbers.Range(-1f, 1f));
            list.Add(RandomNumbers.value);
        }
        return list;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12345)]
    [InlineData(int.MinValue)]
    public void A_seed_repeats_its_sequence_and_another_seed_does_not(int seed)
    {
        var first = Sequence(seed);
        var again = Sequence(seed);
        // Flipping the lowest bit gives a neighbouring seed without overflow, even for
        // int.MinValue.
        var other = Sequence(seed ^ 1);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(-3, -1)]
    [InlineData(0, 1)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Int_ranges_include_the_minimum_exclude_the_maximum_and_reach_every_value(int min, int maxExclusive)
    {
        RandomNumbers.InitState(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            var x = RandomNumbers.Range(min, maxExclusive);
            Assert.InRange(x, min, maxExclusive - 1);
            seen.Add(x);
        }
        // Widened to long because the full int range spans 4,294,967,295, which overflows an int.
        // Spans up to 16 must show every value; the full range must give more than 19,800
        // different values in 20,000 draws.
        var span = (long)maxExclusive - min;
        if (span <= 16) Assert.Equal(span, seen.Count);
        else Assert.True(seen.Count > Draws * 0.99, "a wide range repeats values far too often");
    }

    /// <summary>
    /// A maximum at or below the minimum is neither swapped nor an error: Range(10, 0) gives 10 on
    /// every draw.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(10, 0)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_int_range_gives_its_minimum(int min, int maxExclusive)
    {
        RandomNumbers.InitState(7);
        for (var i = 0; i < 100; i++) Assert.Equal(min, RandomNumbers.Range(min, maxExclusive));
    }

    [Fact]
    public void Int_draws_are_unbiased_across_a_range_that_does_not_divide_two_to_the_32()
    {
        // A span of 3 * 2^30 leaves a large remainder against 2^32, so a plain modulo would give the low third
        // half of all draws instead of a third.
        const int min = int.MinValue, maxExclusive = 1 << 30, lowThirdEnd = int.MinValue + (1 << 30);
        RandomNumbers.InitState(99);
        var low = 0;
        for (var i = 0; i < Draws; i++)
            if (RandomNumbers.Range(min, maxExclusive) < lowThirdEnd) low++;
        // An even spread gives about 0.333 with a standard deviation near 0.0033, so these limits
        // lie over six deviations away, yet a biased 0.5 fails clearly.
        Assert.InRange(low / (double)Draws, 0.31, 0.356);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(5f, -5f)]
    [InlineData(3f, 3f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    [InlineData(1e-45f, 2e-45f)]
    public void Float_ranges_stay_within_both_ends_in_either_order(float a, float b)
    {
        RandomNumbers.InitState(3);
        var lo = MathF.Min(a, b);
        var hi = MathF.Max(a, b);
        // A double, because 20,000 draws near float.MaxValue would overflow a float sum.
        var sum = 0.0;
        for (var i = 0; i < Draws; i++)
        {
            var x = RandomNumbers.Range(a, b);
            Assert.InRange(x, lo, hi);
            sum += x;
        }
        var mid = lo / 2.0 + hi / 2.0;
        Assert.InRange(sum / Draws, mid - (hi - lo) * 0.02, mid + (hi - lo) * 0.02);
    }

    [Fact]
    public void The_unit_value_covers_zero_to_one_evenly()
    {
        RandomNumbers.InitState(11);
        var buckets = new int[10];
        for (var i = 0; i < Draws; i++)
        {
            var v = RandomNumbers.value;
            Assert.InRange(v, 0f, 1f);
            // The value may be exactly 1, which would give index 10, so it is counted in the last
            // bucket. Each bucket expects 2000 draws and may hold 1800 to 2200.
            buckets[System.Math.Min(9, (int)(v * 10))]++;
        }
        Assert.All(buckets, count => Assert.InRange(count, Draws / 10 * 0.9, Draws / 10 * 1.1));
    }
}
