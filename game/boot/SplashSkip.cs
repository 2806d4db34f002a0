using Kerbside.Engine.Core;
using Kerbside.Engine.Input;

namespace Kerbside.Game.Boot;

/// <summary>
/// Lets a player skip the splash card: any key, mouse button or gamepad button moves on to the loader at once.
/// Presses in the first <see cref="graceSeconds"/> are ignored, so a click that launched the game does not skip it.
/// </summary>
public class SplashSkip : Behaviour
{
    /// <summary>The splash timer to cut short.</summary>
    public videoactivity? splash;

    /// <summary>Seconds after the scene starts during which presses do not count.</summary>
    public float graceSeconds = 0.25f;

    private bool skipped;

    public override void Update()
    {
        if (skipped || splash is null || Engine.Timing.Time.timeSinceLevelLoad < graceSeconds) return;
        if (!Input.anyKeyDown) return;
        skipped = true;
        splash.loading();
    }
}
