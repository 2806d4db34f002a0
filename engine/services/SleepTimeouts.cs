namespace Kerbside.Engine.Services;

/// <summary>Special values of <see cref="Device.sleepTimeout"/>; any positive value is a timeout in seconds.</summary>
public static class SleepTimeouts
{
    /// <summary>Keep the screen on while the game runs.</summary>
    public const int Never = -1;

    /// <summary>Let the device's own setting decide (the default).</summary>
    public const int SystemSetting = -2;
}
