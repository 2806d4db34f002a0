using System.Numerics;
using Kerbside.Engine.Replay;

namespace Kerbside.Game.Replay;

/// <summary>Poses between the points of a recorded track: positions in a straight line, rotations by the shorter arc.</summary>
public static class TrackPose
{
    /// <summary>The pose at physics step <paramref name="step"/>; before the first point the first, after the last the last.</summary>
    public static (Vector3, Quaternion) At(IReadOnlyList<PoseSample> track, float step)
    {
        if (track.Count == 0) return (Vector3.Zero, Quaternion.Identity);
        if (step <= track[0].Step) return (track[0].Position, track[0].Rotation);
        var last = track[^1];
        if (step >= last.Step) return (last.Position, last.Rotation);
        // Binary search for the pair around the step.
        int lo = 0, hi = track.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (track[mid].Step <= step) lo = mid; else hi = mid;
        }
        var a = track[lo];
        var b = track[hi];
        var t = (step - a.Step) / (b.Step - a.Step);
        return (Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
    }
}
