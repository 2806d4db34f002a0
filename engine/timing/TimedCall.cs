using Kerbside.Engine.Core;

namespace Kerbside.Engine.Timing;

/// <summary>One pending timed call: a behaviour's method, when it is due and, for repeating calls, how often.</summary>
internal sealed class TimedCall(Behaviour target, string methodName, Action method, double due, float rate, long sequence)
{
    public Behaviour Target { get; } = target;
    public string MethodName { get; } = methodName;
    public Action Method { get; } = method;
    public double Due { get; set; } = due;
    public float Rate { get; } = rate;
    public long Sequence { get; set; } = sequence;
    public bool Cancelled { get; set; }
}
