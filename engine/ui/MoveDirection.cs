namespace Kerbside.Engine.UI;

/// <summary>A direction the selection is moved in by the keyboard or the gamepad.</summary>
public enum MoveDirection
{
    None,
    Left,
    Up,
    Right,
    Down,
}
