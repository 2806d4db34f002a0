using Kerbside.Engine.Core;

namespace Kerbside.Engine.UI;

/// <summary>Small lookups shared by the UI components.</summary>
internal static class UiObjects
{
    /// <summary>The object's rectangle; UI objects always have one, so a missing one is added.</summary>
    internal static RectTransform RectOf(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>Whether a live component of type T that is switched on sits on the object.</summary>
    internal static T? Active<T>(GameObject go) where T : class
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed || c is not T t) continue;
            if (c is Behaviour b && !b.enabled) continue;
            return t;
        }
        return null;
    }
}
