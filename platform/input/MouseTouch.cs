using System.Numerics;
using Kerbside.Engine.Input;

namespace Kerbside.Platform.Input;

/// <summary>Turns the left mouse button into the first finger on a touch screen: began, moved or stationary while held, ended on release.</summary>
public struct MouseTouch
{
    private bool down;
    private Vector2 last;

    /// <summary>The touch for this frame's button state and position, or null when no finger is on the screen.</summary>
    public Touch? Sample(bool buttonDown, Vector2 position)
    {
        Touch? touch = null;
        if (buttonDown && !down) touch = new Touch(0, position, Vector2.Zero, TouchPhase.Began);
        else if (buttonDown) touch = new Touch(0, position, position - last, position == last ? TouchPhase.Stationary : TouchPhase.Moved);
        else if (down) touch = new Touch(0, position, position - last, TouchPhase.Ended);
        down = buttonDown;
        last = position;
        return touch;
    }
}
