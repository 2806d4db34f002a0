using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.UI;

/// <summary>
/// Something the UI draws in its rectangle: an <see cref="Image"/> or a <see cref="Text"/>. A graphic draws and
/// can be hit only while it is <see cref="Behaviour.enabled"/> and its object is active; switching it off hides
/// it without touching the object.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The colour (and opacity) the graphic is drawn in.</summary>
    public UiColor color = UiColor.white;

    /// <summary>Whether pointers hit this graphic. Hits go to the topmost graphic, then bubble up to handlers.</summary>
    public bool raycastTarget = true;

    // The tint a control (a button's states) lays over the colour; not a design value, so never copied.
    [NotCopied] internal UiColor tint = UiColor.white;
    [NotCopied] private RectTransform? rt;

    public RectTransform rectTransform => rt is { destroyed: false } ? rt : rt = UiObjects.RectOf(gameObject);

    /// <summary>The colour as drawn: <see cref="color"/> times the tint of the control that uses this graphic.</summary>
    public UiColor drawColor => color * tint;

    /// <summary>Drawn and hit: switched on, on an active object.</summary>
    public bool isShown => isActiveAndEnabled;

    public override void Awake() => _ = rectTransform;
}
