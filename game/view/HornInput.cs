using Kerbside.Engine.Core;
using Kerbside.Engine.UI;

namespace Kerbside.Game.View;

/// <summary>
/// The horn control: held with a pointer (or reported pressed through <see cref="OnPress"/>), it keeps the
/// <see cref="horn"/> object active, and so sounding, from the next physics step until the step after release.
/// </summary>
public class HornInput : Behaviour, IPointerDownHandler, IPointerUpHandler
{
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
        if (horn is not null && horn.activeSelf != pressing) horn.SetActive(pressing);
    }
}
