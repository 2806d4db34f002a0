using Kerbside.Engine.Core;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Traffic;

/// <summary>
/// Runs the lights of one intersection in a fixed cycle: approaches along Z (group 0) get green, then yellow,
/// then everyone has red for a moment; then approaches along X (group 1) do the same. Times in seconds of
/// game time, advanced every physics step.
/// </summary>
public sealed class TrafficLightController : Behaviour
{
    /// <summary>Green time of each group, seconds.</summary>
    public float greenTime = 12f;

    /// <summary>Yellow time of each group, seconds.</summary>
    public float yellowTime = 3f;

    /// <summary>All-red time after each yellow, seconds.</summary>
    public float allRedTime = 1f;

    /// <summary>Where in the cycle the lights are now, seconds from the start of group 0's green.</summary>
    public float cycleTime;

    /// <summary>The lights, one per approach.</summary>
    public List<TrafficLight> lights = new();

    /// <summary>The intersection run by this controller.</summary>
    public Intersection? intersection;

    /// <summary>Length of the whole cycle, seconds.</summary>
    public float cycleLength => 2f * (greenTime + yellowTime + allRedTime);

    public override void Start() => Apply();

    public override void FixedUpdate()
    {
        cycleTime = Math.Mathf.Repeat(cycleTime + Time.deltaTime, cycleLength);
        Apply();
    }

    /// <summary>Jumps to <paramref name="seconds"/> into the cycle and shows it at once.</summary>
    public void SetCycleTime(float seconds)
    {
        cycleTime = Math.Mathf.Repeat(seconds, cycleLength);
        Apply();
    }

    /// <summary>What a signal group shows at the current cycle time.</summary>
    public SignalState StateOf(int group) => StateAt(group, cycleTime);

    /// <summary>What a signal group shows at <paramref name="time"/> seconds into the cycle.</summary>
    public SignalState StateAt(int group, float time)
    {
        var local = Local(group, time);
        return local < greenTime ? SignalState.Green : local < greenTime + yellowTime ? SignalState.Yellow : SignalState.Red;
    }

    /// <summary>Seconds until a group that shows red now turns green; 0 when it is not red.</summary>
    public float RedTimeRemaining(int group)
    {
        var local = Local(group, cycleTime);
        return local < greenTime + yellowTime ? 0f : cycleLength - local;
    }

    /// <summary>Seconds until a signal group shows red: the rest of its green and yellow; 0 while it is red.</summary>
    public float TimeUntilRed(int group)
    {
        var local = Local(group, cycleTime);
        return local < greenTime + yellowTime ? greenTime + yellowTime - local : 0f;
    }

    private float Local(int group, float time) =>
        Math.Mathf.Repeat(time - (group == 0 ? 0f : greenTime + yellowTime + allRedTime), cycleLength);

    private void Apply()
    {
        foreach (var light in lights)
            if (light.approach is { } a) light.SetState(StateOf(a.signalGroup));
    }
}
