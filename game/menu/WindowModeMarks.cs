using Kerbside.Engine.Core;
using Kerbside.Engine.Services;

namespace Kerbside.Game.Menu;

/// <summary>
/// Marks the window mode in force on the settings panel. The mode can change anywhere (the F11 key), so the
/// marks follow it while the panel is shown rather than only when its controls are pressed.
/// </summary>
public sealed class WindowModeMarks : Behaviour
{
    /// <summary>Shown while the game fills the screen.</summary>
    public GameObject? fullScreenMark;

    /// <summary>Shown while the game is in a window.</summary>
    public GameObject? windowedMark;

    private bool? shown;

    public override void OnEnable()
    {
        shown = null;
        Update();
    }

    public override void Update()
    {
        var fullScreen = Device.fullScreen;
        if (shown == fullScreen) return;
        shown = fullScreen;
        fullScreenMark?.SetActive(fullScreen);
        windowedMark?.SetActive(!fullScreen);
    }
}
