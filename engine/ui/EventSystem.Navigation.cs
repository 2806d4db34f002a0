using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Timing;
using InputState = Kerbside.Engine.Input.Input;

namespace Kerbside.Engine.UI;

// Keyboard and gamepad: moving the selection, and pressing it.
public sealed partial class EventSystem
{
    [NotCopied] private MoveDirection heldDirection;
    /// <summary>
    /// Unscaled time at which a direction still held moves the selection again; it has meaning only
    /// while heldDirection is not None.
    /// </summary>
    [NotCopied] private float nextMoveAt;
    [NotCopied] private readonly List<Selectable> tabOrder = new();
    [NotCopied] private readonly TabOrderCollector collector;
    [NotCopied] private FocusScope? focusedScope;
    [NotCopied] private int scopeVersion = -1;
    [NotCopied] private readonly TopScopeFinder scopeFinder = new();

    /// <summary>
    /// The collector writes into the same list that tabOrder names, so the list is cleared and
    /// refilled, never replaced. It is made here because a field initializer can't refer to another
    /// instance field.
    /// </summary>
    public EventSystem() => collector = new TabOrderCollector(tabOrder);

    private void ProcessNavigation()
    {
        var scope = TopScope();
        if (!ReferenceEquals(scope, focusedScope))
        {
            focusedScope = scope;
            if (scope is not null && !scope.Holds(currentSelectedGameObject)) EnterScope(scope);
        }
        if (scope?.cancelButton is { } cancel && cancel.IsInteractable()
            && (scope.escapeCancels && InputState.GetKeyDown(KeyCode.Escape) || InputState.GetGamepadButtonDown(GamepadButton.East)))
        {
            // This Escape has done its job: whatever reads the key while it stays down must not act on it again.
            if (InputState.GetKeyDown(KeyCode.Escape)) InputState.TakePress(KeyCode.Escape);
            ExecuteEvents.Execute(cancel.gameObject, false, ExecuteEvents.submit);
            return;
        }

        var direction = HeldDirection();
        var now = Time.unscaledTime;
        if (direction != heldDirection)
        {
            heldDirection = direction;
            if (direction != MoveDirection.None)
            {
                Move(direction);
                nextMoveAt = now + navigationRepeatDelay;
            }
        }
        else if (direction != MoveDirection.None && now >= nextMoveAt)
        {
            Move(direction);
            nextMoveAt = now + navigationRepeatRate;
        }

        if (InputState.GetKeyDown(KeyCode.Tab))
        {
            var back = InputState.GetKey(KeyCode.LeftShift) || InputState.GetKey(KeyCode.RightShift);
            MoveInTabOrder(back ? -1 : 1);
        }

        if (InputState.GetKeyDown(KeyCode.Return) || InputState.GetKeyDown(KeyCode.KeypadEnter) || InputState.GetGamepadButtonDown(GamepadButton.South))
        {
            if (currentSelectedGameObject is { } sel) ExecuteEvents.Execute(sel, false, ExecuteEvents.submit);
        }
    }

    /// <summary>
    /// Yields one direction even when several are held: keys and d-pad come before the stick, and
    /// Left before Right, Up and Down. On the stick the larger axis decides and a tie goes
    /// sideways, so x 0.7 with y -0.7 is Right.
    /// </summary>
    private MoveDirection HeldDirection()
    {
        if (InputState.GetKey(KeyCode.LeftArrow) || InputState.GetGamepadButton(GamepadButton.DpadLeft)) return MoveDirection.Left;
        if (InputState.GetKey(KeyCode.RightArrow) || InputState.GetGamepadButton(GamepadButton.DpadRight)) return MoveDirection.Right;
        if (InputState.GetKey(KeyCode.UpArrow) || InputState.GetGamepadButton(GamepadButton.DpadUp)) return MoveDirection.Up;
        if (InputState.GetKey(KeyCode.DownArrow) || InputState.GetGamepadButton(GamepadButton.DpadDown)) return MoveDirection.Down;
        var x = InputState.GetGamepadAxis(GamepadAxis.LeftX);
        var y = InputState.GetGamepadAxis(GamepadAxis.LeftY);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < stickThreshold) return MoveDirection.None;
        if (MathF.Abs(x) >= MathF.Abs(y)) return x > 0f ? MoveDirection.Right : MoveDirection.Left;
        return y > 0f ? MoveDirection.Up : MoveDirection.Down;
    }

    /// <summary>Moves the selection one step as an arrow key would (the selected control may use the move itself).</summary>
    public void Move(MoveDirection direction)
    {
        if (direction == MoveDirection.None) return;
        var from = currentSelectedGameObject;
        if (from is null)
        {
            // With nothing selected there is no place to move from, so any direction picks the
            // first control in tab order.
            MoveInTabOrder(1);
            return;
        }
        if (OfferMove(from, direction)) return;
        var next = FindSelectable(from, direction);
        if (next is null)
        {
            selectedByPointer = false;   // staying put still shows where the selection is
            return;
        }
        SelectByNavigation(next);
    }

    /// <summary>
    /// Asks the active handlers in component order and stops at the first that returns true; a
    /// handler returning false leaves the move to the next one, and finally to the search for a
    /// neighbour.
    /// </summary>
    private static bool OfferMove(GameObject go, MoveDirection direction)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is IMoveHandler h && list[i] is Behaviour { isActiveAndEnabled: true } && h.OnMove(direction)) return true;
        return false;
    }

    private const float SidewaysWeight = 2f;

    /// <summary>
    /// The control a move from <paramref name="from"/> lands on: among interactable, navigable controls whose
    /// centre lies that way, the one at the least cost (the distance along the way plus twice the distance to the
    /// side), or null.
    /// </summary>
    public Selectable? FindSelectable(GameObject from, MoveDirection direction)
    {
        var fromRect = from.GetComponent<RectTransform>();
        if (fromRect is null) return null;
        var origin = fromRect.screenRect.center;
        var axis = direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        Selectable? best = null;
        var bestScore = 0f;
        var all = Selectable.all;
        for (var i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (ReferenceEquals(s.gameObject, from) || !s.navigable || !s.IsInteractable()) continue;
            if (focusedScope is not null && !focusedScope.Holds(s.gameObject)) continue;
            var v = s.rectTransform.screenRect.center - origin;
            var along = Vector2.Dot(v, axis);
            // Drops controls behind or level with the origin, and keeps the cost above zero for
            // the division below.
            if (along <= 0.5f) continue;
            // The cost is the distance along the way plus twice the offset to the side, so the control straight
            // ahead wins over a nearer one off to the side, and the nearer of two in line wins.
            var across = MathF.Sqrt(MathF.Max(0f, v.LengthSquared() - along * along));
            // Scores are inverted costs, so starting from 0 lets any candidate win. A control 100
            // straight ahead costs 100 and beats one 40 ahead and 40 aside, which costs 40 + 2 *
            // 40 = 120. On a tie the earlier one in the list stays.
            var score = 1f / (along + SidewaysWeight * across);
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <summary>The open focus scope drawn last, looked for again only when a scope opened or closed.</summary>
    private FocusScope? TopScope()
    {
        // The second test catches a scope that stopped being active without a change of version,
        // for which the walk is repeated.
        if (scopeVersion == FocusScope.version && (focusedScope is null || focusedScope.isActiveAndEnabled)) return focusedScope;
        scopeVersion = FocusScope.version;
        scopeFinder.found = null;
        foreach (var canvas in canvases) UiTraversal.Walk(canvas, scopeFinder);
        return scopeFinder.found;
    }

    // A scope that opens takes the selection, quietly: the outline shows once the keyboard or gamepad moves it.
    private void EnterScope(FocusScope scope)
    {
        // If the scope has no usable control either, the old selection is left in place.
        var first = scope.firstSelected is { } f && f.activeInHierarchy ? f : FirstControlIn(scope);
        if (first is not null) SetSelected(first, byPointer: true);
    }

    private GameObject? FirstControlIn(FocusScope scope)
    {
        CollectTabOrder(scope);
        return tabOrder.Count > 0 ? tabOrder[0].gameObject : null;
    }

    private void CollectTabOrder(FocusScope? scope)
    {
        tabOrder.Clear();
        foreach (var canvas in canvases) UiTraversal.Walk(canvas, collector);
        if (scope is null) return;
        tabOrder.RemoveAll(s => !scope.Holds(s.gameObject));
    }

    private void MoveInTabOrder(int step)
    {
        CollectTabOrder(focusedScope);
        if (tabOrder.Count == 0) return;
        var at = -1;
        var sel = currentSelectedGameObject;
        for (var i = 0; i < tabOrder.Count; i++)
            if (ReferenceEquals(tabOrder[i].gameObject, sel)) at = i;
        // A selection outside the list enters at the first control going forward and at the last
        // going back. Adding the count before the second remainder is needed because % keeps the
        // sign: from 0 back among five, (-1 + 5) % 5 = 4.
        var next = at < 0 ? (step > 0 ? 0 : tabOrder.Count - 1) : ((at + step) % tabOrder.Count + tabOrder.Count) % tabOrder.Count;
        SelectByNavigation(tabOrder[next]);
    }

    private void SelectByNavigation(Selectable target)
    {
        SetSelected(target.gameObject, byPointer: false);
        target.GetComponentInParent<ScrollRect>()?.ScrollIntoView(target.rectTransform);
    }

    // The last open focus scope in drawing order.
    private sealed class TopScopeFinder : IUiVisitor
    {
        public FocusScope? found;

        public bool Enter(GameObject go, RectTransform? rect)
        {
            var scope = UiObjects.Active<FocusScope>(go);
            // Later finds overwrite earlier ones, so a scope nested in another wins over its
            // parent.
            if (scope is not null) found = scope;
            return true;
        }

        public void Exit(GameObject go, RectTransform? rect) { }
    }

    // Navigable controls in drawing order.
    private sealed class TabOrderCollector(List<Selectable> into) : IUiVisitor
    {
        public bool Enter(GameObject go, RectTransform? rect)
        {
            var s = UiObjects.Active<Selectable>(go);
            if (s is not null && s.navigable && s.IsInteractable()) into.Add(s);
            return true;
        }

        public void Exit(GameObject go, RectTransform? rect) { }
    }
}
