using System.Collections;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.Timing;

/// <summary>A running timed sequence. Yield it from another sequence to wait until it finishes.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator Routine { get; }
    internal WaitKind Wait { get; set; }
    internal double ResumeAt { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal Coroutine? WaitingOn { get; set; }
    internal List<Coroutine>? Waiters { get; set; }
    internal int LastStepFrame { get; set; } = -1;

    /// <summary>True once the sequence has run to its end or been stopped.</summary>
    public bool IsFinished { get; internal set; }
}

internal enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Condition,
    Other,
}
