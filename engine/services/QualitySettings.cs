using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.Services;

/// <summary>
/// The graphics quality level, as the game sets it (from the device's memory at boot, from the settings panel
/// later). The level is the renderer's own: setting it here switches <see cref="RenderQuality"/> at once, and the
/// renderer draws the next frame at the new level (except multisampling, which only the window's first level
/// decides). Each new host starts at <see cref="DefaultLevel"/> with no listeners.
/// </summary>
public static class QualitySettings
{
    private static readonly string[] levelNames = BuildNames();

    /// <summary>The level a new host starts at.</summary>
    public const int DefaultLevel = RenderQuality.DefaultIndex;

    /// <summary>The level names, lowest first; a level is an index into this list (0 to 4).</summary>
    public static IReadOnlyList<string> names { get; } = Array.AsReadOnly(levelNames);

    /// <summary>Raised with the new index after the level changes (not when it is set to what it already was).</summary>
    public static event Action<int>? LevelChanged
    {
        add => levelChanged.Value += value;
        remove => levelChanged.Value -= value;
    }

    private static readonly Core.HostLocal<Action<int>?> levelChanged = new();

    /// <summary>The current level's index into <see cref="names"/>.</summary>
    public static int GetQualityLevel() => RenderQuality.Index;

    /// <summary>The current level's name.</summary>
    public static string CurrentName => levelNames[RenderQuality.Index];

    /// <summary>
    /// Switches to level <paramref name="index"/>, applied at once. An index outside <see cref="names"/> is ignored
    /// with a logged warning: clamping would quietly give the player a level they did not pick.
    /// </summary>
    public static void SetQualityLevel(int index)
    {
        if ((uint)index >= (uint)levelNames.Length)
        {
            Log.Warning($"Ignored quality level {index}: levels run from 0 to {levelNames.Length - 1}.");
            return;
        }
        if (index == RenderQuality.Index) return;
        RenderQuality.Index = index;
        levelChanged.Value?.Invoke(index);
    }

    private static string[] BuildNames()
    {
        var names = new string[RenderQuality.LevelCount];
        for (var i = 0; i < names.Length; i++) names[i] = RenderQuality.Level(i).name;
        return names;
    }
}
