using System.Numerics;

namespace Kerbside.Engine.Traffic;

/// <summary>
/// Local rotations for the parents of red-light triggers. The game's red-light rule compares
/// D = trunc(100 × bus rotation y) − trunc(100 × trigger parent's local rotation y) with the bands
/// [86, 114], [126, 159], [−119, −91] and [−159, −131]. With rotations in canonical form (w ≥ 0) a bus heading
/// along yaw θ has y = sin(θ / 2), so each approach's parent gets the y that puts its own travel heading well
/// inside a band and keeps the other three headings out of every band. Values (parent y → band and tolerance):
/// <list type="table">
/// <item>heading 0 (+Z): y −0.995, D = a + 99, own heading holds within about ±15°</item>
/// <item>heading 90 (+X): y −0.695, D = a + 69, within about ±20°</item>
/// <item>heading 180 (−Z): y 0.025, D = a − 2, within about ±34° (a is ±100 either side of 180)</item>
/// <item>heading −90 (−X): y 0.735, D = a − 73, within about ±20°</item>
/// </list>
/// The y values sit half a percent off the integer so that trunc(100 × y) does not depend on rounding.
/// </summary>
public static class RedLightTable
{
    private static readonly float[] headings = { 0f, 90f, 180f, -90f };
    private static readonly float[] pivotY = { -0.995f, -0.695f, 0.025f, 0.735f };

    /// <summary>The parent y for an approach whose traffic travels along <paramref name="headingDegrees"/> (snapped to the nearest axis).</summary>
    public static float PivotY(float headingDegrees) => pivotY[AxisIndex(headingDegrees)];

    /// <summary>A pure yaw rotation (w ≥ 0) whose y component is <see cref="PivotY"/>.</summary>
    public static Quaternion PivotRotation(float headingDegrees)
    {
        var y = PivotY(headingDegrees);
        return new Quaternion(0f, y, 0f, MathF.Sqrt(1f - y * y));
    }

    /// <summary>0 for heading 0, 1 for 90, 2 for 180, 3 for −90: the nearest of the four axis headings.</summary>
    public static int AxisIndex(float headingDegrees)
    {
        var best = 0;
        var bestDelta = float.MaxValue;
        for (var i = 0; i < headings.Length; i++)
        {
            var delta = MathF.Abs(Math.Mathf.DeltaAngle(headingDegrees, headings[i]));
            if (delta < bestDelta) { bestDelta = delta; best = i; }
        }
        return best;
    }
}
