using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;

namespace Kerbside.Game.View;

/// <summary>
/// The horn control: held with a pointer (or reported pressed through <see cref="OnPress"/>) or by its
/// <see cref="Horn"/> binding, it keeps the
/// <see cref="horn"/> object active, and so sounding, from the next physics step until the step after release.
/// </summary>
public class HornInput : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The horn from the keyboard or the gamepad: H, or the left stick's press.</summary>
    public static readonly ControlBinding Horn = new("Horn", [KeyCode.H], [GamepadButton.LeftStick]) { id = "Horn" };

    /// <summary>The horn control is held.</summary>
    public bool pressing;

    /// <summary>The horn object; the scene sets it up to sound while it is active.</summary>
    public GameObject? horn;

    public void OnPointerDown(PointerEventData eventData) => pressing = true;

    public void OnPointerUp(PointerEventData eventData) => pressing = false;

    /// <summary>For controls that report holding as one call.</summary>
    public void OnPress(bool isPressed) => pressing = isPressed;

    // On physics steps only, so a tap that falls between two steps never sounds.
    public override void FixedUpdate()
    {
        var sounding = pressing || Horn.IsHeld();
        if (horn is not null && horn.activeSelf != sounding) horn.SetActive(sounding);
    }
}
