using System.Globalization;

namespace Kerbside.Game.State;

/// <summary>
/// The names under which the game keeps its progress and settings. Keys built from a number append it in
/// plain decimal with no leading zeros or separator: level 3 unlocked is "Level03", level 11 "Level011",
/// the stars of level 1 "Level01Stars", the engine stat of bus 2 "Car2EngineValue". Build every key here;
/// no other code joins key strings.
/// </summary>
public static class SavedKeys
{
    // Progress and economy.
    public const string TotalCashEarned = "TotalCashEarned";
    public const string TotalXpsEarned = "TotalXpsEarned";
    public const string LeveltoLoad = "LeveltoLoad";
    public const string Focus = "Focus";
    public const string CarSelected = "CarSelected";
    public const string FirstTime = "FirstTime";

    // Settings and profile.
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string CurrentController = "CurrentController";
    public const string New = "New";
    public const string PlayerName = "PlayerName";
    public const string PlayerAvatar = "PlayerAvatar";
    public const string Progress = "progress";
    public const string LastLogIn = "LastLogIn";
    public const string MapHeadingUp = "MapHeadingUp";
    public const string GhostHidden = "GhostHidden";
    public const string FreeDriveTime = "FreeDriveTime";
    public const string CurrentGraphics = "CurrentGraphics";

    // Desktop settings of our own.
    public const string Fullscreen = "Fullscreen";
    public const string EffectsVolume = "EffectsVolume";
    public const string MusicVolume = "MusicVolume";
    public const string TouchControls = "TouchControls";
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
    public const string VSync = "VSync";
    public const string FrameCap = "FrameCap";
    public const string AdsOff = "AdsOff";
    public const string ResolutionScalingOff = "ResolutionScalingOff";

    // Written and never read back.
    public const string First = "first";
    public const string PlayerProgress = "PlayerProgress";
    public const string Steering = "Steering";
    public const string Arrows = "Arrows";
    public const string Skybox = "Skybox";
    public const string Fog = "Fog";
    public const string Rain = "Rain";

    /// <summary>"Level0" + n: 1 when level n is unlocked.</summary>
    public static string LevelUnlocked(int level) => "Level0" + Number(level);

    /// <summary>"Level0" + n + "Stars": stars of the most recent completion of level n.</summary>
    public static string LevelStars(int level) => "Level0" + Number(level) + "Stars";

    /// <summary>"ScoreLevel0" + n: total score of the most recent completion of level n.</summary>
    public static string ScoreLevel(int level) => "ScoreLevel0" + Number(level);

    /// <summary>"XpLevel0" + n: total XP of the most recent completion of level n.</summary>
    public static string XpLevel(int level) => "XpLevel0" + Number(level);

    /// <summary>"TimeLevel0" + n: seconds the clock had run at the most recent completion of level n.</summary>
    public static string TimeLevel(int level) => "TimeLevel0" + Number(level);

    /// <summary>"Binding" + an action's name: the keys and gamepad buttons the player gave that action.</summary>
    public static string Binding(string action) => "Binding" + action;

    /// <summary>"Car" + n: 1 when bus n is owned.</summary>
    public static string Car(int bus) => "Car" + Number(bus);

    /// <summary>"Car" + n + stat name: one of the four garage stats of bus n.</summary>
    public static string CarStat(int bus, BusStat stat) => "Car" + Number(bus) + stat switch
    {
        BusStat.Engine => "EngineValue",
        BusStat.Accleration => "AcclerationValue",
        BusStat.Handling => "HandlingValue",
        BusStat.Brakes => "BrakesValue",
        _ => throw new ArgumentOutOfRangeException(nameof(stat), stat, null),
    };

    // Plain decimal, whatever the machine's culture.
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
