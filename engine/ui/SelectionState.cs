namespace Kerbside.Engine.UI;

/// <summary>The look a control is in.</summary>
public enum SelectionState
{
    /// <summary>Idle.</summary>
    Normal,

    /// <summary>A pointer is over it.</summary>
    Highlighted,

    /// <summary>A pointer is down on it and still over it.</summary>
    Pressed,

    /// <summary>It is the selected object (keyboard, gamepad or code).</summary>
    Selected,

    /// <summary>Not interactable.</summary>
    Disabled,
}
