using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;

namespace Kerbside.Game.Scenes.Hud;

/// <summary>
/// A steady beat for HUD widgets that ask to be pressed or looked at: the part at <see cref="path"/> swells by
/// up to <see cref="scaleAmplitude"/> of its size and moves by up to <see cref="bob"/> (canvas units) and back,
/// <see cref="hz"/> times a second, for as long as the animator is enabled (the rest pose is taken when it
/// first runs). One controller serves any number of widgets.
/// </summary>
public sealed class PulseController : AnimatorController
{
    /// <summary>The door buttons' beat: 8 % bigger, 1.4 times a second.</summary>
    public static readonly PulseController Button = new("", scaleAmplitude: 0.08f, bob: Vector2.Zero, hz: 1.4f);

    private sealed class State
    {
        public Transform? part;
        public Vector3 restPosition;
        public Vector3 restScale;
        public float phase;
    }

    public PulseController(string path, float scaleAmplitude, Vector2 bob, float hz)
    {
        this.path = path;
        this.scaleAmplitude = scaleAmplitude;
        this.bob = bob;
        this.hz = hz;
    }

    public string path { get; }
    public float scaleAmplitude { get; }
    public Vector2 bob { get; }
    public float hz { get; }

    public override void Animate(Animator animator, float deltaTime)
    {
        if (!animator.TryGetState(this, out State state))
        {
            var part = Resolve(animator, path);
            state = new State { part = part, restPosition = part?.localPosition ?? default, restScale = part?.localScale ?? Vector3.One };
            animator.SetState(this, state);
        }
        if (state.part is null) return;
        state.phase = (state.phase + MathF.Max(0f, deltaTime) * hz) % 1f;
        // 0 at rest, 1 at the top of the beat.
        var beat = 0.5f - 0.5f * MathF.Cos(state.phase * MathF.Tau);
        state.part.localScale = state.restScale * (1f + scaleAmplitude * beat);
        state.part.localPosition = state.restPosition + new Vector3(bob * beat, 0f);
    }
}
