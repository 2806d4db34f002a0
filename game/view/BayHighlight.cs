using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Timing;
using Kerbside.Game.Level;

namespace Kerbside.Game.View;

/// <summary>
/// Makes a stop's bay stand out as the bus comes to it: from <see cref="nearDistance"/> the bay's paint
/// pulses brighter, and once the bus stands aligned in it (the stop check's own test) the inner box glows
/// green. The stop's materials are its own, so only this bay lights up.
/// </summary>
public class BayHighlight : Behaviour
{
    /// <summary>The bay outline's and the inner box's materials (this stop's own copies).</summary>
    public Material? bayPaint, targetPaint;

    /// <summary>How close the bus's origin must be for the bay to start pulsing, metres.</summary>
    public float nearDistance = 45f;

    /// <summary>Pulses per second while the bus is near.</summary>
    public float pulseRate = 1.2f;

    public Color nearGlow = new(1.2f, 0.95f, 0.1f);
    public Color alignedGlow = new(0.15f, 1.1f, 0.35f);

    /// <summary>How the bay shows now: 0 far, 1 the bus is near, 2 the bus stands aligned in it.</summary>
    public int state;

    private Color bayRest, targetRest;

    public override void Awake()
    {
        bayRest = bayPaint?.emissionColor ?? Color.black;
        targetRest = targetPaint?.emissionColor ?? Color.black;
    }

    public override void LateUpdate()
    {
        var manager = DummyGameManager.instance;
        var bus = manager?.selectedObj?.transform;
        if (bus is null) return;
        var at = bus.position;
        var here = transform.position;
        var aligned = StopAlignController.IsAligned(at, here);
        var near = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(here.X, here.Z)) <= nearDistance;
        state = aligned ? 2 : near ? 1 : 0;

        var pulse = 0.5f - 0.5f * MathF.Cos(Time.time * pulseRate * MathF.Tau);
        if (bayPaint is not null) bayPaint.emissionColor = state == 0 ? bayRest : Color.Lerp(bayRest, nearGlow, state == 2 ? 1f : pulse);
        if (targetPaint is not null) targetPaint.emissionColor = state == 2 ? alignedGlow : state == 1 ? Color.Lerp(targetRest, nearGlow, pulse) : targetRest;
    }
}
