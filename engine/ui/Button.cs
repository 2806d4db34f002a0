using Kerbside.Engine.Copying;
using Kerbside.Engine.Events;

namespace Kerbside.Engine.UI;

/// <summary>
/// A control that does something when tapped or clicked (down and up on it), or pressed with Enter or the
/// gamepad's South button while selected: it runs its <see cref="onClick"/> calls, which the scene binds.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The calls a press makes, bound by the scene.</summary>
    public PersistentCallList onClick = new();

    /// <summary>Raised on every press, before <see cref="onClick"/> (for a click sound).</summary>
    [field: NotCopied]
    public event Action<Button>? clicked;

    public void OnPointerClick(PointerEventData eventData) => Press();

    public void OnSubmit() => Press();

    private void Press()
    {
        if (!IsInteractable()) return;
        clicked?.Invoke(this);
        onClick.Invoke();
    }
}
