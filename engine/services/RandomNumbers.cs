namespace Kerbside.Engine.Services;

// PLACEHOLDER API (being completed)
public static class RandomNumbers
{
    private static System.Random rng = new(1);
    public static void InitState(int seed) => rng = new System.Random(seed);
    public static int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);
}
