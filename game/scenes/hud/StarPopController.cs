using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;

namespace Kerbside.Game.Scenes.Hud;

/// <summary>
/// The result panel's star animation: from the moment the animator is enabled, the stars at
/// <see cref="paths"/> pop in one after another (<see cref="stagger"/> seconds apart), each growing from
/// nothing past full size and settling in <see cref="duration"/> seconds.
/// </summary>
public sealed class StarPopController : AnimatorController
{
    private sealed class State
    {
        public float elapsed;
        public Transform?[] parts = System.Array.Empty<Transform?>();
    }

    public StarPopController(IReadOnlyList<string> paths, float stagger = 0.25f, float duration = 0.45f)
    {
        this.paths = paths ?? throw new ArgumentNullException(nameof(paths));
        this.stagger = stagger;
        this.duration = duration;
    }

    public IReadOnlyList<string> paths { get; }
    public float stagger { get; }
    public float duration { get; }

    public override void Animate(Animator animator, float deltaTime)
    {
        if (!animator.TryGetState(this, out State state))
        {
            state = new State { parts = new Transform?[paths.Count] };
            for (var i = 0; i < paths.Count; i++) state.parts[i] = Resolve(animator, paths[i]);
            animator.SetState(this, state);
        }
        var end = (paths.Count - 1) * stagger + duration;
        if (state.elapsed > end) return;
        state.elapsed += MathF.Max(0f, deltaTime);
        for (var i = 0; i < state.parts.Length; i++)
        {
            if (state.parts[i] is not { } part) continue;
            var t = System.Math.Clamp((state.elapsed - i * stagger) / duration, 0f, 1f);
            part.localScale = new Vector3(new Vector2(EaseOutBack(t)), 1f);
        }
    }

    // Overshoots by about a tenth before settling at 1.
    private static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
