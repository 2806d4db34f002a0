using Kerbside.Engine.Math;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Vehicle;

/// <summary>
/// The one clock every indicator and hazard lamp flashes by, on the vehicles and on their dashboards, so the
/// lamps outside and the lamps in front of the driver blink together. It runs on game time: paused, the lamps
/// stop where they are.
/// </summary>
public static class IndicatorFlash
{
    /// <summary>Flashes per second.</summary>
    public const float Rate = 1.5f;

    /// <summary>Whether the lamps are lit now: the first half of every flash.</summary>
    public static bool isOn => IsOnAt(Time.time);

    /// <summary>Whether the lamps are lit at <paramref name="gameTime"/> seconds.</summary>
    public static bool IsOnAt(float gameTime) => Mathf.Repeat(gameTime * Rate, 1f) < 0.5f;
}
