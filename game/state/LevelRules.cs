namespace Kerbside.Game.State;

/// <summary>
/// What a level number means. Levels are numbered from 0 across all modes: 0 to 9 are the city mode (each
/// completion opens the next), 10 is the time trial, 11 to 15 are the snow mode. Levels 0, 11 and 30 are always
/// open; the menu writes their keys at every start.
/// </summary>
public static class LevelRules
{
    public const int FirstCityLevel = 0;
    public const int LastCityLevel = 9;
    public const int TimeTrialLevel = 10;
    public const int FirstSnowLevel = 11;
    public const int LastSnowLevel = 15;

    /// <summary>How many levels the gameplay scene holds (0 to 15).</summary>
    public const int LevelCount = LastSnowLevel + 1;

    /// <summary>The levels whose "Level0" + n key the menu sets to 1 at every start.</summary>
    public static readonly IReadOnlyList<int> AlwaysOpen = [0, 11, 30];

    /// <summary>Levels 9 or lower: the city mode, failed on time-out.</summary>
    public static bool IsCity(int level) => level <= LastCityLevel;

    /// <summary>Level 10: every door opening adds time, and running out of time completes it.</summary>
    public static bool IsTimeTrial(int level) => level == TimeTrialLevel;

    /// <summary>Levels 11 to 15: the snowy city, with a slippery bus and cash in hand.</summary>
    public static bool IsSnow(int level) => level is >= FirstSnowLevel and <= LastSnowLevel;

    /// <summary>Level 30: free driving, the whole city with no clock and no route.</summary>
    public const int FreeDriveLevel = 30;

    /// <summary>Whether <paramref name="level"/> is free driving.</summary>
    public static bool IsFreeDrive(int level) => level == FreeDriveLevel;

    /// <summary>The last level of its mode (9 and 15): Next after it goes home to the menu.</summary>
    public static bool IsLastOfMode(int level) => level is LastCityLevel or LastSnowLevel;

    /// <summary>Completing a level of 8 or lower moves "LeveltoLoad" on to the next.</summary>
    public static bool AdvancesLevelToLoad(int level) => level < LastCityLevel;
}
