using Kerbside.Engine.Core;

namespace Kerbside.Engine.UI;

/// <summary>
/// Marks a panel as a place the keyboard and gamepad stay in while it is open. The event system treats the open
/// scope drawn last (the one on top) as the top one: arrows, the d-pad, the stick and Tab move only among the
/// controls under it; when it opens and the selection lies outside it, <see cref="firstSelected"/> (or its first
/// control) is selected; Escape and the gamepad's East button press its <see cref="cancelButton"/>, if it has
/// one. With no scope open, navigation ranges over every control, as before.
/// </summary>
public sealed class FocusScope : Behaviour
{
    /// <summary>Changes whenever a scope opens or closes, so the event system looks for the top one only then.</summary>
    private static readonly HostLocal<int> versionPerHost = new();
    internal static int version { get => versionPerHost.Value; set => versionPerHost.Value = value; }

    /// <summary>The control to select when the scope opens; null picks its first control in drawing order.</summary>
    public GameObject? firstSelected;

    /// <summary>Pressed by Escape or the gamepad's East button while this is the top scope (a Back or Close control).</summary>
    public Button? cancelButton;

    /// <summary>
    /// Whether Escape presses <see cref="cancelButton"/>; false leaves Escape to the game (where it already means
    /// something else), and only the gamepad's East button cancels.
    /// </summary>
    public bool escapeCancels = true;

    public override void OnEnable() => version++;

    public override void OnDisable() => version++;

    /// <summary>Whether <paramref name="go"/> lies under this scope's object.</summary>
    public bool Holds(GameObject? go) => go is not null && !go.destroyed && go.transform.IsChildOf(transform);
}
