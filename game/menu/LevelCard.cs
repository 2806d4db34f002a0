using System.Globalization;

namespace Kerbside.Game.Menu;

/// <summary>
/// The texts and marks of the level card, worked out from a level number and its saved result: the header, the
/// locked level's number within its block of ten and its text, the time in minutes and seconds, and how many
/// star entries light. A damaged saved value (a negative or endless time, a star count out of range, a score that
/// is not a number) gives the card of a level never completed rather than nonsense.
/// </summary>
public static class LevelCard
{
    /// <summary>The status line of an open level.</summary>
    public const string UnlockedStatus = "Unlocked";

    /// <summary>The status line of a locked level.</summary>
    public const string LockedStatus = "level locked. Play previous levels to unlock this";

    /// <summary>Longest time the card shows, seconds (99 hours less a second).</summary>
    public const float LongestTime = 356399f;

    /// <summary>"Level " + (n + 1): level 0 is headed Level 1.</summary>
    public static string Header(int level) => "Level " + (level + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The level's number within its block of ten: n + 1 up to level 9, n - 9 from 10 to 19, n - 19 from 20.</summary>
    public static int NumberInBlock(int level) => level switch
    {
        <= 9 => level + 1,
        <= 19 => level - 9,
        _ => level - 19,
    };

    /// <summary>The locked level's text: "this is level 0" + its number in the block, a line break, and the hint.</summary>
    public static string LockedText(int level) =>
        "this is level 0" + NumberInBlock(level).ToString(CultureInfo.InvariantCulture) + "\nUnlock this level to play the challenge";

    /// <summary>A saved score or XP in the default text form of a real number; one that is not a number shows 0.</summary>
    public static string Figure(float value) => MainMenuManager.RealText(float.IsFinite(value) ? value : 0f);

    /// <summary>Whole minutes and two-digit seconds of <paramref name="seconds"/> truncated: 125 s is "2:05".</summary>
    public static string Time(float seconds)
    {
        var t = float.IsFinite(seconds) ? System.Math.Clamp(seconds, 0f, LongestTime) : 0f;
        var whole = (int)t;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", whole / 60, whole % 60);
    }

    /// <summary>
    /// The star entries to light, 0 to <paramref name="entries"/> − 1: entry 0 for every open level, then one per
    /// saved star. <paramref name="savedStars"/> is clamped to what the card can show.
    /// </summary>
    public static int LastLitEntry(int savedStars, int entries) => System.Math.Clamp(savedStars, 0, System.Math.Max(0, entries - 1));
}
