using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;

namespace Kerbside.Game.Scenes.Passengers;

/// <summary>
/// The walk cycle of a passenger figure while its animator's integer "State" is 1 (0 stands): the legs and arms
/// swing about their hips and shoulders and the figure bobs a little. The bob moves the figure's own child
/// (<see cref="bodyPath"/>), never the passenger object, whose position and height the walk sets each frame.
/// </summary>
public sealed class PassengerWalkController : AnimatorController
{
    /// <summary>The animator parameter the passenger components set.</summary>
    public const string StateParameter = "State";

    /// <summary>The "State" value that means walking.</summary>
    public const int Walking = 1;

    private sealed class Pose
    {
        public float cycle;
        public float blend;
        public Transform?[] limbs = Array.Empty<Transform?>();
        public Quaternion[] rest = Array.Empty<Quaternion>();
        public Transform? body;
        public Vector3 bodyRest;
    }

    public PassengerWalkController(IReadOnlyList<WalkLimb> limbs, string bodyPath, float cyclesPerSecond, float bob)
    {
        this.limbs = limbs ?? throw new ArgumentNullException(nameof(limbs));
        this.bodyPath = bodyPath;
        this.cyclesPerSecond = cyclesPerSecond;
        this.bob = bob;
    }

    public IReadOnlyList<WalkLimb> limbs { get; }

    /// <summary>Path of the child that bobs (the whole figure).</summary>
    public string bodyPath { get; }

    /// <summary>Full walk cycles (two steps) per second.</summary>
    public float cyclesPerSecond { get; }

    /// <summary>How far the figure rises at each step, metres.</summary>
    public float bob { get; }

    /// <summary>How many cycles this animator's figure has walked.</summary>
    public float CycleOf(Animator animator) => PoseOf(animator).cycle;

    public override void Animate(Animator animator, float deltaTime)
    {
        var p = PoseOf(animator);
        var walking = animator.GetInteger(StateParameter) == Walking;
        // Easing in and out over a fifth of a second: no snap when a passenger sets off or stops.
        p.blend = Mathf.MoveTowards(p.blend, walking ? 1f : 0f, deltaTime * 5f);
        if (walking) p.cycle += deltaTime * cyclesPerSecond;
        for (var i = 0; i < p.limbs.Length; i++)
        {
            var t = p.limbs[i];
            if (t is null) continue;
            var limb = limbs[i];
            var angle = limb.amplitude * MathF.Sin(MathF.Tau * (p.cycle + limb.phase)) * p.blend;
            t.localRotation = p.rest[i] * Rotation.AngleAxis(angle, limb.axis);
        }
        if (p.body is not null)
            p.body.localPosition = p.bodyRest + new Vector3(0f, bob * MathF.Abs(MathF.Sin(MathF.Tau * p.cycle)) * p.blend, 0f);
    }

    private Pose PoseOf(Animator animator)
    {
        if (animator.TryGetState(this, out Pose pose)) return pose;
        pose = new Pose
        {
            limbs = new Transform?[limbs.Count],
            rest = new Quaternion[limbs.Count],
            body = Resolve(animator, bodyPath),
        };
        for (var i = 0; i < limbs.Count; i++)
        {
            pose.limbs[i] = Resolve(animator, limbs[i].path);
            pose.rest[i] = pose.limbs[i]?.localRotation ?? Quaternion.Identity;
        }
        pose.bodyRest = pose.body?.localPosition ?? Vector3.Zero;
        animator.SetState(this, pose);
        return pose;
    }
}
