namespace Kerbside.Engine.Services;

/// <summary>A clock that stands still until it is set or advanced, so tests can cross midnights and day boundaries at will.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>Starts at <paramref name="start"/>, or at a fixed local date (2026-01-01 12:00) so runs repeat.</summary>
    public ManualClock(DateTime? start = null)
    {
        Now = start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    }

    /// <summary>The local date and time it reads; settable.</summary>
    public DateTime Now { get; set; }

    /// <summary>Moves the clock by <paramref name="by"/> (negative moves it back, like a user changing the date).</summary>
    public void Advance(TimeSpan by) => Now += by;
}
