namespace Kerbside.Engine.Services;

/// <summary>Where the device's local date and time come from (the desktop's clock, or one a test sets).</summary>
public interface IClock
{
    /// <summary>The local date and time (<see cref="DateTimeKind.Local"/> for real clocks).</summary>
    DateTime Now { get; }
}
