using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Game.Bus;

/// <summary>
/// Lets the tail of a long bus follow it round tight corners: the trailing axle's tyres give little sideways
/// grip at walking pace, so they slip round instead of scrubbing against the other axles, and their full grip
/// back as the bus speeds up, so it holds its line on the road. The grip is scaled in place each physics step.
/// </summary>
public sealed class TrailingAxle : Behaviour
{
    public VehicleController? vehicle;
    public VehicleWheel[] wheels = Array.Empty<VehicleWheel>();

    /// <summary>Share of the tyres' own sideways grip at a standstill, and at <see cref="fullGripSpeed"/> km/h and above.</summary>
    public float lowSpeedGrip = 0.22f, highSpeedGrip = 0.7f;

    public float fullGripSpeed = 45f;

    [NotCopied] private float[][] own = Array.Empty<float[]>();

    public override void Awake()
    {
        own = new float[wheels.Length][];
        for (var i = 0; i < wheels.Length; i++) own[i] = (float[])wheels[i].sidewaysCurve.y.Clone();
    }

    public override void FixedUpdate()
    {
        var speed = vehicle?.speed ?? 0f;
        var t = fullGripSpeed > 0f ? System.Math.Clamp(speed / fullGripSpeed, 0f, 1f) : 1f;
        var share = lowSpeedGrip + (highSpeedGrip - lowSpeedGrip) * t;
        for (var i = 0; i < wheels.Length; i++)
        {
            var y = wheels[i].sidewaysCurve.y;
            var source = own[i];
            for (var k = 0; k < y.Length && k < source.Length; k++) y[k] = source[k] * share;
        }
    }
}
