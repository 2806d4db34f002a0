namespace Kerbside.Game.Menu;

/// <summary>
/// The seven prizes of the daily reward, in cash and XP. A draw is a real number from 0 to 7, both ends
/// possible, truncated to the row; a draw of exactly 7 names <see cref="NoPrize"/>, which pays nothing.
/// </summary>
public static class DailyRewardRows
{
    /// <summary>Cash of rows 0 to 6.</summary>
    public static readonly IReadOnlyList<int> Cash = [50, 70, 90, 100, 120, 150, 160];

    /// <summary>XP of rows 0 to 6.</summary>
    public static readonly IReadOnlyList<int> Xp = [5, 10, 15, 20, 25, 30, 35];

    /// <summary>The number of prize rows.</summary>
    public static int Count => Cash.Count;

    /// <summary>The row a draw of exactly 7 gives: no prize.</summary>
    public const int NoPrize = 7;

    /// <summary>The highest draw.</summary>
    public const float MaxDraw = 7f;

    /// <summary>The row of a draw from 0 to <see cref="MaxDraw"/>.</summary>
    public static int RowOf(float draw) => (int)draw;

    /// <summary>Whether <paramref name="row"/> pays a prize.</summary>
    public static bool Pays(int row) => (uint)row < (uint)Count;
}
