using System.Numerics;

namespace Kerbside.Engine.Core;

/// <summary>The kinds of event the immediate-mode UI pass delivers.</summary>
public enum UIEventType
{
    /// <summary>A pointer (mouse button or finger) went down.</summary>
    Press,

    /// <summary>A pointer moved while down.</summary>
    Drag,

    /// <summary>A pointer was lifted.</summary>
    Release,

    /// <summary>The once-per-frame drawing pass that follows the input events.</summary>
    Repaint,

    /// <summary>Anything else (keys, wheel).</summary>
    Other,
}

/// <summary>
/// One event of the immediate-mode UI pass. Each frame the pass delivers the frame's pointer events
/// in order, then one <see cref="UIEventType.Repaint"/>. Positions are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class UIEvent(UIEventType type, Vector2 mousePosition, int button = 0)
{
    public UIEventType type { get; } = type;

    public Vector2 mousePosition { get; } = mousePosition;

    /// <summary>Mouse button (0 left) or touch index.</summary>
    public int button { get; } = button;

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    public override string ToString() => $"{type} at {mousePosition}";
}
