using System.Runtime.CompilerServices;
using Kerbside.Engine.Host;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Services;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Core;

/// <summary>
/// The state of one running game: scenes, the registry of running behaviours, timed calls, sequences, pending
/// destruction, the clock, and the values other subsystems keep per game (<see cref="HostLocal{T}"/>). Each
/// <see cref="GameHost"/> owns one, so hosts on different threads run independently. Game code reaches the current
/// one through static helpers such as <see cref="Time"/>; see <see cref="Current"/> for how it is found.
/// The parts live in partial files by concern: lifecycle, destruction, lookups, scenes and the frame.
/// </summary>
internal sealed partial class World
{
    // The world whose frame this thread is stepping. Read first, so the frame's hot paths (Time, Input and the
    // rest, called from every behaviour) cost one thread-static read rather than an async-local lookup.
    [ThreadStatic] private static World? stepping;

    // The world of the host this flow of control made. It follows the flow into the tasks and threads it starts,
    // so a scene built on another thread (the game's first one) sees its host without being handed it.
    private static readonly AsyncLocal<World?> flowing = new();

    private static int slotsHanded;

    private long serialCounter;
    private object?[] slots = new object?[32];
    private readonly object slotsLock = new();

    internal World(GameHost? host)
    {
        Host = host;
        OwnerThread = Environment.CurrentManagedThreadId;
        callOnGui = b => b.OnGUI(guiEvent!);
        hierarchyOrder = CompareHierarchy;
        componentOrder = CompareComponents;
    }

    /// <summary>
    /// The world of the frame being stepped on this thread, else that of the host this flow made, else (code run
    /// with no host at all, such as a test of a lone component) a world of its own made for this flow.
    /// </summary>
    internal static World Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => stepping ?? Flowing();
    }

    /// <summary>The host of the current flow, or null when none was made.</summary>
    internal static GameHost? CurrentHost => (stepping ?? flowing.Value)?.Host;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static World Flowing() => flowing.Value ?? Detached();

    private static World Detached()
    {
        var world = new World(null);
        flowing.Value = world;
        return world;
    }

    /// <summary>The host that owns this world (null for a world made with no host).</summary>
    internal GameHost? Host { get; }

    /// <summary>The thread the world was made on.</summary>
    internal int OwnerThread { get; }

    internal Clock Clock { get; } = new();
    internal TimedCallScheduler TimedCalls { get; } = new();
    internal CoroutineScheduler Coroutines { get; } = new();
    internal readonly List<SceneDefinition> Build = new();

    /// <summary>Physics, when a physics world is present; stepped once per fixed step after FixedUpdate.</summary>
    internal IFixedStepSystem? Physics { get; set; }

    /// <summary>Whether exceptions from behaviours are rethrown (tests) or logged and survived (the game).</summary>
    internal bool RethrowBehaviourExceptions { get; set; }

    internal long NextSerial() => ++serialCounter;

    /// <summary>
    /// Makes this the current flow's world. A host still running on this thread is refused: two hosts on one thread
    /// would share its statics (Time, the store, input) and each would silently see the other's game.
    /// </summary>
    internal void MakeCurrent()
    {
        if (flowing.Value is { Host: { IsDisposed: false } running } other && other.OwnerThread == Environment.CurrentManagedThreadId)
            throw new InvalidOperationException(
                "A game host is already running on this thread; dispose it before making another. " +
                $"Each thread runs one host at a time (the running one was made with data folder \"{running.Options.DataFolder ?? "none"}\").");
        flowing.Value = this;
    }

    /// <summary>Makes this world the one this thread's statics see until the returned scope ends (one frame).</summary>
    internal SteppingScope BeginStepping()
    {
        var outer = stepping;
        stepping = this;
        return new SteppingScope(outer);
    }

    /// <summary>A scope that changes nothing (for callers that have no world to enter).</summary>
    internal static SteppingScope StayOnCurrent() => new(stepping);

    internal readonly struct SteppingScope(World? outer) : IDisposable
    {
        public void Dispose() => stepping = outer;
    }

    internal static int HandOutSlot() => Interlocked.Increment(ref slotsHanded) - 1;

    /// <summary>The value kept in <paramref name="slot"/>, or null before one is stored.</summary>
    internal object? Slot(int slot)
    {
        var held = slots;
        return (uint)slot < (uint)held.Length ? held[slot] : null;
    }

    /// <summary>Stores the first value of a slot; of two threads racing to, the first one's is kept and returned.</summary>
    internal object StoreSlot(int slot, object value)
    {
        lock (slotsLock)
        {
            if (slot >= slots.Length)
            {
                var grown = new object?[System.Math.Max(slots.Length * 2, slot + 1)];
                Array.Copy(slots, grown, slots.Length);
                slots = grown;
            }
            return slots[slot] ??= value;
        }
    }

    /// <summary>Runs a behaviour callback, logging (or, in tests, rethrowing) what it throws.</summary>
    internal void SafeCall(Behaviour behaviour, string what, Action call)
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
