namespace Kerbside.Engine.UI;

/// <summary>The tints a control lays over its target graphic in each state; each multiplies the graphic's own colour.</summary>
public record struct ColorBlock(UiColor normalColor, UiColor highlightedColor, UiColor pressedColor, UiColor selectedColor, UiColor disabledColor)
{
    /// <summary>White when idle, slightly darker under the pointer or when selected, darker pressed, half faded when disabled.</summary>
    public static readonly ColorBlock defaultColors = new(
        UiColor.white,
        new UiColor(0.9f, 0.9f, 0.9f),
        new UiColor(0.7f, 0.7f, 0.7f),
        new UiColor(0.9f, 0.9f, 0.9f),
        new UiColor(0.78f, 0.78f, 0.78f, 0.5f));

    public readonly UiColor For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Selected => selectedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}
