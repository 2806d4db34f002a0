using System.Numerics;
using Kerbside.Engine.Copying;

namespace Kerbside.Engine.UI;

/// <summary>
/// A bar with a handle whose position is a value from 0 to 1. The handle is dragged, or a press on the track
/// moves it there; arrow keys and the d-pad step it while the bar is selected. A scroll view can drive one and
/// be driven by it. The handle's anchors are set by the bar; the handle's parent rectangle is the track.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IMoveHandler
{
    /// <summary>The handle; its parent's rectangle is the track it slides along.</summary>
    public RectTransform? handleRect;

    public ScrollbarDirection direction = ScrollbarDirection.LeftToRight;

    /// <summary>Snaps the value to this many evenly spaced positions (0 or 1: continuous).</summary>
    public int numberOfSteps;

    /// <summary>Told the new value whenever the player or code changes it.</summary>
    public ValueEvent<float> onValueChanged = new();

    private float valueStored;
    private float sizeStored = 0.2f;
    [NotCopied] private Vector2 grabOffset;

    /// <summary>The position, 0 to 1 (values outside are clamped; with steps, snapped).</summary>
    public float value
    {
        get => Snap(valueStored);
        set => Set(value, notify: true);
    }

    /// <summary>The handle's length as a fraction of the track, 0 to 1.</summary>
    public float size
    {
        get => sizeStored;
        set
        {
            sizeStored = System.Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            UpdateVisuals();
        }
    }

    private bool horizontal => direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft;

    private bool reversed => direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    /// <summary>Sets the value without telling listeners (a scroll view following its content).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        var before = value;
        valueStored = System.Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f);
        UpdateVisuals();
        if (notify && value != before) onValueChanged.Invoke(value);
    }

    private float Snap(float v)
    {
        if (numberOfSteps <= 1) return v;
        var steps = numberOfSteps - 1;
        return MathF.Round(v * steps) / steps;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    /// <summary>Places the handle along its track for the current value and size.</summary>
    internal void UpdateVisuals()
    {
        if (handleRect == null) return;
        var start = value * (1f - size);
        if (reversed) start = 1f - start - size;
        if (horizontal)
        {
            handleRect.anchorMin = new Vector2(start, 0f);
            handleRect.anchorMax = new Vector2(start + size, 1f);
        }
        else
        {
            handleRect.anchorMin = new Vector2(0f, start);
            handleRect.anchorMax = new Vector2(1f, start + size);
        }
    }

    private RectTransform Track => handleRect?.parentRectTransform ?? rectTransform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // A press on the handle grabs it where it was touched; a press on the track brings the handle's middle there.
        grabOffset = Vector2.Zero;
        if (handleRect != null && handleRect.Contains(eventData.position))
            grabOffset = handleRect.ScreenToLocal(eventData.position) - handleRect.rect.center;
        else MoveHandleTo(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) MoveHandleTo(eventData.position);
    }

    private void MoveHandleTo(Vector2 screenPoint)
    {
        var track = Track;
        var local = track.ScreenToLocal(screenPoint);
        var r = track.rect;
        var handleLength = (horizontal ? r.width : r.height) * size;
        var free = (horizontal ? r.width : r.height) - handleLength;
        if (free <= 0f) return;
        var along = (horizontal ? local.X - r.xMin : local.Y - r.yMin) - GrabAlong() - handleLength * 0.5f;
        var t = along / free;
        Set(reversed ? 1f - t : t, notify: true);
    }

    private float GrabAlong() => horizontal ? grabOffset.X : grabOffset.Y;

    /// <summary>Arrow keys along the bar step the value by a tenth (or one step); moves across it leave the bar.</summary>
    public bool OnMove(MoveDirection direction)
    {
        if (!IsInteractable()) return false;
        var step = numberOfSteps > 1 ? 1f / (numberOfSteps - 1) : 0.1f;
        var sign = (direction, horizontal) switch
        {
            (MoveDirection.Right, true) or (MoveDirection.Up, false) => 1f,
            (MoveDirection.Left, true) or (MoveDirection.Down, false) => -1f,
            _ => 0f,
        };
        if (sign == 0f) return false;
        if (reversed) sign = -sign;
        Set(value + sign * step, notify: true);
        return true;
    }
}
