using Kerbside.Engine.Core;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Menu;

/// <summary>
/// Keeps the keyboard and gamepad selection on something usable in a panel whose controls come and go (buying a
/// bus hides Buy and shows Drive): when the selected control under this panel is switched off, the first shown
/// of <see cref="candidates"/> takes the selection.
/// </summary>
public sealed class SelectionFallback : Behaviour
{
    /// <summary>The controls to fall back to, in order of preference.</summary>
    public Selectable[] candidates = Array.Empty<Selectable>();

    public override void LateUpdate()
    {
        if (EventSystem.current is not { } events) return;
        var selected = events.currentSelectedGameObject;
        if (selected is null || selected.activeInHierarchy || !selected.transform.IsChildOf(transform)) return;
        foreach (var candidate in candidates)
        {
            if (!candidate.IsInteractable()) continue;
            candidate.Select();
            return;
        }
    }
}
