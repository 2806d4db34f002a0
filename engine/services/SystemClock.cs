namespace Kerbside.Engine.Services;

/// <summary>The machine's own local clock.</summary>
public sealed class SystemClock : IClock
{
    /// <summary>The one instance; the clock has no state.</summary>
    public static SystemClock Instance { get; } = new();

    /// <inheritdoc />
    public DateTime Now => DateTime.Now;
}
