using Kerbside.Engine.Core;

namespace Kerbside.Engine.UI;

/// <summary>
/// The UI's drawing order, in one place: depth first from the canvas, a parent before its children, children in
/// sibling order. Inactive objects are skipped with their children, and so is a nested canvas that is switched off.
/// Hit testing walks the same order backwards, so what is drawn on top is hit first.
/// </summary>
internal static class UiTraversal
{
    internal static void Walk(Canvas canvas, IUiVisitor visitor) => Visit(canvas.gameObject, visitor);

    private static void Visit(GameObject go, IUiVisitor visitor)
    {
        if (!Visible(go)) return;
        var rect = go.GetComponent<RectTransform>();
        if (!visitor.Enter(go, rect)) return;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) Visit(t.GetChild(i).gameObject, visitor);
        visitor.Exit(go, rect);
    }

    internal static bool Visible(GameObject go)
    {
        if (go.destroyed || !go.activeInHierarchy) return false;
        var nested = go.GetComponent<Canvas>();
        return nested is null || nested.enabled;
    }

    /// <summary>The topmost object under a screen point with a graphic that takes hits, over all canvases (drawn last is hit first).</summary>
    internal static GameObject? Raycast(List<Canvas> sortedCanvases, System.Numerics.Vector2 screenPoint)
    {
        for (var i = sortedCanvases.Count - 1; i >= 0; i--)
        {
            var hit = Hit(sortedCanvases[i].gameObject, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? Hit(GameObject go, System.Numerics.Vector2 p)
    {
        if (!Visible(go)) return null;
        var rect = go.GetComponent<RectTransform>();
        // Children of a mask exist only inside it.
        if (rect is not null && UiObjects.Active<RectMask>(go) is not null && !rect.ContainsNoRefresh(p)) return null;
        var t = go.transform;
        for (var i = t.childCount - 1; i >= 0; i--)
        {
            var hit = Hit(t.GetChild(i).gameObject, p);
            if (hit is not null) return hit;
        }
        return rect is not null && TakesHits(go) && rect.ContainsNoRefresh(p) ? go : null;
    }

    private static bool TakesHits(GameObject go)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Graphic { raycastTarget: true } g && !g.destroyed && g.enabled) return true;
        return false;
    }
}
