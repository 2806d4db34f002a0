using Kerbside.Engine.Scenes;
using Kerbside.Engine.Services;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Core;

/// <summary>
/// The engine's class-wide state: scenes, the registry of running behaviours, timed calls, sequences,
/// pending destruction and the clock. It is global by design (game code reaches it through static
/// helpers such as <see cref="Time"/>); a new <see cref="Host.GameHost"/> resets all of it.
/// The parts live in partial files by concern: lifecycle, destruction, lookups, scenes and the frame.
/// </summary>
internal static partial class World
{
    private static long serialCounter;

    internal static Clock Clock { get; private set; } = new();
    internal static TimedCallScheduler TimedCalls { get; private set; } = new();
    internal static CoroutineScheduler Coroutines { get; private set; } = new();
    internal static readonly List<SceneDefinition> Build = new();

    /// <summary>Physics, when a physics world is present; stepped once per fixed step after FixedUpdate.</summary>
    internal static IFixedStepSystem? Physics { get; set; }

    /// <summary>Whether exceptions from behaviours are rethrown (tests) or logged and survived (the game).</summary>
    internal static bool RethrowBehaviourExceptions { get; set; }

    /// <summary>Subsystems that keep class-wide state of their own register a reset here.</summary>
    private static readonly List<Action> resetHooks = new();

    internal static long NextSerial() => ++serialCounter;

    /// <summary>Registers an action run whenever the world is reset (each new host).</summary>
    internal static void OnReset(Action reset)
    {
        lock (resetHooks)
            if (!resetHooks.Contains(reset)) resetHooks.Add(reset);
    }

    /// <summary>Forgets every scene, object, timed call and sequence, and resets the clock.</summary>
    internal static void Reset()
    {
        serialCounter = 0;
        Clock = new Clock();
        TimedCalls = new TimedCallScheduler();
        Coroutines = new CoroutineScheduler();
        Build.Clear();
        Physics = null;
        RethrowBehaviourExceptions = false;
        ResetLifecycle();
        ResetDestruction();
        ResetScenes();
        ResetLookups();
        Action[] hooks;
        lock (resetHooks) hooks = resetHooks.ToArray();
        foreach (var hook in hooks) hook();
    }

    /// <summary>Runs a behaviour callback, logging (or, in tests, rethrowing) what it throws.</summary>
    internal static void SafeCall(Behaviour behaviour, string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex) when (!RethrowBehaviourExceptions)
        {
            Log.Error($"{what} of {behaviour.GetType().Name} on \"{behaviour.gameObject.name}\" threw: {ex}");
        }
    }
}
