using System.Numerics;

namespace Kerbside.Engine.Navigation;

/// <summary>
/// A planned path: the corners where it turns, from the start (on the mesh) to the end. Re-planning into the
/// same path reuses it, so keep one per planner rather than making a new one each time.
/// </summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners = Array.Empty<Vector3>();

    /// <summary>
    /// The corners in order, world positions. The array is the path's own and is replaced only when a new plan
    /// has a different number of corners; do not change it.
    /// </summary>
    public Vector3[] corners => _corners;

    /// <summary>How far the path gets; <see cref="NavMeshPathStatus.PathInvalid"/> until planned.</summary>
    public NavMeshPathStatus status { get; private set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>Copies the corners into <paramref name="results"/> (as many as fit) and returns how many the path has.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        Array.Copy(_corners, results, System.Math.Min(_corners.Length, results.Length));
        return _corners.Length;
    }

    /// <summary>Length along the corners, world units.</summary>
    public float GetLength()
    {
        var length = 0f;
        for (var i = 1; i < _corners.Length; i++) length += Vector3.Distance(_corners[i - 1], _corners[i]);
        return length;
    }

    /// <summary>Forgets the corners; the path becomes invalid.</summary>
    public void ClearCorners()
    {
        _corners = Array.Empty<Vector3>();
        status = NavMeshPathStatus.PathInvalid;
    }

    internal void Set(Vector3[] buffer, int count, NavMeshPathStatus newStatus)
    {
        if (_corners.Length != count) _corners = count == 0 ? Array.Empty<Vector3>() : new Vector3[count];
        Array.Copy(buffer, _corners, count);
        status = newStatus;
    }
}
