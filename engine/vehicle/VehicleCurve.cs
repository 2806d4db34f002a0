namespace Kerbside.Engine.Vehicle;

/// <summary>
/// A piecewise-linear curve through (x, y) keys sorted by x; flat beyond the first and last key.
/// Used for the engine's torque over rpm and the tyres' grip over slip angle.
/// </summary>
[Serializable]
public sealed class VehicleCurve
{
    /// <summary>Key x values, ascending.</summary>
    public float[] x;

    /// <summary>Key y values, one per x.</summary>
    public float[] y;

    public VehicleCurve(float[] x, float[] y)
    {
        if (x.Length == 0 || x.Length != y.Length) throw new ArgumentException("A curve needs matching, non-empty key lists.");
        for (var i = 1; i < x.Length; i++)
            if (x[i] < x[i - 1]) throw new ArgumentException("Curve keys must be sorted by x.", nameof(x));
        this.x = x;
        this.y = y;
    }

    /// <summary>The curve's value at <paramref name="at"/>.</summary>
    public float Evaluate(float at)
    {
        if (at <= x[0]) return y[0];
        for (var i = 1; i < x.Length; i++)
        {
            if (at > x[i]) continue;
            var span = x[i] - x[i - 1];
            return span <= 0f ? y[i] : y[i - 1] + (y[i] - y[i - 1]) * (at - x[i - 1]) / span;
        }
        return y[^1];
    }
}
