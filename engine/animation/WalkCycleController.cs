using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;

namespace Kerbside.Engine.Animation;

/// <summary>One swinging limb: its path, the local axis it swings about, how far (degrees) and its phase (0 to 1 of a step cycle).</summary>
public sealed record WalkLimb(string path, Vector3 axis, float amplitude, float phase);

/// <summary>
/// Swings limbs back and forth while an integer parameter equals a value (a pedestrian's "State" = 1 walks):
/// each limb turns about its axis by amplitude x sin(2 pi (cycle + phase)) from its rest rotation, and the body
/// bobs. Otherwise the limbs ease back to rest.
/// </summary>
public sealed class WalkCycleController : AnimatorController
{
    private sealed class State
    {
        public float cycle;
        public float blend;
        public readonly List<(Transform? T, Quaternion RestRotation)> limbs = new();
        public Vector3 bodyRest;
    }

    public WalkCycleController(string parameter, int walkingValue, IReadOnlyList<WalkLimb> limbs, float stepsPerSecond = 1.8f, float bob = 0.03f)
    {
        this.parameter = parameter;
        this.walkingValue = walkingValue;
        this.limbs = limbs ?? throw new ArgumentNullException(nameof(limbs));
        this.stepsPerSecond = stepsPerSecond;
        this.bob = bob;
    }

    public string parameter { get; }
    public int walkingValue { get; }
    public IReadOnlyList<WalkLimb> limbs { get; }

    /// <summary>Full step cycles per second.</summary>
    public float stepsPerSecond { get; set; }

    /// <summary>How far the body rises and falls, world units (the animator's own object moves).</summary>
    public float bob { get; set; }

    /// <summary>How many full cycles this animator has walked (for tests and footstep sounds).</summary>
    public float CycleOf(Animator animator) => StateOf(animator).cycle;

    public override void Animate(Animator animator, float deltaTime)
    {
        var s = StateOf(animator);
        var walking = animator.GetInteger(parameter) == walkingValue;
        // Blending in and out over about a fifth of a second keeps starts and stops from snapping.
        s.blend = Mathf.MoveTowards(s.blend, walking ? 1f : 0f, deltaTime * 5f);
        if (walking) s.cycle += deltaTime * stepsPerSecond;
        for (var i = 0; i < limbs.Count; i++)
        {
            var (t, rest) = s.limbs[i];
            if (t is null) continue;
            var angle = limbs[i].amplitude * MathF.Sin(MathF.Tau * (s.cycle + limbs[i].phase)) * s.blend;
            t.localRotation = rest * Rotation.AngleAxis(angle, limbs[i].axis);
        }
        var lift = bob * MathF.Abs(MathF.Sin(MathF.Tau * s.cycle)) * s.blend;
        animator.transform.localPosition = new Vector3(animator.transform.localPosition.X, s.bodyRest.Y + lift, animator.transform.localPosition.Z);
    }

    private State StateOf(Animator animator)
    {
        if (animator.TryGetState(this, out State state)) return state;
        state = Capture(animator);
        animator.SetState(this, state);
        return state;
    }

    private State Capture(Animator animator)
    {
        var s = new State { bodyRest = animator.transform.localPosition };
        foreach (var limb in limbs)
        {
            var t = Resolve(animator, limb.path);
            s.limbs.Add((t, t?.localRotation ?? Quaternion.Identity));
        }
        return s;
    }
}
