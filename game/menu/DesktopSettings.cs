using Kerbside.Engine.Audio;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Services;
using Kerbside.Game.State;

namespace Kerbside.Game.Menu;

/// <summary>
/// The settings a desktop player expects beyond the game's own: full screen or a window, the volumes of the
/// sound effects and of the music, and whether the scene's resolution follows the frame time. <see cref="Restore"/> applies the saved choices when the game starts and from
/// then on saves the window mode whenever it changes, from the settings panel or from the F11 key anywhere.
/// </summary>
public static class DesktopSettings
{
    /// <summary>Applies the saved window mode and volumes to the running host and keeps the window mode saved.</summary>
    public static void Restore()
    {
        AudioMixer.effectsVolume = SavedState.EffectsVolume;
        AudioMixer.musicVolume = SavedState.MusicVolume;
        Device.fullScreen = SavedState.Fullscreen;
        DynamicResolution.Automatic = SavedState.AutomaticResolution;
        Device.FullScreenChanged -= SaveWindowMode;
        Device.FullScreenChanged += SaveWindowMode;
    }

    /// <summary>Sets and saves the effects volume, 0 to 1 (clamped).</summary>
    public static void SetEffectsVolume(float volume)
    {
        AudioMixer.effectsVolume = volume;
        SavedState.EffectsVolume = AudioMixer.effectsVolume;
    }

    /// <summary>Sets and saves the music volume, 0 to 1 (clamped).</summary>
    public static void SetMusicVolume(float volume)
    {
        AudioMixer.musicVolume = volume;
        SavedState.MusicVolume = AudioMixer.musicVolume;
    }

    /// <summary>Sets and saves whether the 3D scene may draw at a lower resolution while frames run slow.</summary>
    public static void SetAutomaticResolution(bool automatic)
    {
        DynamicResolution.Automatic = automatic;
        SavedState.AutomaticResolution = automatic;
    }

    private static void SaveWindowMode(bool fullScreen) => SavedState.Fullscreen = fullScreen;
}
