using Kerbside.Engine.Audio;
using Kerbside.Engine.Services;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Menu;

// The settings a desktop player expects beyond the game's own: full screen or a window, and the volumes of the
// sound effects and the music. They are kept in keys of their own (see DesktopSettings) and act at once.
public partial class MainMenuManager
{
    /// <summary>The window modes <see cref="WindowMode"/> takes.</summary>
    public const string FullscreenMode = "Fullscreen", WindowedMode = "Windowed";

    /// <summary>The volume sliders, 0 to 1; they show the saved volumes when the menu starts.</summary>
    public Scrollbar? effectsVolumeSlider, musicVolumeSlider;

    /// <summary>"Fullscreen" fills the screen, "Windowed" shows the game in a window; any other text changes nothing.</summary>
    public void WindowMode(string mode)
    {
        if (mode == FullscreenMode) Device.fullScreen = true;
        else if (mode == WindowedMode) Device.fullScreen = false;
    }

    /// <summary>Switches the scene's automatic resolution (lower while frames run slow) on or off, and saves the choice.</summary>
    public void ResolutionScaling() => DesktopSettings.SetAutomaticResolution(!Engine.Rendering.DynamicResolution.Automatic);

    /// <summary>Sets and saves the volume of the sound effects, 0 to 1.</summary>
    public void EffectsVolume(float volume) => DesktopSettings.SetEffectsVolume(volume);

    /// <summary>Sets and saves the volume of the music, 0 to 1.</summary>
    public void MusicVolume(float volume) => DesktopSettings.SetMusicVolume(volume);

    private void ShowVolumes()
    {
        effectsVolumeSlider?.SetValueWithoutNotify(AudioMixer.effectsVolume);
        musicVolumeSlider?.SetValueWithoutNotify(AudioMixer.musicVolume);
    }
}
