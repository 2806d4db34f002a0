using System.Diagnostics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;

namespace Kerbside.Bench;

/// <summary>Cost of one scene-wide lookup in the gameplay scene: microseconds and bytes allocated per call.</summary>
public readonly record struct LookupFigures(int transforms, double tagMicroseconds, double tagBytes, double typeMicroseconds, double typeBytes,
    double missMicroseconds, double missBytes);

/// <summary>Cost of the tween-driven animators of the gameplay scene over one frame: microseconds and bytes, and how many there are.</summary>
public readonly record struct TweenFigures(int animators, double frameMicroseconds, double frameBytes);

/// <summary>Cost of the physics trigger pass while the autopilot drives level 0 with traffic, per fixed step.</summary>
public readonly record struct TriggerFigures(int triggers, int staticTriggers, double medianMicroseconds, double meanMicroseconds, double queriesPerStep,
    double medianFrameMilliseconds);

/// <summary>
/// Measurements taken in the real gameplay scene (city, sixteen levels, eight bus templates, HUD, traffic), built
/// headless: scene-wide lookups, the tween animators, and the trigger pass of the physics step.
/// </summary>
public static class GameplaySceneBenchmark
{
    private static GameHost Load(int level, bool autoplay, float frameTime)
    {
        var host = new GameHost(new GameHostOptions { LogToConsole = false });
        host.FrameTime = frameTime;
        SavedState.LeveltoLoad = level;
        SavedState.CarSelected = 0;
        BusAutopilot.autoplay = autoplay;
        GameScenes.Register(host);
        host.LoadFirstScene(GameplayScene.Name);
        host.StepFrames(5);
        return host;
    }

    /// <summary>Times <paramref name="rounds"/> calls of each lookup the game makes (after a warm-up).</summary>
    public static LookupFigures Lookups(int rounds)
    {
        using var host = Load(0, autoplay: false, GameHost.DefaultFrameTime);
        var transforms = EngineObject.FindObjectsOfType<Transform>().Length;
        var (tagTime, tagBytes) = Time(rounds, static () => GameObject.FindWithTag("XpPoint"));
        var (typeTime, typeBytes) = Time(rounds, static () => EngineObject.FindObjectOfType<VehicleController>());
        var (missTime, missBytes) = Time(rounds, static () => GameObject.FindWithTag("No Such Tag"));
        return new LookupFigures(transforms, tagTime, tagBytes, typeTime, typeBytes, missTime, missBytes);
    }

    private static (double Microseconds, double Bytes) Time(int rounds, Func<object?> lookup)
    {
        for (var i = 0; i < 20; i++) lookup();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < rounds; i++) lookup();
        var elapsed = clock.Elapsed.TotalMicroseconds;
        return (elapsed / rounds, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)rounds);
    }

    /// <summary>Evaluates every tween animator of the scene for <paramref name="frames"/> frames, with the bus's doors opening and closing.</summary>
    public static TweenFigures Tweens(int frames)
    {
        using var host = Load(0, autoplay: false, GameHost.DefaultFrameTime);
        var animators = EngineObject.FindObjectsOfType<Animator>().Where(a => a.controller is TransformTweenController).ToArray();
        var bus = Game.Level.DummyGameManager.instance!.selectedObj!.GetComponent<Animator>()!;
        for (var i = 0; i < 200; i++) Frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) Frame(i);
        var elapsed = clock.Elapsed.TotalMicroseconds;
        return new TweenFigures(animators.Length, elapsed / frames, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);

        void Frame(int i)
        {
            // Doors swing every two seconds, so parts are moving as well as resting.
            bus.SetInteger("Door", i / 120 % 2);
            for (var a = 0; a < animators.Length; a++) animators[a].Evaluate(1f / 60f);
        }
    }

    /// <summary>
    /// Drives level 0 with the autopilot for <paramref name="steps"/> fixed steps (one per frame) and times the trigger
    /// pass; with <paramref name="everyTriggerEveryStep"/> the pass looks at every trigger on every step, as it once did.
    /// </summary>
    public static TriggerFigures Triggers(int steps, bool everyTriggerEveryStep = false)
    {
        using var host = Load(0, autoplay: true, 0.02f);
        var physics = PhysicsWorld.Current!;
        physics.everyTriggerEveryStep = everyTriggerEveryStep;
        for (var i = 0; i < 100; i++) host.Step();
        var colliders = EngineObject.FindObjectsOfType<Collider>().Where(c => c.isTrigger).ToArray();
        var statics = colliders.Count(c => c.attachedRigidbody is null);
        var pass = new double[steps];
        var frame = new double[steps];
        var queries = physics.triggerQueries;
        var clock = new Stopwatch();
        for (var i = 0; i < steps; i++)
        {
            var ticks = physics.triggerPassTicks;
            clock.Restart();
            host.Step();
            frame[i] = clock.Elapsed.TotalMilliseconds;
            pass[i] = (physics.triggerPassTicks - ticks) * 1e6 / Stopwatch.Frequency;
        }
        var perStep = (physics.triggerQueries - queries) / (double)steps;
        var mean = pass.Average();
        Array.Sort(pass);
        Array.Sort(frame);
        return new TriggerFigures(colliders.Length, statics, pass[steps / 2], mean, perStep, frame[steps / 2]);
    }
}
