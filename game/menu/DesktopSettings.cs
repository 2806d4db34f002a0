using Kerbside.Engine.Audio;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Services;
using Kerbside.Game.Ads;
using Kerbside.Game.State;
using Kerbside.Game.View;

namespace Kerbside.Game.Menu;

/// <summary>
/// The settings a desktop player expects beyond the game's own: full screen or a window and the window's size,
/// vsync and a frame cap, the volumes of the sound effects and of the music, the rebound keys, when the on-screen
/// driving controls show, and whether advertisements are shown. <see cref="Restore"/> applies the saved choices
/// when the game starts and from then on saves the window mode whenever it changes, from the settings panel or
/// from the F11 key anywhere; each setter here applies its choice at once and keeps it. The scene's resolution may
/// also follow the frame time.
/// </summary>
public static class DesktopSettings
{
    /// <summary>Applies the saved window mode and volumes to the running host and keeps the window mode saved.</summary>
    public static void Restore()
    {
        AudioMixer.effectsVolume = SavedState.EffectsVolume;
        AudioMixer.musicVolume = SavedState.MusicVolume;
        Device.fullScreen = SavedState.Fullscreen;
        DisplaySettings.windowSize = SavedState.WindowSize;
        DisplaySettings.vsync = SavedState.VSync;
        DisplaySettings.frameCap = SavedState.FrameCap;
        TouchControlsVisibility.mode = SavedState.TouchControls is >= 0 and <= 2 ? (TouchControlsMode)SavedState.TouchControls : TouchControlsMode.Automatic;
        AdsManager.SetAdsOff(SavedState.AdsOff);
        PlayerBindings.Restore();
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

    /// <summary>Sizes the window (when it is not full screen) and keeps the size.</summary>
    public static void SetWindowSize(int width, int height)
    {
        DisplaySettings.windowSize = (width, height);
        SavedState.WindowSize = (width, height);
    }

    /// <summary>Turns vsync on or off and keeps the choice.</summary>
    public static void SetVSync(bool on)
    {
        DisplaySettings.vsync = on;
        SavedState.VSync = on;
    }

    /// <summary>Caps the frames a second (0: no cap) and keeps the cap.</summary>
    public static void SetFrameCap(int framesPerSecond)
    {
        DisplaySettings.frameCap = framesPerSecond;
        SavedState.FrameCap = DisplaySettings.frameCap;
    }

    /// <summary>Chooses when the on-screen driving controls show and keeps the choice.</summary>
    public static void SetTouchControls(TouchControlsMode mode)
    {
        TouchControlsVisibility.mode = mode;
        SavedState.TouchControls = (int)mode;
    }

    /// <summary>Turns the advertisements off or on and keeps the choice.</summary>
    public static void SetAdsOff(bool off)
    {
        AdsManager.SetAdsOff(off);
        SavedState.AdsOff = off;
    }

    /// <summary>Sets and saves whether the 3D scene may draw at a lower resolution while frames run slow.</summary>
    public static void SetAutomaticResolution(bool automatic)
    {
        DynamicResolution.Automatic = automatic;
        SavedState.AutomaticResolution = automatic;
    }

    private static void SaveWindowMode(bool fullScreen) => SavedState.Fullscreen = fullScreen;
}
