namespace Kerbside.Engine.Services;

/// <summary>
/// The graphics quality level the player picked. The renderer reads <see cref="GetQualityLevel"/> or listens to
/// <see cref="LevelChanged"/>; the game sets it from the options menu. Each new host starts at
/// <see cref="DefaultLevel"/> with no listeners.
/// </summary>
public static class QualitySettings
{
    private static readonly string[] levelNames = ["Very Low", "Low", "Medium", "High", "Ultra"];
    private static int level = DefaultLevel;

    /// <summary>The level a new host starts at: "High", which any desktop that runs the game handles.</summary>
    public const int DefaultLevel = 3;

    /// <summary>The level names, lowest first; a level is an index into this list (0 to 4).</summary>
    public static IReadOnlyList<string> names { get; } = Array.AsReadOnly(levelNames);

    /// <summary>Raised with the new index after the level changes (not when it is set to what it already was).</summary>
    public static event Action<int>? LevelChanged;

    /// <summary>The current level's index into <see cref="names"/>.</summary>
    public static int GetQualityLevel() => level;

    /// <summary>The current level's name.</summary>
    public static string CurrentName => levelNames[level];

    /// <summary>
    /// Switches to level <paramref name="index"/>. An index outside <see cref="names"/> is ignored with a logged
    /// warning: clamping would quietly give the player a level they did not pick.
    /// </summary>
    public static void SetQualityLevel(int index)
    {
        if ((uint)index >= (uint)levelNames.Length)
        {
            Log.Warning($"Ignored quality level {index}: levels run from 0 to {levelNames.Length - 1}.");
            return;
        }
        if (index == level) return;
        level = index;
        LevelChanged?.Invoke(index);
    }

    /// <summary>Back to <see cref="DefaultLevel"/> with no listeners (a new host).</summary>
    internal static void Reset()
    {
        level = DefaultLevel;
        LevelChanged = null;
    }
}
