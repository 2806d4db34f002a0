using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.State;

namespace Kerbside.Game.Menu;

/// <summary>
/// The leaderboard panel's table: one row per level with the player's saved result of that level (stars, score,
/// XP, time of the latest completion), a dash for a level not yet completed and a lock for one not yet open.
/// There is no online service; the rows are filled from the saved keys each time the panel opens.
/// </summary>
public class LeaderboardList : Behaviour
{
    /// <summary>Each row's labels, indexed by level number.</summary>
    public Text[] levelNames = Array.Empty<Text>();
    public Text[] scores = Array.Empty<Text>();
    public Text[] xps = Array.Empty<Text>();
    public Text[] times = Array.Empty<Text>();

    /// <summary>Each row's three star marks (row-major: level × 3 + star), lit for the saved stars.</summary>
    public GameObject[] stars = Array.Empty<GameObject>();

    /// <summary>Each row's lock mark, shown while the level is not open.</summary>
    public GameObject[] locks = Array.Empty<GameObject>();

    /// <summary>The levels' names as the menu shows them, indexed by level number.</summary>
    public string[] levelTitles = Array.Empty<string>();

    /// <summary>Stars a row can show.</summary>
    public const int StarsPerRow = 3;

    public override void OnEnable() => Refresh();

    /// <summary>Fills every row from the saved results.</summary>
    public void Refresh()
    {
        for (var level = 0; level < levelNames.Length; level++)
        {
            var open = SavedState.IsLevelUnlocked(level);
            var starCount = System.Math.Clamp(SavedState.GetLevelStars(level), 0, StarsPerRow);
            var completed = starCount > 0;
            var title = level < levelTitles.Length ? levelTitles[level] : "";
            levelNames[level].text = title.Length > 0 ? $"{level + 1}. {title}" : $"Level {level + 1}";
            Set(scores, level, completed ? Whole(SavedState.GetLevelScore(level)) : "-");
            Set(xps, level, completed ? Whole(SavedState.GetLevelXp(level)) : "-");
            Set(times, level, completed ? Clock(SavedState.GetLevelTime(level)) : "-");
            for (var s = 0; s < StarsPerRow; s++)
                if (level * StarsPerRow + s < stars.Length) stars[level * StarsPerRow + s].SetActive(s < starCount);
            if (level < locks.Length) locks[level].SetActive(!open);
        }
    }

    private static void Set(Text[] labels, int i, string text)
    {
        if (i < labels.Length) labels[i].text = text;
    }

    private static string Whole(float value) =>
        float.IsFinite(value) ? ((long)value).ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";

    // Minutes and seconds, as the level card shows a time; a damaged negative or huge value shows a dash.
    private static string Clock(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f || seconds > 359999f) return "-";
        var whole = (int)seconds;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1:00}", whole / 60, whole % 60);
    }
}
