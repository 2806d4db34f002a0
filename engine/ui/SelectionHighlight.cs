using Kerbside.Engine.Core;

namespace Kerbside.Engine.UI;

/// <summary>
/// How the selected control is outlined. The nearest one up the selected object's parents is used, else the one on
/// the event system's object (the event system gets one when it is created automatically or by the builder).
/// The outline shows when the selection was made by the keyboard, the gamepad or code; after a tap or click only
/// with <see cref="showForPointer"/>, so touch players do not see a frame stuck on the last button they tapped.
/// </summary>
public sealed class SelectionHighlight : Behaviour
{
    public UiColor color = new(1f, 0.82f, 0.2f);

    /// <summary>Line thickness in canvas units.</summary>
    public float width = 3f;

    /// <summary>Gap between the control and the outline, in canvas units.</summary>
    public float padding = 4f;

    /// <summary>Corner radius of the outline in canvas units.</summary>
    public float cornerRadius = 8f;

    /// <summary>Also outline a control selected by a tap or click.</summary>
    public bool showForPointer;

    /// <summary>The outline to draw around the current selection this frame, or null.</summary>
    internal static SelectionHighlight? Active(EventSystem system)
    {
        var selected = system.currentSelectedGameObject;
        if (selected is null) return null;
        SelectionHighlight? style = null;
        for (var t = selected.transform; t is not null && style is null; t = t.parent) style = UiObjects.Active<SelectionHighlight>(t.gameObject);
        style ??= UiObjects.Active<SelectionHighlight>(system.gameObject);
        if (style is null) return null;
        return style.showForPointer || !system.selectedByPointer ? style : null;
    }
}
