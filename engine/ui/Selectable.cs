using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.UI;

/// <summary>
/// Base of the controls the player operates: buttons, text fields, scrollbars. A control can be made not
/// <see cref="interactable"/>, shows its state by tinting its <see cref="targetGraphic"/>, and can be selected
/// (with a pointer, by code, or by moving the selection with the keyboard or gamepad).
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private static readonly HostLocal<List<Selectable>> enabledSelectablesPerHost = new(() => new());
    private static List<Selectable> enabledSelectables => enabledSelectablesPerHost.Value;

    /// <summary>Whether the control reacts at all; a control that does not is drawn with the disabled tint.</summary>
    public bool interactable = true;

    /// <summary>The graphic tinted with the control's state (by default the image on the same object).</summary>
    public Graphic? targetGraphic;

    public ColorBlock colors = ColorBlock.defaultColors;

    /// <summary>Whether keyboard and gamepad moves can select it.</summary>
    public bool navigable = true;

    [NotCopied] private int pointersInside;
    [NotCopied] private int pointersDown;
    [NotCopied] private bool selected;
    [NotCopied] private Graphic? tinted;
    [NotCopied] private RectTransform? rt;

    /// <summary>The switched-on controls, in the order they were switched on.</summary>
    internal static List<Selectable> all => enabledSelectables;

    public RectTransform rectTransform => rt is { destroyed: false } ? rt : rt = UiObjects.RectOf(gameObject);

    /// <summary>Interactable, switched on and on an active object.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled;

    /// <summary>Whether this control is the selected object.</summary>
    public bool isSelected => selected;

    public SelectionState currentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointersDown > 0 && pointersInside > 0) return SelectionState.Pressed;
            if (pointersInside > 0) return SelectionState.Highlighted;
            // A tapped control does not keep a selected look; one reached by keys or code does.
            return selected && EventSystem.current is { showSelectionHighlight: true } ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    /// <summary>Makes this the selected object of the current event system.</summary>
    public void Select() => EventSystem.current?.SetSelectedGameObject(gameObject);

    public override void Awake()
    {
        _ = rectTransform;
        targetGraphic ??= GetComponent<Graphic>();
    }

    public override void OnEnable()
    {
        if (!enabledSelectables.Contains(this)) enabledSelectables.Add(this);
        RefreshTint();
    }

    public override void OnDisable()
    {
        enabledSelectables.Remove(this);
        pointersInside = pointersDown = 0;
        if (tinted != null) tinted.tint = UiColor.white;
        tinted = null;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => pointersInside++;

    public virtual void OnPointerExit(PointerEventData eventData) => pointersInside = System.Math.Max(0, pointersInside - 1);

    public virtual void OnPointerDown(PointerEventData eventData) => pointersDown++;

    public virtual void OnPointerUp(PointerEventData eventData) => pointersDown = System.Math.Max(0, pointersDown - 1);

    public virtual void OnSelect() => selected = true;

    public virtual void OnDeselect() => selected = false;

    /// <summary>Lays the state's tint over the target graphic.</summary>
    internal void RefreshTint()
    {
        var g = targetGraphic;
        if (!ReferenceEquals(tinted, g) && tinted != null) tinted.tint = UiColor.white;
        tinted = g;
        if (g != null) g.tint = colors.For(currentState);
    }
}
