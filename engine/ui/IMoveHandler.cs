namespace Kerbside.Engine.UI;

/// <summary>
/// Offered a keyboard or gamepad move while its object is selected, before the selection moves. Implemented by
/// behaviours on UI objects.
/// </summary>
public interface IMoveHandler
{
    /// <summary>Returns true when it used the move itself (the selection then stays).</summary>
    bool OnMove(MoveDirection direction);
}
