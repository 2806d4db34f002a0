/*
 * Runs methods by name at a due time on the game clock. Schedule binds the name to a delegate and
 * records the call twice: in a queue that orders it for RunDue, and in its target's own list,
 * which Cancel and IsPending search. Cancelling only flags the queued entry, so RunDue has to
 * check that flag before it invokes anything.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Kerbside.Engine.Core;
using Kerbside.Engine.Services;

namespace Kerbside.Engine.Timing;

/// <summary>
/// Timed calls by method name. Due calls run once per frame, after Update, in order of due time then of
/// scheduling. They count scaled game time, keep running while their object is inactive, and end when it is
/// destroyed. A repeating call that fell behind runs once per frame until it has caught up.
/// </summary>
internal sealed class TimedCallScheduler
{
    /// <summary>
    /// Failed lookups are cached too, as null, so a wrong name is searched for once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methodCache = new();
    private readonly PriorityQueue<TimedCall, (double, long)> queue = new();
    private readonly List<TimedCall> due = new();
    private long sequence;

    /// <summary>
    /// Includes cancelled calls, which stay queued until their due time is reached.
    /// </summary>
    public int PendingCount => queue.Count;

    public void Schedule(Behaviour target, string methodName, float delay, float rate, bool repeating)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var method = Resolve(target.GetType(), methodName)
            ?? throw new ArgumentException($"{target.GetType().Name} has no parameterless method \"{methodName}\" to call by name.", nameof(methodName));
        if (target.destroyed) return;
        var action = (Action)method.CreateDelegate(typeof(Action), target);
        // A repeating call whose rate is zero or less runs once, because RunDue requeues only
        // rates above zero.
        var call = new TimedCall(target, methodName, action, Time.timeExact + MathF.Max(0f, delay), repeating ? rate : 0f, ++sequence);
        (target.timedCalls ??= new List<TimedCall>()).Add(call);
        queue.Enqueue(call, (call.Due, call.Sequence));
    }

    public void Cancel(Behaviour target, string? methodName)
    {
        var calls = target.timedCalls;
        if (calls is null) return;
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            if (methodName is not null && calls[i].MethodName != methodName) continue;
            calls[i].Cancelled = true;
            calls.RemoveAt(i);
        }
    }

    public bool IsPending(Behaviour target, string? methodName)
    {
        var calls = target.timedCalls;
        if (calls is null) return false;
        foreach (var c in calls)
            if (methodName is null || c.MethodName == methodName) return true;
        return false;
    }

    /// <summary>Runs every call due at or before <paramref name="now"/>.</summary>
    public void RunDue(double now)
    {
        due.Clear();
        // The batch is collected before any method runs, so a call scheduled with zero delay from
        // inside one waits for the next RunDue.
        while (queue.TryPeek(out var next, out var key) && key.Item1 <= now + 1e-9)
        {
            queue.Dequeue();
            if (!next.Cancelled) due.Add(next);
        }
        foreach (var call in due)
        {
            // Checked again because an earlier call in this batch may have cancelled this one or
            // destroyed its target.
            if (call.Cancelled || call.Target.destroyed) continue;
            if (call.Rate > 0f)
            {
                // Counts from the old due time, not from now: due 1.0 at rate 0.5, run at 2.2, is
                // requeued for 1.5. Requeuing before the invoke lets the method cancel its own
                // repeat.
                call.Due += call.Rate;
                call.Sequence = ++sequence;
                queue.Enqueue(call, (call.Due, call.Sequence));
            }
            else
            {
                call.Cancelled = true;
                // Removed before the invoke, so IsPending no longer counts this call while its
                // method runs.
                call.Target.timedCalls?.Remove(call);
            }
            try
            {
                call.Method();
            }
            catch (Exception ex) when (!World.Current.RethrowBehaviourExceptions)
            {
                Log.Error($"Timed call {call.MethodName} of {call.Target.GetType().Name} on \"{call.Target.owner?.name}\" threw: {ex}");
            }
        }
        due.Clear();
    }

    private static MethodInfo? Resolve(Type type, string name) => methodCache.GetOrAdd((type, name), static key =>
    {
        // Climbs from the most derived type one level at a time, since a single lookup there would
        // miss private methods of base classes.
        for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    });
}
