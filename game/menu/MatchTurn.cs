using Kerbside.Engine.Core;

namespace Kerbside.Game.Menu;

/// <summary>
/// Turns its object with another: the garage's platform deck follows the vehicle parent, which turns the bus,
/// without being one of its children (the parent's children are the shown buses). It copies the turn after every
/// Update has run, so the deck shows the same frame's turn.
/// </summary>
public class MatchTurn : Behaviour
{
    public Transform? source;

    public override void LateUpdate()
    {
        if (source is not null) transform.rotation = source.rotation;
    }
}
