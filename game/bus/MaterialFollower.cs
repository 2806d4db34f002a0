using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Bus;

/// <summary>
/// Draws a renderer with whatever material another one has: the trailer's half of an articulated bus's body,
/// lamps and glass follow the front half, so the garage's paint, the brake lamps and the indicators show on
/// both sections though each bus's lamp materials are made when it wakes.
/// </summary>
public sealed class MaterialFollower : Behaviour
{
    public MeshRenderer? leader;

    public override void LateUpdate()
    {
        if (leader is null || GetComponent<MeshRenderer>() is not { } own) return;
        if (!ReferenceEquals(own.material, leader.material)) own.material = leader.material;
    }
}
