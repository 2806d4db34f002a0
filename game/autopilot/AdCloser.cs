using Kerbside.Engine.Services.Ads;
using Kerbside.Engine.Timing;

namespace Kerbside.Game.Autopilot;

/// <summary>
/// Closes full-screen advertisements the way a player does: a moment after one appears it presses the close
/// control, a skippable video's skip once skipping is allowed, and a reward video it lets play to its end. It
/// counts real seconds, since an advertisement holds the game's time.
/// </summary>
public sealed class AdCloser
{
    /// <summary>Real seconds an advertisement is looked at before the close control is pressed.</summary>
    public float reactionSeconds = 1.5f;

    private float seenSince = -1f;

    /// <summary>Call once a frame; true while an advertisement covers the screen (the player can do nothing else).</summary>
    public bool Tick()
    {
        if (!AdSimulator.CoversScreen)
        {
            seenSince = -1f;
            return false;
        }
        var now = Time.unscaledTime;
        if (seenSince < 0f) seenSince = now;
        // A reward video could be closed, but that forgoes its reward: it is watched to the end.
        var reward = AdSimulator.ShownVideo is { Skippable: false };
        if (now - seenSince >= reactionSeconds && !reward && AdSimulator.CanClose) AdSimulator.PressClose();
        return true;
    }
}
