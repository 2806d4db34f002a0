/*
 * Turns mouse and touch input into enter, exit, down, up, click, drag and scroll events on UI
 * objects. ProcessPointers reads the devices and calls Process for the mouse or for the fingers,
 * which raycasts once and passes the hit to Press, Drag, Hover and Release. What a pointer is
 * doing lives in its PointerEventData, kept in pointers between calls: pointerPress is owed an up,
 * pointerDrag an end once dragging, and pointerEnter an exit. Changes here must keep those pairs
 * matched, also when a control is switched off or a finger disappears.
 */
using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using InputState = Kerbside.Engine.Input.Input;

namespace Kerbside.Engine.UI;

// Pointers: enter and exit, down, up and click, drags, and the mouse wheel.
public sealed partial class EventSystem
{
    [NotCopied] private readonly List<PointerEventData> pointers = new();

    internal PointerEventData? FindPointer(int id)
    {
        foreach (var p in pointers)
            if (p.pointerId == id) return p;
        return null;
    }

    /// <summary>
    /// Creates the entry on first use, so a new finger starts with isDown false and its first
    /// report counts as a press.
    /// </summary>
    private PointerEventData GetPointer(int id)
    {
        var found = FindPointer(id);
        if (found is not null) return found;
        var data = new PointerEventData(id);
        pointers.Add(data);
        return data;
    }

    // Fingers win over the mouse: on the desktop the mouse may also be reported as the first finger.
    private void ProcessPointers()
    {
        var touches = InputState.touches;
        foreach (var p in pointers) p.seen = false;
        if (touches.Count > 0)
        {
            var mouse = FindPointer(PointerEventData.MousePointerId);
            if (mouse is not null)
            {
                // Marked as seen because it is dealt with here; the clean-up loop below would
                // otherwise release and exit it again.
                mouse.seen = true;
                if (mouse.isDown) Release(mouse, mouse.position, click: false);
                Hover(mouse, null);
            }
            for (var i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                var data = GetPointer(t.fingerId);
                data.seen = true;
                var ending = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
                // This ignores whether the touch is already ending: a tap that starts and ends
                // between two frames arrives as Ended, and is pressed and released in one Process
                // call.
                var pressed = !data.isDown && t.phase != TouchPhase.Canceled;
                if (!data.isDown && t.phase == TouchPhase.Canceled) continue;
                Process(data, t.position, pressed, released: ending, touch: true, click: t.phase != TouchPhase.Canceled);
            }
        }
        else
        {
            var data = GetPointer(PointerEventData.MousePointerId);
            data.seen = true;
            var held = InputState.GetMouseButton(0);
            var pressed = !data.isDown && (held || InputState.GetMouseButtonDown(0));
            // A quick click can report the button as gone down but no longer held. Then pressed
            // and released are both true, and the click still happens.
            var released = (data.isDown || pressed) && !held;
            Process(data, InputState.mousePosition.AsVector2(), pressed, released, touch: false, click: true);
        }
        // A finger that vanished without ending is lifted where it was last seen.
        for (var i = pointers.Count - 1; i >= 0; i--)
        {
            var p = pointers[i];
            if (p.seen) continue;
            if (p.isDown) Release(p, p.position, click: true);
            Hover(p, null);
            if (p.isTouch) pointers.RemoveAt(i);
        }
    }

    private void Process(PointerEventData data, Vector2 position, bool pressed, bool released, bool touch, bool click)
    {
        // Must come before position is overwritten. A finger not yet down has no earlier position
        // that means anything, so its delta is zero, while the mouse also has movement when
        // hovering.
        data.delta = data.isDown || !touch ? position - data.position : Vector2.Zero;
        data.position = position;
        data.ResetUsed();
        // Done before the raycast and the drag, so that a control hidden since the last frame gets
        // its closing events rather than another drag.
        CancelSwitchedOff(data);
        var hit = UiTraversal.Raycast(canvases, position);
        if (pressed) Press(data, hit);
        else if (data.isDown)
        {
            Drag(data);
            Hover(data, hit);
        }
        else Hover(data, touch ? null : hit);
        // isDown is read again here because Press may just have set it. Coming after Drag, the
        // release lets the last movement reach the dragged object before its drag ends.
        if (released && data.isDown) Release(data, position, click, hit);
        // A lifted finger points at nothing, unlike a mouse, so its hover ends with the touch.
        if (released && touch) Hover(data, null);
    }

    private void Press(PointerEventData data, GameObject? hit)
    {
        Hover(data, hit);
        data.isDown = true;
        data.pressPosition = data.position;
        data.delta = Vector2.Zero;
        data.eligibleForClick = true;
        data.dragging = false;
        data.rawPointerPress = hit;
        // A press where no usable control is found passes null, so it clears the selection.
        SetSelected(SelectableFrom(hit)?.gameObject, byPointer: true);
        var down = ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.pointerDown);
        var clickTarget = ExecuteEvents.GetHandler<IPointerClickHandler>(hit);
        // The object that took the down is remembered, or the click handler if none did. Release
        // compares this with the click handler under the pointer, so an inner object that takes
        // the down without handling clicks itself gets an up but no click.
        data.pointerPress = down ?? clickTarget;
        data.pointerDrag = ExecuteEvents.GetHandler<IDragHandler>(hit);
        if (data.pointerDrag is not null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    private void Drag(PointerEventData data)
    {
        if (data.pointerDrag is null) return;
        var began = false;
        if (!data.dragging)
        {
            var threshold = (float)pixelDragThreshold;
            // Squared lengths avoid a root. Reaching the threshold is enough: with 10 pixels, a
            // move of (6, 8) gives 100 against 100 and starts the drag.
            if ((data.position - data.pressPosition).LengthSquared() < threshold * threshold) return;
            data.dragging = began = true;
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDrag);
            // The drag took the pointer from the control it went down on: that control is released, without a click.
            if (data.pointerPress is not null && !ReferenceEquals(data.pointerPress, data.pointerDrag))
            {
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUp, includeSwitchedOff: true);
                data.pointerPress = null;
                data.eligibleForClick = false;
            }
        }
        // The first drag event follows beginDrag in the same call. An object that is both pressed
        // and dragged keeps its press, and gets its up in Release.
        if (began || data.delta != Vector2.Zero) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.drag);
    }

    /// <summary>
    /// Handlers run in the order up, click, end of drag, and the state is cleared after them, so
    /// they can still read dragging and the targets. Up and end of drag also reach switched-off
    /// objects, which saw the matching start. A click needs the release to be over the handler that
    /// was pressed.
    /// </summary>
    private void Release(PointerEventData data, Vector2 position, bool click, GameObject? hit = null)
    {
        var press = data.pointerPress;
        if (press is not null) ExecuteEvents.Execute(press, data, ExecuteEvents.pointerUp, includeSwitchedOff: true);
        if (click && press is not null && data.eligibleForClick &&
            ReferenceEquals(press, ExecuteEvents.GetHandler<IPointerClickHandler>(hit)))
            ExecuteEvents.Execute(press, data, ExecuteEvents.pointerClick);
        if (data.dragging && data.pointerDrag is not null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDrag, includeSwitchedOff: true);
        data.position = position;
        data.isDown = false;
        data.dragging = false;
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.pointerDrag = null;
    }

    // A control switched off while held gets its release at once, so a hidden pedal does not stay pressed.
    private static void CancelSwitchedOff(PointerEventData data)
    {
        // isDown stays true, so the pointer is left down without a target and presses nothing else
        // until it is really lifted.
        if (data.pointerPress is { } press && !IsShown(press))
        {
            ExecuteEvents.Execute(press, data, ExecuteEvents.pointerUp, includeSwitchedOff: true);
            data.pointerPress = null;
            data.eligibleForClick = false;
        }
        if (data.pointerDrag is { } drag && !IsShown(drag))
        {
            if (data.dragging) ExecuteEvents.Execute(drag, data, ExecuteEvents.endDrag, includeSwitchedOff: true);
            data.pointerDrag = null;
            data.dragging = false;
        }
    }

    private static bool IsShown(GameObject go) => !go.destroyed && go.activeInHierarchy;

    // Exits the objects the pointer left and enters the ones it reached; those above both stay entered.
    private static void Hover(PointerEventData data, GameObject? now)
    {
        var before = data.pointerEnter;
        if (before is not null && before.destroyed) before = null;
        if (ReferenceEquals(before, now))
        {
            // Looks redundant, but clears the reference to a destroyed object when the pointer is
            // now over nothing.
            data.pointerEnter = now;
            return;
        }
        var common = CommonAncestor(before, now);
        // Walks from the innermost object up to the shared ancestor. Moving between two buttons in
        // one panel exits the first and enters the second, and the panel hears nothing; with no
        // shared ancestor the walk goes to the root. pointerEnter changes between the two loops,
        // so exit handlers see the old object and enter handlers the new.
        for (var t = before?.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExit);
        data.pointerEnter = now;
        for (var t = now?.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnter);
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.transform; t is not null; t = t.parent)
            if (b.transform.IsChildOf(t)) return t;
        return null;
    }

    private static Selectable? SelectableFrom(GameObject? hit)
    {
        for (var t = hit?.transform; t is not null; t = t.parent)
        {
            var s = UiObjects.Active<Selectable>(t.gameObject);
            // The nearest active control decides: if it is not interactable the search ends with
            // null, and a press on it does not select a control further up.
            if (s is not null) return s.IsInteractable() ? s : null;
        }
        return null;
    }

    private void ProcessWheel()
    {
        var wheel = InputState.mouseScrollDelta;
        if (wheel == Vector2.Zero || InputState.touches.Count > 0) return;
        // The position is the one stored by the last ProcessPointers call. scrollDelta is set for
        // this event alone and zeroed after it, so later events don't carry old wheel movement.
        var data = GetPointer(PointerEventData.MousePointerId);
        data.scrollDelta = wheel;
        ExecuteEvents.ExecuteHierarchy(UiTraversal.Raycast(canvases, data.position), data, ExecuteEvents.scroll);
        data.scrollDelta = Vector2.Zero;
    }

    /// <summary>
    /// Ends presses without clicks, ends drags and exits hovered objects before the entries are
    /// dropped; clearing first would lose the record of who is owed those events.
    /// </summary>
    private void ReleaseAllPointers()
    {
        foreach (var p in pointers)
        {
            if (p.isDown) Release(p, p.position, click: false);
            Hover(p, null);
        }
        pointers.Clear();
    }
}
