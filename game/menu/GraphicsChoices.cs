namespace Kerbside.Game.Menu;

/// <summary>
/// The settings' three graphics choices and the engine quality levels they stand for: "Low" is level 0,
/// "Medium" level 2 and "High" level 4. A choice is saved by its number (0, 1, 2); the slider picks a level
/// from its position without saving.
/// </summary>
public static class GraphicsChoices
{
    private static readonly string[] names = ["Low", "Medium", "High"];

    /// <summary>The choices' names, by choice number.</summary>
    public static IReadOnlyList<string> Names => names;

    /// <summary>The engine quality level of choice 0, 1 and 2.</summary>
    public static readonly IReadOnlyList<int> Levels = [0, 2, 4];

    /// <summary>The choice number of <paramref name="name"/>, or -1 for any other text.</summary>
    public static int ChoiceOf(string? name) => Array.IndexOf(names, name);

    /// <summary>Whether <paramref name="choice"/> is one of the three choice numbers.</summary>
    public static bool IsChoice(int choice) => (uint)choice < (uint)Names.Count;

    /// <summary>The engine quality level for a slider at <paramref name="value"/>: 0 gives 0, 1 gives 4, anything else 2.</summary>
    public static int LevelForSlider(float value) => value == 0f ? 0 : value == 1f ? 4 : 2;

    /// <summary>Where the slider sits for engine level <paramref name="level"/>: the lowest level at 0, the highest at 1, the rest in the middle.</summary>
    public static float SliderFor(int level) => level <= Levels[0] ? 0f : level >= Levels[^1] ? 1f : 0.5f;
}
