namespace Kerbside.Engine.Timing;

/// <summary>The engine's clock: scaled game time, real time, the fixed step and frame counting. Read it through <see cref="Time"/>.</summary>
internal sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    public double time;
    public double unscaledTime;
    public double fixedTime;
    public double sceneLoadTime;
    public float deltaTime;
    public float unscaledDeltaTime;
    public float timeScale = 1f;
    public float fixedDeltaTime = DefaultFixedDeltaTime;
    public float maximumDeltaTime = DefaultMaximumDeltaTime;
    public int frameCount;
    public double fixedAccumulator;
    public bool inFixedStep;

    /// <summary>Starts a frame of <paramref name="realDelta"/> seconds of real time; a <paramref name="frozen"/> frame gives the game none.</summary>
    public void BeginFrame(float realDelta, bool frozen = false)
    {
        if (!(realDelta >= 0f) || float.IsInfinity(realDelta)) realDelta = 0f;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        // A stall (a long load, a debugger) must not become one huge physics step.
        deltaTime = frozen ? 0f : MathF.Min(realDelta, maximumDeltaTime) * timeScale;
        time += deltaTime;
        fixedAccumulator += deltaTime;
        frameCount++;
    }

    public void OnSceneLoaded() => sceneLoadTime = time;

    /// <summary>
    /// Starts a newly activated scene's physics steps afresh, with <paramref name="pending"/> seconds of its own
    /// waiting to be stepped: the part of a step the scene before left over must not shift where the new scene's
    /// steps fall between its frames, or a level played from the menu and the same level replayed on its own
    /// would step the same frames differently (a bus frozen in a bay one step later, 0.13 m further on).
    /// </summary>
    public void StartFixedSteps(float pending) => fixedAccumulator = pending;
}
