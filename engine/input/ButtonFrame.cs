namespace Kerbside.Engine.Input;

/// <summary>
/// One key's or button's state for a frame, worked out from what the device says now and whether a press
/// arrived since the previous frame. A press that came and went between two frames (a fast tap, or a slow
/// frame) still counts: it is held, and pressed, for the one frame that follows it, and let go in the next.
/// </summary>
public struct ButtonFrame
{
    /// <summary>Down in this frame.</summary>
    public bool held;

    /// <summary>Went down since the previous frame.</summary>
    public bool pressed;

    /// <summary>Went up since the previous frame.</summary>
    public bool released;

    /// <summary>Moves on to the frame that starts now.</summary>
    /// <param name="downNow">Whether the device reports the key down now.</param>
    /// <param name="pressedSince">Whether a press arrived since the previous frame, even if it has ended again.</param>
    public void Advance(bool downNow, bool pressedSince)
    {
        var wasHeld = held;
        held = downNow || pressedSince;
        pressed = pressedSince || (downNow && !wasHeld);
        released = wasHeld && !held;
    }
}
