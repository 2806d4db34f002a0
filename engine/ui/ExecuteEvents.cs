using Kerbside.Engine.Core;
using Kerbside.Engine.Services;

namespace Kerbside.Engine.UI;

/// <summary>
/// Delivers UI events to the handlers on an object: every switched-on behaviour (or plain component) there that
/// implements the handler interface. A handler that throws is logged (rethrown in tests) and the others still run.
/// </summary>
internal static class ExecuteEvents
{
    /// <summary>Calls <paramref name="call"/> on each handler of type T on <paramref name="go"/>; true if there was one.</summary>
    /// <param name="includeSwitchedOff">Also reach handlers whose object or behaviour has been switched off (releases must always arrive).</param>
    internal static bool Execute<T, TArg>(GameObject? go, TArg arg, Action<T, TArg> call, bool includeSwitchedOff = false) where T : class
    {
        if (go is null || go.destroyed) return false;
        var any = false;
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not T handler || !Receives(c, includeSwitchedOff)) continue;
            any = true;
            try
            {
                call(handler, arg);
            }
            catch (Exception ex) when (!World.Current.RethrowBehaviourExceptions)
            {
                Log.Error($"{typeof(T).Name} of {c.GetType().Name} on \"{go.name}\" threw: {ex}");
            }
        }
        return any;
    }

    /// <summary>The first object from <paramref name="start"/> up through its parents that has a handler of type T, or null.</summary>
    internal static GameObject? GetHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t is not null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    internal static bool HasHandler<T>(GameObject go) where T : class
    {
        if (go.destroyed) return false;
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T && Receives(list[i], false)) return true;
        return false;
    }

    /// <summary>Delivers to the first object up from <paramref name="start"/> that handles T; returns that object.</summary>
    internal static GameObject? ExecuteHierarchy<T, TArg>(GameObject? start, TArg arg, Action<T, TArg> call) where T : class
    {
        var target = GetHandler<T>(start);
        if (target is not null) Execute(target, arg, call);
        return target;
    }

    private static bool Receives(Component c, bool includeSwitchedOff)
    {
        if (c.destroyed) return false;
        if (includeSwitchedOff) return true;
        return c is Behaviour b ? b.isActiveAndEnabled : c.gameObject.activeInHierarchy;
    }

    // Cached calls, so delivering an event allocates nothing.
    internal static readonly Action<IPointerEnterHandler, PointerEventData> pointerEnter = static (h, e) => h.OnPointerEnter(e);
    internal static readonly Action<IPointerExitHandler, PointerEventData> pointerExit = static (h, e) => h.OnPointerExit(e);
    internal static readonly Action<IPointerDownHandler, PointerEventData> pointerDown = static (h, e) => h.OnPointerDown(e);
    internal static readonly Action<IPointerUpHandler, PointerEventData> pointerUp = static (h, e) => h.OnPointerUp(e);
    internal static readonly Action<IPointerClickHandler, PointerEventData> pointerClick = static (h, e) => h.OnPointerClick(e);
    internal static readonly Action<IInitializePotentialDragHandler, PointerEventData> initializePotentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    internal static readonly Action<IBeginDragHandler, PointerEventData> beginDrag = static (h, e) => h.OnBeginDrag(e);
    internal static readonly Action<IDragHandler, PointerEventData> drag = static (h, e) => h.OnDrag(e);
    internal static readonly Action<IEndDragHandler, PointerEventData> endDrag = static (h, e) => h.OnEndDrag(e);
    internal static readonly Action<IScrollHandler, PointerEventData> scroll = static (h, e) => h.OnScroll(e);
    internal static readonly Action<ISelectHandler, bool> select = static (h, _) => h.OnSelect();
    internal static readonly Action<IDeselectHandler, bool> deselect = static (h, _) => h.OnDeselect();
    internal static readonly Action<ISubmitHandler, bool> submit = static (h, _) => h.OnSubmit();
    internal static readonly Action<IUpdateSelectedHandler, bool> updateSelected = static (h, _) => h.OnUpdateSelected();
}
