using Kerbside.Engine.Core;

namespace Kerbside.Game.Level;

/// <summary>
/// What a bus earns beyond the riders' own fares: a bigger or a better bus draws more riders on each trip, and
/// riders pay more for comfort, which the game counts as a share of every fare paid when a rider alights (1 for
/// the standard bus).
/// </summary>
public sealed class BusEarnings : Behaviour
{
    /// <summary>Each alighting rider's fare is multiplied by this, then rounded to whole cash.</summary>
    public float fareShare = 1f;

    /// <summary>The fare paid for a rider whose own fare is <paramref name="cash"/>.</summary>
    public int FareFor(int cash) => (int)MathF.Round(cash * fareShare, MidpointRounding.AwayFromZero);
}
