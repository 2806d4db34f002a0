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
    private sealed class Rest
    {
        public readonly Dictionary<string, (Transform? T, Vector3 P, Quaternion R, Vector3 S)> parts = new();
    }

    public TransformTweenController(IReadOnlyList<TweenPose> poses, float sharpness = 8f)
    {
        this.poses = poses ?? throw new ArgumentNullException(nameof(poses));
        this.sharpness = sharpness;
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
        TweenPose? active = null;
        foreach (var pose in poses)
            if (Reads(animator, pose.parameter) == pose.value) { active = pose; break; }

        var k = 1f - MathF.Exp(-sharpness * MathF.Max(0f, deltaTime));
        foreach (var (path, part) in rest.parts)
        {
            if (part.T is null) continue;
            Vector3 p = part.P, s = part.S;
            var r = part.R;
            if (active is not null)
                foreach (var target in active.targets)
                    if (target.path == path)
                    {
                        p = target.localPosition;
                        r = Rotation.Euler(target.localEulerAngles);
                        s = target.localScale;
                        break;
                    }
            part.T.localPosition = Vector3.Lerp(part.T.localPosition, p, k);
            part.T.localRotation = Rotation.Slerp(part.T.localRotation, r, k);
            part.T.localScale = Vector3.Lerp(part.T.localScale, s, k);
        }
    }

    private static int Reads(Animator animator, string parameter) =>
        animator.GetBool(parameter) ? 1 : animator.GetInteger(parameter);

    private Rest CaptureRest(Animator animator)
    {
        var rest = new Rest();
        foreach (var pose in poses)
            foreach (var target in pose.targets)
            {
                if (rest.parts.ContainsKey(target.path)) continue;
                var t = Resolve(animator, target.path);
                rest.parts[target.path] = t is null ? (null, default, Quaternion.Identity, Vector3.One) : (t, t.localPosition, t.localRotation, t.localScale);
            }
        return rest;
    }
}
