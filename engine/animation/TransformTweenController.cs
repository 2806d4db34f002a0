using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;

namespace Kerbside.Engine.Animation;

/// <summary>Where one part should be in a pose: its local position, rotation (Euler degrees) and scale.</summary>
/// <param name="path">The part's path under the animator's object ("" for the object itself).</param>
public sealed record TweenTarget(string path, Vector3 localPosition, Vector3 localEulerAngles, Vector3 localScale);

/// <summary>A pose: taken while the parameter holds the value, the parts ease towards their targets.</summary>
/// <param name="parameter">An integer or bool parameter (a bool reads as 1 or 0).</param>
public sealed record TweenPose(string parameter, int value, IReadOnlyList<TweenTarget> targets);

/// <summary>
/// Eases parts between poses picked by parameters: a door that swings open while "Door" is 1, a barrier that lifts
/// while "Open" is true, a panel that slides in. The first pose whose parameter holds its value wins; with none,
/// the parts go back to where they stood when the animator first ran. Each part closes a share of the remaining
/// gap every second (<see cref="sharpness"/>), so motion starts briskly and settles softly.
/// </summary>
public sealed class TransformTweenController : AnimatorController
{
    // The parts one animator moves, by index into the controller's part paths, with where each stood at first.
    private sealed class Rest
    {
        public Rest(int count)
        {
            parts = new Transform?[count];
            positions = new Vector3[count];
            rotations = new Quaternion[count];
            scales = new Vector3[count];
        }

        public readonly Transform?[] parts;
        public readonly Vector3[] positions;
        public readonly Quaternion[] rotations;
        public readonly Vector3[] scales;
    }

    // Worked out once for every animator that shares the controller: the distinct part paths in first-seen order,
    // and for each pose, per part, the index of its target (or -1) and the target rotations.
    private readonly TweenPose[] poseArray;
    private readonly string[] partPaths;
    private readonly int[][] targetOfPart;
    private readonly Quaternion[][] targetRotations;

    public TransformTweenController(IReadOnlyList<TweenPose> poses, float sharpness = 8f)
    {
        this.poses = poses ?? throw new ArgumentNullException(nameof(poses));
        this.sharpness = sharpness;
        poseArray = poses.ToArray();
        var paths = new List<string>();
        foreach (var pose in poseArray)
            foreach (var target in pose.targets)
                if (!paths.Contains(target.path)) paths.Add(target.path);
        partPaths = paths.ToArray();
        targetOfPart = new int[poseArray.Length][];
        targetRotations = new Quaternion[poseArray.Length][];
        for (var i = 0; i < poseArray.Length; i++)
        {
            var targets = poseArray[i].targets;
            var map = new int[partPaths.Length];
            Array.Fill(map, -1);
            var rotations = new Quaternion[targets.Count];
            for (var t = 0; t < targets.Count; t++)
            {
                rotations[t] = Rotation.Euler(targets[t].localEulerAngles);
                var part = Array.IndexOf(partPaths, targets[t].path);
                if (map[part] < 0) map[part] = t;   // the first target of a path wins, as before
            }
            targetOfPart[i] = map;
            targetRotations[i] = rotations;
        }
    }

    public IReadOnlyList<TweenPose> poses { get; }

    /// <summary>How quickly parts catch up: the share of the gap left after a second is e^-sharpness.</summary>
    public float sharpness { get; set; }

    public override void Animate(Animator animator, float deltaTime)
    {
        if (!animator.TryGetState(this, out Rest rest))
        {
            rest = CaptureRest(animator);
            animator.SetState(this, rest);
        }
        var active = -1;
        for (var i = 0; i < poseArray.Length; i++)
            if (Reads(animator, poseArray[i].parameter) == poseArray[i].value) { active = i; break; }

        var k = 1f - MathF.Exp(-sharpness * MathF.Max(0f, deltaTime));
        var parts = rest.parts;
        for (var i = 0; i < parts.Length; i++)
        {
            var t = parts[i];
            if (t is null) continue;
            Vector3 p = rest.positions[i], s = rest.scales[i];
            var r = rest.rotations[i];
            var target = active < 0 ? -1 : targetOfPart[active][i];
            if (target >= 0)
            {
                var goal = poseArray[active].targets[target];
                p = goal.localPosition;
                r = targetRotations[active][target];
                s = goal.localScale;
            }
            t.localPosition = Vector3.Lerp(t.localPosition, p, k);
            t.localRotation = Rotation.Slerp(t.localRotation, r, k);
            t.localScale = Vector3.Lerp(t.localScale, s, k);
        }
    }

    private static int Reads(Animator animator, string parameter) =>
        animator.GetBool(parameter) ? 1 : animator.GetInteger(parameter);

    private Rest CaptureRest(Animator animator)
    {
        var rest = new Rest(partPaths.Length);
        for (var i = 0; i < partPaths.Length; i++)
        {
            var t = Resolve(animator, partPaths[i]);
            rest.parts[i] = t;
            if (t is null)
            {
                rest.rotations[i] = Quaternion.Identity;
                rest.scales[i] = Vector3.One;
                continue;
            }
            rest.positions[i] = t.localPosition;
            rest.rotations[i] = t.localRotation;
            rest.scales[i] = t.localScale;
        }
        return rest;
    }
}
