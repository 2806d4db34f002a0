using Kerbside.Engine.Core;
using Kerbside.Game.State;

namespace Kerbside.Game.Menu;

/// <summary>
/// What each level button says of the saved progress, refreshed whenever the level panel opens: a padlock on a
/// level not yet open (where the button has one; the snow buttons carry the manager's own marks) and up to three
/// stars for the latest completion.
/// </summary>
public sealed class LevelButtonBadges : Behaviour
{
    /// <summary>Stars a button shows at most.</summary>
    public const int StarsPerButton = 3;

    /// <summary>The level of each entry.</summary>
    public int[] levels = Array.Empty<int>();

    /// <summary>Each entry's padlock, or null where the button has none.</summary>
    public GameObject?[] locks = Array.Empty<GameObject?>();

    /// <summary>Each entry's three stars (entry × 3 + star).</summary>
    public GameObject[] stars = Array.Empty<GameObject>();

    public override void OnEnable() => Refresh();

    public void Refresh()
    {
        for (var i = 0; i < levels.Length; i++)
        {
            var open = SavedState.IsLevelUnlocked(levels[i]);
            if (i < locks.Length) locks[i]?.SetActive(!open);
            var earned = System.Math.Clamp(SavedState.GetLevelStars(levels[i]), 0, StarsPerButton);
            for (var s = 0; s < StarsPerButton; s++)
                if (i * StarsPerButton + s < stars.Length) stars[i * StarsPerButton + s].SetActive(open && s < earned);
        }
    }
}
