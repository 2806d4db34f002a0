using System.Globalization;
using Kerbside.Engine.Services;
using Kerbside.Engine.Storage;

namespace Kerbside.Game.State;

/// <summary>
/// Typed access to the saved keys. Every read returns the key's missing-key value when it was never written
/// (or holds another type); values are not validated here — the components that use a number as an index
/// check it themselves. Writes reach storage on the store's own schedule unless <see cref="Flush"/> is called.
/// </summary>
public static class SavedState
{
    // ---- Wallet ----

    /// <summary>
    /// The player's cash. A stored value that is not a finite number (only a hand-edited store holds one) reads as
    /// 0, with a warning, and is put right in the store so that later earnings count again; infinite sums are held
    /// at the largest cash there is.
    /// </summary>
    public static float TotalCashEarned
    {
        get
        {
            var cash = PrefStore.GetFloat(SavedKeys.TotalCashEarned);
            if (float.IsFinite(cash)) return cash;
            Log.Warning($"The saved cash is {cash.ToString(CultureInfo.InvariantCulture)}, which is no amount; it is read as 0.");
            PrefStore.SetFloat(SavedKeys.TotalCashEarned, 0f);
            return 0f;
        }
        set => PrefStore.SetFloat(SavedKeys.TotalCashEarned, float.IsNaN(value) ? 0f : Math.Clamp(value, float.MinValue, float.MaxValue));
    }

    public static int TotalXpsEarned
    {
        get => PrefStore.GetInt(SavedKeys.TotalXpsEarned);
        set => PrefStore.SetInt(SavedKeys.TotalXpsEarned, value);
    }

    // ---- Levels ----

    public static int LeveltoLoad
    {
        get => PrefStore.GetInt(SavedKeys.LeveltoLoad);
        set => PrefStore.SetInt(SavedKeys.LeveltoLoad, value);
    }

    public static int Focus
    {
        get => PrefStore.GetInt(SavedKeys.Focus);
        set => PrefStore.SetInt(SavedKeys.Focus, value);
    }

    public static bool IsLevelUnlocked(int level) => PrefStore.GetInt(SavedKeys.LevelUnlocked(level)) == 1;

    public static void UnlockLevel(int level) => PrefStore.SetInt(SavedKeys.LevelUnlocked(level), 1);

    public static int GetLevelStars(int level) => PrefStore.GetInt(SavedKeys.LevelStars(level));

    public static void SetLevelStars(int level, int stars) => PrefStore.SetInt(SavedKeys.LevelStars(level), stars);

    public static float GetLevelScore(int level) => PrefStore.GetFloat(SavedKeys.ScoreLevel(level));

    public static void SetLevelScore(int level, float score) => PrefStore.SetFloat(SavedKeys.ScoreLevel(level), score);

    public static float GetLevelXp(int level) => PrefStore.GetFloat(SavedKeys.XpLevel(level));

    public static void SetLevelXp(int level, float xp) => PrefStore.SetFloat(SavedKeys.XpLevel(level), xp);

    public static float GetLevelTime(int level) => PrefStore.GetFloat(SavedKeys.TimeLevel(level));

    public static void SetLevelTime(int level, float seconds) => PrefStore.SetFloat(SavedKeys.TimeLevel(level), seconds);

    // ---- Buses ----

    public static int CarSelected
    {
        get => PrefStore.GetInt(SavedKeys.CarSelected);
        set => PrefStore.SetInt(SavedKeys.CarSelected, value);
    }

    public static bool IsCarOwned(int bus) => PrefStore.GetInt(SavedKeys.Car(bus)) == 1;

    public static void SetCarOwned(int bus, bool owned) => PrefStore.SetInt(SavedKeys.Car(bus), owned ? 1 : 0);

    public static float GetCarStat(int bus, BusStat stat) => PrefStore.GetFloat(SavedKeys.CarStat(bus, stat));

    public static void SetCarStat(int bus, BusStat stat, float value) => PrefStore.SetFloat(SavedKeys.CarStat(bus, stat), value);

    /// <summary>Whether a value of bus <paramref name="bus"/> was ever stored (a key never written reads as 0).</summary>
    public static bool HasCarStat(int bus, BusStat stat) => PrefStore.HasKey(SavedKeys.CarStat(bus, stat));

    public static int FirstTime
    {
        get => PrefStore.GetInt(SavedKeys.FirstTime);
        set => PrefStore.SetInt(SavedKeys.FirstTime, value);
    }

    // ---- Settings and profile ----

    /// <summary>0: sound effects on; 1: off.</summary>
    public static int Sound
    {
        get => PrefStore.GetInt(SavedKeys.Sound);
        set => PrefStore.SetInt(SavedKeys.Sound, value);
    }

    /// <summary>0: music on; 1: off.</summary>
    public static int Music
    {
        get => PrefStore.GetInt(SavedKeys.Music);
        set => PrefStore.SetInt(SavedKeys.Music, value);
    }

    /// <summary>The route map: 0 north up, 1 turning with the bus (its heading up).</summary>
    public static int MapHeadingUp
    {
        get => PrefStore.GetInt(SavedKeys.MapHeadingUp);
        set => PrefStore.SetInt(SavedKeys.MapHeadingUp, value);
    }

    /// <summary>1 hides the ghost of a level's best run; 0 (never written) shows it.</summary>
    public static int GhostHidden
    {
        get => PrefStore.GetInt(SavedKeys.GhostHidden);
        set => PrefStore.SetInt(SavedKeys.GhostHidden, value);
    }

    /// <summary>The time of day chosen for free driving, by name; empty until first chosen.</summary>
    public static string FreeDriveTime
    {
        get => PrefStore.GetString(SavedKeys.FreeDriveTime);
        set => PrefStore.SetString(SavedKeys.FreeDriveTime, value);
    }

    /// <summary>0 arrows, 1 steering wheel, 2 tilt.</summary>
    public static int CurrentController
    {
        get => PrefStore.GetInt(SavedKeys.CurrentController);
        set => PrefStore.SetInt(SavedKeys.CurrentController, value);
    }

    public static int New
    {
        get => PrefStore.GetInt(SavedKeys.New);
        set => PrefStore.SetInt(SavedKeys.New, value);
    }

    public static string PlayerName
    {
        get => PrefStore.GetString(SavedKeys.PlayerName);
        set => PrefStore.SetString(SavedKeys.PlayerName, value);
    }

    public static int PlayerAvatar
    {
        get => PrefStore.GetInt(SavedKeys.PlayerAvatar);
        set => PrefStore.SetInt(SavedKeys.PlayerAvatar, value);
    }

    /// <summary>The profile's percentage; nothing writes it, so it reads 0.</summary>
    public static int Progress => PrefStore.GetInt(SavedKeys.Progress);

    public static int LastLogIn
    {
        get => PrefStore.GetInt(SavedKeys.LastLogIn);
        set => PrefStore.SetInt(SavedKeys.LastLogIn, value);
    }

    /// <summary>
    /// The graphics choice of the settings (0 low, 1 medium, 2 high), or null until the player has made one (the
    /// boot's choice from memory holds until then).
    /// </summary>
    public static int? CurrentGraphics =>
        PrefStore.HasKey(SavedKeys.CurrentGraphics) ? PrefStore.GetInt(SavedKeys.CurrentGraphics) : null;

    /// <summary>Saves the graphics choice: 0 low, 1 medium, 2 high.</summary>
    public static void SetCurrentGraphics(int choice) => PrefStore.SetInt(SavedKeys.CurrentGraphics, choice);

    // ---- Desktop settings of our own ----

    /// <summary>Whether the game fills the screen; a window unless the player chose full screen.</summary>
    public static bool Fullscreen
    {
        get => PrefStore.GetInt(SavedKeys.Fullscreen) == 1;
        set => PrefStore.SetInt(SavedKeys.Fullscreen, value ? 1 : 0);
    }

    /// <summary>Volume of the sound effects, 0 to 1; full until the player moves it.</summary>
    public static float EffectsVolume
    {
        get => PrefStore.GetFloat(SavedKeys.EffectsVolume, 1f);
        set => PrefStore.SetFloat(SavedKeys.EffectsVolume, value);
    }

    /// <summary>Whether the 3D scene may draw at a lower resolution while frames run slow; automatic until the player switches it off.</summary>
    public static bool AutomaticResolution
    {
        get => PrefStore.GetInt(SavedKeys.ResolutionScalingOff) != 1;
        set => PrefStore.SetInt(SavedKeys.ResolutionScalingOff, value ? 0 : 1);
    }

    /// <summary>Volume of the music, 0 to 1; full until the player moves it.</summary>
    public static float MusicVolume
    {
        get => PrefStore.GetFloat(SavedKeys.MusicVolume, 1f);
        set => PrefStore.SetFloat(SavedKeys.MusicVolume, value);
    }

    /// <summary>The on-screen driving controls: 0 shown when the mouse or a finger uses them, 1 always, 2 never.</summary>
    public static int TouchControls
    {
        get => PrefStore.GetInt(SavedKeys.TouchControls);
        set => PrefStore.SetInt(SavedKeys.TouchControls, value);
    }

    /// <summary>The window size the player chose, in pixels, or null for the size the game opens at.</summary>
    public static (int width, int height)? WindowSize
    {
        get
        {
            var w = PrefStore.GetInt(SavedKeys.WindowWidth);
            var h = PrefStore.GetInt(SavedKeys.WindowHeight);
            return w > 0 && h > 0 ? (w, h) : null;
        }
        set
        {
            PrefStore.SetInt(SavedKeys.WindowWidth, value?.width ?? 0);
            PrefStore.SetInt(SavedKeys.WindowHeight, value?.height ?? 0);
        }
    }

    /// <summary>Whether frames wait for the screen's refresh; on until the player turns it off.</summary>
    public static bool VSync
    {
        get => PrefStore.GetInt(SavedKeys.VSync, 1) != 0;
        set => PrefStore.SetInt(SavedKeys.VSync, value ? 1 : 0);
    }

    /// <summary>The most frames a second, or 0 for no cap.</summary>
    public static int FrameCap
    {
        get => Math.Max(0, PrefStore.GetInt(SavedKeys.FrameCap));
        set => PrefStore.SetInt(SavedKeys.FrameCap, Math.Max(0, value));
    }

    /// <summary>Whether the player turned the advertisements off.</summary>
    public static bool AdsOff
    {
        get => PrefStore.GetInt(SavedKeys.AdsOff) == 1;
        set => PrefStore.SetInt(SavedKeys.AdsOff, value ? 1 : 0);
    }

    /// <summary>The keys and buttons the player gave an action, or "" for the game's own.</summary>
    public static string GetBinding(string action) => PrefStore.GetString(SavedKeys.Binding(action));

    public static void SetBinding(string action, string text) => PrefStore.SetString(SavedKeys.Binding(action), text);

    // ---- Written, never read back ----

    public static void WriteFirst(int value) => PrefStore.SetInt(SavedKeys.First, value);

    public static void WritePlayerProgress(float value) => PrefStore.SetFloat(SavedKeys.PlayerProgress, value);

    public static void WriteSteeringChoice(bool steering)
    {
        PrefStore.SetInt(SavedKeys.Steering, steering ? 1 : 0);
        PrefStore.SetInt(SavedKeys.Arrows, steering ? 0 : 1);
    }

    public static void WriteSkybox(string dayOrNight) => PrefStore.SetString(SavedKeys.Skybox, dayOrNight);

    public static void WriteSkybox(int sky) => PrefStore.SetInt(SavedKeys.Skybox, sky);

    public static void WriteWeather(int fog, int rain)
    {
        PrefStore.SetInt(SavedKeys.Fog, fog);
        PrefStore.SetInt(SavedKeys.Rain, rain);
    }

    /// <summary>Makes everything written so far durable now.</summary>
    public static void Flush() => PrefStore.Save();
}
