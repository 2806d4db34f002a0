using Kerbside.Engine.Core;

namespace Kerbside.Engine.UI;

/// <summary>
/// The UI pass's layout step: each running canvas is laid over the screen and every active rectangle under it is
/// placed in its parent's current rectangle, top-down; then controls refresh their state tints. The event system
/// runs it before routing pointers and the platform before drawing.
/// </summary>
internal static class UiLayout
{
    /// <summary>Lays everything out; fills <paramref name="canvases"/> with the running root canvases in drawing order.</summary>
    internal static List<Canvas> Refresh(List<Canvas> canvases)
    {
        Canvas.SortedRoots(canvases);
        foreach (var canvas in canvases)
        {
            canvas.Refresh();
            LayoutChildren(canvas.transform);
        }
        var selectables = Selectable.all;
        for (var i = 0; i < selectables.Count; i++) selectables[i].RefreshTint();
        return canvases;
    }

    private static void LayoutChildren(Transform t)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var go = child.gameObject;
            if (!go.activeInHierarchy) continue;
            go.GetComponent<RectTransform>()?.ApplyLayout();
            LayoutChildren(child);
        }
    }
}
