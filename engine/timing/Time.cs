using Kerbside.Engine.Core;

namespace Kerbside.Engine.Timing;

/// <summary>
/// Frame and game time in seconds. <see cref="timeScale"/> slows everything that counts game time: frame
/// deltas, fixed steps, timed calls and sequences (0.001 makes a 1 s wait take 1000 s of real time).
/// </summary>
public static class Time
{
    private static Clock C => World.Current.Clock;

    /// <summary>Scaled seconds since the last frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => C.inFixedStep ? C.fixedDeltaTime : C.deltaTime;

    /// <summary>Real seconds since the last frame, ignoring the time scale.</summary>
    public static float unscaledDeltaTime => C.unscaledDeltaTime;

    /// <summary>Scaled seconds since the host started (the fixed time inside FixedUpdate).</summary>
    public static float time => (float)(C.inFixedStep ? C.fixedTime : C.time);

    public static float unscaledTime => (float)C.unscaledTime;

    /// <summary>Scaled seconds since the active scene was loaded.</summary>
    public static float timeSinceLevelLoad => (float)(C.time - C.sceneLoadTime);

    public static float fixedTime => (float)C.fixedTime;

    /// <summary>How fast game time runs: 1 normal, 0 stopped.</summary>
    public static float timeScale
    {
        get => C.timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be zero or more.");
            C.timeScale = value;
        }
    }

    /// <summary>Game seconds per physics step (0.02 by default).</summary>
    public static float fixedDeltaTime
    {
        get => C.fixedDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be above zero.");
            C.fixedDeltaTime = value;
        }
    }

    /// <summary>The longest real frame that is counted in full; longer frames count as this long.</summary>
    public static float maximumDeltaTime
    {
        get => C.maximumDeltaTime;
        set => C.maximumDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Frames begun since the host started.</summary>
    public static int frameCount => C.frameCount;

    internal static double timeExact => C.time;
}
