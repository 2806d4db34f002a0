using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;

namespace Kerbside.Game.View;

/// <summary>
/// Keeps a sliding panel's controls usable only while the panel is open (its animator's bool
/// <see cref="parameter"/> is true): slid off the screen, its buttons cannot be reached by the keyboard or
/// gamepad selection, nor pressed while the panel slides away.
/// </summary>
public sealed class OpenPanelControls : Behaviour
{
    public Animator? animator;
    public string parameter = "Open";
    public Selectable[] controls = System.Array.Empty<Selectable>();

    private bool applied;
    private bool open;

    public override void Update()
    {
        var now = animator is not null && animator.GetBool(parameter);
        if (applied && now == open) return;
        applied = true;
        open = now;
        for (var i = 0; i < controls.Length; i++)
            if (controls[i] is { } c) c.interactable = now;
    }
}
