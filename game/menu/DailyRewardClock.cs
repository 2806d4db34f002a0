using System.Globalization;

namespace Kerbside.Game.Menu;

/// <summary>
/// The daily reward's clock arithmetic over a local clock it is given (the device's, or a test's), so midnight,
/// month ends and 23:59:59 can be tried without waiting. The saved claim keeps only the day of the month.
/// </summary>
public sealed class DailyRewardClock
{
    /// <summary>Seconds in a day.</summary>
    public const int SecondsPerDay = 86400;

    private readonly Func<DateTime> localNow;

    /// <param name="localNow">Reads the local date and time.</param>
    public DailyRewardClock(Func<DateTime> localNow)
    {
        this.localNow = localNow ?? throw new ArgumentNullException(nameof(localNow));
    }

    /// <summary>The local date and time now.</summary>
    public DateTime Now => localNow();

    /// <summary>Whole seconds since local midnight of <paramref name="time"/>.</summary>
    public static int SecondsSinceMidnight(DateTime time) => time.Hour * 3600 + time.Minute * 60 + time.Second;

    /// <summary>
    /// Whether a claim saved as day <paramref name="lastClaimDay"/> of the month (0: never) leaves the reward
    /// ready on day <paramref name="today"/>. A later day is a new day; so is an earlier one, which means the
    /// month has turned (a claim on the 31st must not block the reward until the 31st of a later month).
    /// </summary>
    public static bool IsNewDay(int today, int lastClaimDay) => today != lastClaimDay;

    /// <summary>
    /// The countdown label for <paramref name="secondsLeft"/>: whole hours, the minutes within the hour and the
    /// seconds within the minute, each truncated and shown with at least two digits ("02:44:30").
    /// </summary>
    public static string Countdown(float secondsLeft)
    {
        var hours = (int)(secondsLeft / 3600f);
        var minutes = (int)(secondsLeft / 60f % 60f);
        var seconds = (int)(secondsLeft % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, minutes, seconds);
    }
}
