using Kerbside.Engine.Core;

namespace Kerbside.Game.Menu;

/// <summary>
/// Turns its object with another: the garage's platform deck follows the vehicle parent, which turns the bus,
/// without being one of its children (the parent's children are the shown buses).
/// </summary>
[ExecutionOrder(-800)]
public class MatchTurn : Behaviour
{
    public Transform? source;

    public override void Update()
    {
        if (source is not null) transform.rotation = source.rotation;
    }

    public override void LateUpdate() => Update();
}
