using System.Numerics;

namespace Kerbside.Engine.Rendering;

/// <summary>
/// A polyline drawn as a ribbon that turns to face the camera: route lines, skid marks, guide lines.
/// Points are in world space unless <see cref="useWorldSpace"/> is off (then in the object's local space).
/// Width and colour go from the start values at the first point to the end values at the last, by length.
/// Without a material the line is unlit and shows its colours.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = Array.Empty<Vector3>();

    /// <summary>Ribbon width at the first point, world units.</summary>
    public float startWidth = 0.1f;

    /// <summary>Ribbon width at the last point, world units.</summary>
    public float endWidth = 0.1f;

    public Color startColor = Color.white;
    public Color endColor = Color.white;

    public bool useWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    /// <summary>How many points the line has; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int positionCount
    {
        get => points.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value != points.Length) Array.Resize(ref points, value);
        }
    }

    /// <exception cref="ArgumentOutOfRangeException">The index is not below <see cref="positionCount"/>.</exception>
    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return points[index];
    }

    /// <summary>Replaces every point (and the count).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (positions.Length != points.Length) points = new Vector3[positions.Length];
        positions.CopyTo(points);
    }

    /// <summary>Copies the points into <paramref name="into"/>; returns how many there are (copies at most its length).</summary>
    public int GetPositions(Span<Vector3> into)
    {
        var n = System.Math.Min(into.Length, points.Length);
        points.AsSpan(0, n).CopyTo(into);
        return points.Length;
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? GetPosition(index) : transform.TransformPoint(GetPosition(index));

    /// <summary>The points as given (world or local, see <see cref="useWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> positions => points;

    public override Bounds bounds
    {
        get
        {
            if (points.Length == 0) return new Bounds(transform.position, default);
            var b = new Bounds(GetWorldPosition(0), default);
            for (var i = 1; i < points.Length; i++) b.Encapsulate(GetWorldPosition(i));
            var w = MathF.Max(startWidth, endWidth);
            b.size += new Vector3(w, w, w);
            return b;
        }
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)points.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {points.Length} points.");
    }
}
