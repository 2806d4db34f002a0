namespace Kerbside.Game.Menu;

/// <summary>
/// Which button of a level list to focus for a saved "Focus" (the number of the level after the one last
/// completed). A list may start at a level other than 0 (the snow list starts at 11). A focus before the list
/// takes its first button; one beyond it (completing level 15 writes 16) takes its last; an empty list has none.
/// </summary>
public static class FocusRule
{
    /// <summary>The button index for <paramref name="focus"/> in a list of <paramref name="count"/> buttons starting at level <paramref name="firstLevel"/>; −1 for an empty list.</summary>
    public static int Index(int focus, int count, int firstLevel = 0)
    {
        if (count <= 0) return -1;
        var index = (long)focus - firstLevel;
        return (int)System.Math.Clamp(index, 0L, count - 1L);
    }

    /// <summary>The scroll position of button <paramref name="index"/>: its index over the last index, 0 to 1 (0 for a single button).</summary>
    public static float ScrollPosition(int index, int count) => count > 1 ? System.Math.Clamp(index / (float)(count - 1), 0f, 1f) : 0f;
}
