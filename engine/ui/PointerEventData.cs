using System.Numerics;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.UI;

/// <summary>
/// One pointer (the mouse, or one finger) as the UI sees it. The same object is handed to every handler of that
/// pointer, frame after frame. Positions are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The id the mouse pointer uses.</summary>
    public const int MousePointerId = -1;

    internal PointerEventData(int id) => pointerId = id;

    /// <summary><see cref="MousePointerId"/> for the mouse, else the finger's id.</summary>
    public int pointerId { get; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>How far it moved since the previous frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (notches; y up is away from the player).</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>Whether it is a finger rather than the mouse.</summary>
    public bool isTouch => pointerId != MousePointerId;

    /// <summary>The object that took the press (the first with a down or click handler up from the hit), or null.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object that receives drags, or null.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The topmost object under the pointer that the pointer has entered.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The topmost hit when the pointer went down.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>True once the pointer moved far enough from its press to count as a drag.</summary>
    public bool dragging { get; internal set; }

    /// <summary>Still a click if released now (false once a drag took over).</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>Whether the pointer is down (button held, finger on the screen).</summary>
    public bool isDown { get; internal set; }

    /// <summary>A handler that used the event stops nothing by itself, but lets others know.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void ResetUsed() => used = false;

    internal bool seen;
}
