using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Services;

namespace Kerbside.Engine.UI;

/// <summary>
/// Routes the player's input to the UI, once per frame before every other behaviour's Update (so game code in
/// the same frame sees what a tap did). Pointers, the wheel, keyboard and gamepad are read from the engine's
/// <see cref="Kerbside.Engine.Input.Input"/>; see the partial files for each.
/// <list type="bullet">
/// <item>Pointers: the mouse (left button) or, when fingers are on the screen, each finger as its own pointer,
/// so a player can hold the accelerator and the horn at once. The topmost graphic that takes hits under a pointer
/// receives its events, bubbling up to the first parent that handles each kind.</item>
/// <item>Selection: one selected object; a press selects the control under it (or clears the selection).</item>
/// <item>Navigation: arrow keys, Tab (Shift+Tab back), the d-pad and the left stick move the selection to the
/// nearest control in that direction; Enter, keypad Enter and the gamepad's South button press it. Space is not a
/// press key: it is the handbrake. Scenes where arrows steer can turn navigation off with
/// <see cref="sendNavigationEvents"/>.</item>
/// </list>
/// One per scene: the first canvas to run creates it if the scene has none. The last one switched on is
/// <see cref="current"/>.
/// </summary>
[ExecutionOrder(-1000)]
public sealed partial class EventSystem : Behaviour
{
    private static readonly HostLocal<List<EventSystem>> enabledSystemsPerHost = new(() => new());
    private static List<EventSystem> enabledSystems => enabledSystemsPerHost.Value;

    /// <summary>Pixels a pointer must move while down before it drags (and a drag elsewhere cancels the click).</summary>
    public int pixelDragThreshold = 10;

    /// <summary>Whether the keyboard and gamepad move and press the selection.</summary>
    public bool sendNavigationEvents = true;

    /// <summary>Seconds a direction must stay held before the selection moves a second time.</summary>
    public float navigationRepeatDelay = 0.5f;

    /// <summary>Seconds between repeated moves while a direction stays held.</summary>
    public float navigationRepeatRate = 0.15f;

    /// <summary>How far the left stick must be pushed (0 to 1) to move the selection.</summary>
    public float stickThreshold = 0.5f;

    /// <summary>Selected when the event system starts.</summary>
    public GameObject? firstSelectedGameObject;

    [NotCopied] private GameObject? selected;
    [NotCopied] internal bool selectedByPointer;
    [NotCopied] private bool selecting;
    [NotCopied] private readonly List<Canvas> canvases = new();

    /// <summary>The event system that routes input now (the last one switched on), or null.</summary>
    public static EventSystem? current
    {
        get
        {
            for (var i = enabledSystems.Count - 1; i >= 0; i--)
                if (!enabledSystems[i].destroyed) return enabledSystems[i];
            return null;
        }
    }

    /// <summary>The selected object, or null.</summary>
    public GameObject? currentSelectedGameObject => selected is { destroyed: false } ? selected : null;

    /// <summary>Whether the selection shows its outline: it was made by the keyboard, the gamepad or code.</summary>
    public bool showSelectionHighlight => currentSelectedGameObject is not null && !selectedByPointer;

    /// <summary>Whether a selection change is being delivered now (selecting again from inside it is ignored).</summary>
    public bool alreadySelecting => selecting;

    /// <summary>Creates an event system on an object of its own, with the default selection outline.</summary>
    public static EventSystem Create()
    {
        var go = new GameObject("EventSystem");
        go.AddComponent<SelectionHighlight>();
        return go.AddComponent<EventSystem>();
    }

    /// <summary>Selects <paramref name="go"/> (null clears the selection), as code or navigation does: the outline shows.</summary>
    public void SetSelectedGameObject(GameObject? go) => SetSelected(go, byPointer: false);

    internal void SetSelected(GameObject? go, bool byPointer)
    {
        if (selecting)
        {
            Log.Warning($"Selecting \"{go?.name}\" while a selection change is being delivered; ignored.");
            return;
        }
        if (go is not null && go.destroyed) go = null;
        if (ReferenceEquals(go, selected))
        {
            selectedByPointer = byPointer;
            return;
        }
        selecting = true;
        try
        {
            var old = selected;
            selected = go;
            selectedByPointer = byPointer;
            ExecuteEvents.Execute(old, false, ExecuteEvents.deselect, includeSwitchedOff: true);
            ExecuteEvents.Execute(go, false, ExecuteEvents.select);
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>The topmost object under a screen point (pixels, origin bottom left) whose graphic takes hits, or null.</summary>
    public GameObject? RaycastTopmost(Vector2 screenPoint)
    {
        UiLayout.Refresh(canvases);
        return UiTraversal.Raycast(canvases, screenPoint);
    }

    /// <summary>Whether the pointer (the mouse by default, or a finger id) is over a UI object that takes hits.</summary>
    public bool IsPointerOverGameObject(int pointerId = PointerEventData.MousePointerId)
    {
        var data = FindPointer(pointerId);
        return data?.pointerEnter is { destroyed: false };
    }

    public override void OnEnable()
    {
        enabledSystems.Remove(this);
        enabledSystems.Add(this);
    }

    public override void Start()
    {
        if (firstSelectedGameObject != null && currentSelectedGameObject is null) SetSelectedGameObject(firstSelectedGameObject);
    }

    public override void OnDisable()
    {
        ReleaseAllPointers();
        enabledSystems.Remove(this);
    }

    public override void Update()
    {
        if (!ReferenceEquals(current, this)) return;
        UiLayout.Refresh(canvases);
        ValidateSelection();
        ProcessPointers();
        ProcessWheel();
        if (sendNavigationEvents) ProcessNavigation();
        if (currentSelectedGameObject is { } sel) ExecuteEvents.Execute(sel, false, ExecuteEvents.updateSelected);
        var selectables = Selectable.all;
        for (var i = 0; i < selectables.Count; i++) selectables[i].RefreshTint();
    }

    // A selection that was destroyed or switched off is dropped.
    private void ValidateSelection()
    {
        if (selected is null) return;
        if (selected.destroyed) selected = null;
        else if (!selected.activeInHierarchy) SetSelected(null, byPointer: false);
    }
}
