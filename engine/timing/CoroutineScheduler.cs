using System.Collections;
using Kerbside.Engine.Core;
using Kerbside.Engine.Services;

namespace Kerbside.Engine.Timing;

/// <summary>
/// Runs timed sequences. A sequence runs at once up to its first yield; then:
/// <c>null</c> waits one frame, <see cref="WaitForSeconds"/> waits game time (both resume after Update and the
/// timed calls), <see cref="WaitForEndOfFrame"/> resumes after rendering, <see cref="WaitForFixedUpdate"/> after
/// the next physics step, and a <see cref="Coroutine"/> or a nested iterator waits for that sequence to finish.
/// Sequences end with their behaviour's object being deactivated or destroyed.
/// </summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> snapshot = new();

    public int RunningCount => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.destroyed || owner.owner is null || !owner.owner.activeInHierarchyFlag || !World.IsLive(owner.owner))
            throw new InvalidOperationException($"Cannot start a sequence on {owner.GetType().Name} of \"{owner.owner?.name}\": its object is not active.");
        var co = new Coroutine(owner, routine);
        (owner.coroutines ??= new List<Coroutine>()).Add(co);
        running.Add(co);
        Step(co);
        return co;
    }

    public void Stop(Behaviour owner, Coroutine? co)
    {
        if (co is null || !ReferenceEquals(co.Owner, owner)) return;
        Finish(co);
    }

    public void Stop(Behaviour owner, IEnumerator? routine)
    {
        if (routine is null || owner.coroutines is null) return;
        foreach (var co in owner.coroutines.ToArray())
            if (ReferenceEquals(co.Routine, routine)) Finish(co);
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.coroutines is null) return;
        foreach (var co in owner.coroutines.ToArray()) Finish(co);
    }

    // The frame's clock, read by the static wait tests below (kept here so the per-frame resume allocates nothing).
    private double frameNow, frameRealNow;
    private int frameNumber;

    private static readonly Func<CoroutineScheduler, Coroutine, bool> frameWaitOver = static (s, co) => co.Wait switch
    {
        WaitKind.NextFrame => co.LastStepFrame < s.frameNumber,
        WaitKind.Seconds => s.frameNow + 1e-9 >= co.ResumeAt,
        WaitKind.RealSeconds => s.frameRealNow + 1e-9 >= co.ResumeAt,
        WaitKind.Condition => co.LastStepFrame < s.frameNumber && co.Condition!(),
        _ => false,
    };

    private static readonly Func<CoroutineScheduler, Coroutine, bool> endOfFrameWait = static (_, co) => co.Wait == WaitKind.EndOfFrame;
    private static readonly Func<CoroutineScheduler, Coroutine, bool> fixedStepWait = static (_, co) => co.Wait == WaitKind.FixedStep;

    /// <summary>After Update and timed calls: resume sequences waiting a frame, game seconds, real seconds or a condition.</summary>
    public void ResumeFrameWaits(double now, double realNow, int frame)
    {
        frameNow = now;
        frameRealNow = realNow;
        frameNumber = frame;
        ResumeWhere(frameWaitOver);
    }

    public void ResumeEndOfFrame() => ResumeWhere(endOfFrameWait);

    public void ResumeFixedStep() => ResumeWhere(fixedStepWait);

    private void ResumeWhere(Func<CoroutineScheduler, Coroutine, bool> ready)
    {
        if (running.Count == 0) return;
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var co in snapshot)
        {
            if (co.IsFinished || co.WaitingOn is not null) continue;
            bool go;
            try
            {
                go = ready(this, co);
            }
            catch (Exception ex) when (!World.Current.RethrowBehaviourExceptions)
            {
                Log.Error($"The wait condition of a sequence on {co.Owner.GetType().Name} threw: {ex}");
                Finish(co);
                continue;
            }
            if (go) Step(co);
        }
        snapshot.Clear();
    }

    private void Step(Coroutine co)
    {
        if (co.IsFinished) return;
        co.LastStepFrame = Time.frameCount;
        bool more;
        try
        {
            more = co.Routine.MoveNext();
        }
        catch (Exception ex) when (!World.Current.RethrowBehaviourExceptions)
        {
            Log.Error($"A sequence on {co.Owner.GetType().Name} of \"{co.Owner.owner?.name}\" threw: {ex}");
            more = false;
        }
        catch
        {
            Finish(co);
            throw;
        }
        if (co.IsFinished) return;   // stopped from inside its own step
        if (!more) { Finish(co); return; }
        SetWait(co, co.Routine.Current);
    }

    private void SetWait(Coroutine co, object? instruction)
    {
        co.WaitingOn = null;
        co.Condition = null;
        switch (instruction)
        {
            case null:
                co.Wait = WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                co.Wait = WaitKind.Seconds;
                co.ResumeAt = Time.timeExact + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                co.Wait = WaitKind.RealSeconds;
                co.ResumeAt = World.Current.Clock.unscaledTime + w.Seconds;
                break;
            case WaitForEndOfFrame:
                co.Wait = WaitKind.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                co.Wait = WaitKind.FixedStep;
                break;
            case WaitUntil u:
                co.Wait = WaitKind.Condition;
                co.Condition = u.Condition;
                break;
            case WaitWhile w:
                co.Wait = WaitKind.Condition;
                co.Condition = () => !w.Condition();
                break;
            case Coroutine inner:
                WaitFor(co, inner);
                break;
            case IEnumerator nested:
                WaitFor(co, Start(co.Owner, nested));
                break;
            default:
                // Anything else (a number, a string) waits one frame, as a bare yield does.
                co.Wait = WaitKind.NextFrame;
                break;
        }
    }

    private void WaitFor(Coroutine co, Coroutine inner)
    {
        co.Wait = WaitKind.Other;
        if (inner.IsFinished)
        {
            // Already over: carry on next frame rather than recursing here.
            co.Wait = WaitKind.NextFrame;
            return;
        }
        co.WaitingOn = inner;
        (inner.Waiters ??= new List<Coroutine>()).Add(co);
    }

    private void Finish(Coroutine co)
    {
        if (co.IsFinished) return;
        co.IsFinished = true;
        running.Remove(co);
        co.Owner.coroutines?.Remove(co);
        co.WaitingOn?.Waiters?.Remove(co);
        co.WaitingOn = null;
        if (co.Waiters is null) return;
        var waiters = co.Waiters.ToArray();
        co.Waiters = null;
        foreach (var w in waiters)
        {
            if (w.IsFinished) continue;
            w.WaitingOn = null;
            Step(w);
        }
    }
}
