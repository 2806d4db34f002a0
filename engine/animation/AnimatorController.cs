using Kerbside.Engine.Core;

namespace Kerbside.Engine.Animation;

/// <summary>
/// Turns an <see cref="Animator"/>'s parameters into motion. One controller can serve many animators: keep
/// per-object memory with <see cref="Animator.TryGetState{T}"/> and <see cref="Animator.SetState"/>, and name the moving parts by their path under the
/// animator's object ("Door/Hinge") so copies of an object animate their own parts.
/// </summary>
public abstract class AnimatorController
{
    /// <summary>Called every frame while the animator is enabled and active, with the frame time in seconds (times the animator's speed).</summary>
    public abstract void Animate(Animator animator, float deltaTime);

    /// <summary>The transform at <paramref name="path"/> under the animator's object ("" is the object itself); null if missing.</summary>
    protected static Transform? Resolve(Animator animator, string path) =>
        string.IsNullOrEmpty(path) ? animator.transform : animator.transform.Find(path);
}
