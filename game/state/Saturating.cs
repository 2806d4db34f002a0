namespace Kerbside.Game.State;

/// <summary>
/// Integer sums that stop at the ends of the range instead of wrapping: a wallet near the limit (a long career or a
/// tampered store) must not turn negative when more is added.
/// </summary>
public static class Saturating
{
    /// <summary><paramref name="total"/> + <paramref name="change"/>, held within the range of an int.</summary>
    public static int Add(int total, int change) => (int)Math.Clamp((long)total + change, int.MinValue, int.MaxValue);
}
