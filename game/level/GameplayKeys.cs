using Kerbside.Engine.Core;
using Kerbside.Engine.Input;

namespace Kerbside.Game.Level;

/// <summary>
/// Keyboard and gamepad shortcuts for the gameplay scene's on-screen buttons, so a level can be played without
/// touching the screen: Enter or gamepad South confirms the objective, Escape (the back key, always) or Start pauses and
/// resumes, O or gamepad North opens or closes the doors when the button is shown, R or gamepad Select opens and
/// closes the refill panel, B puts the bus back on the road (on a gamepad: the pause panel's button, since every
/// button is taken by driving). Each key does exactly what a tap on the button would; the player can rebind them.
/// </summary>
public class GameplayKeys : Behaviour
{
    // The objective panel is up only before driving starts, so its confirm may share a button with the handbrake.
    public static readonly ControlBinding ConfirmObjective = new("Start the level", [KeyCode.Return], [GamepadButton.South])
        { id = "ConfirmObjective", exclusive = false };
    public static readonly ControlBinding Pause = new("Pause and resume", [KeyCode.Escape], [GamepadButton.Start]) { id = "Pause" };
    public static readonly ControlBinding Doors = new("Open or close the doors", [KeyCode.O], [GamepadButton.North]) { id = "Doors" };
    public static readonly ControlBinding Refill = new("Fuel panel", [KeyCode.R], [GamepadButton.Select]) { id = "Refill" };
    public static readonly ControlBinding BackOnTheRoad = new("Back on the road (costs 15 s)", [KeyCode.B]) { id = "BackOnTheRoad" };

    /// <summary>The back key, which pauses and resumes whatever the player has bound to <see cref="Pause"/>.</summary>
    public const KeyCode BackKey = KeyCode.Escape;

    /// <summary>The level's shortcuts in the order a help page lists them.</summary>
    public static readonly IReadOnlyList<ControlBinding> Bindings = [ConfirmObjective, Pause, Doors, Refill, BackOnTheRoad];

    public override void Update()
    {
        var manager = DummyGameManager.instance;
        if (manager is null) return;

        if (ConfirmObjective.WasPressed() && IsShown(manager.objectivePanel)) manager.ObjectiveOK();

        if ((Pause.WasPressed() || Input.GetKeyDown(BackKey)) && manager.isObjectiveDone && !IsShown(manager.levelCompletedPanel) && !IsShown(manager.levelFailedPanel))
        {
            if (IsShown(manager.levelPausedPanel)) manager.ResumeBtn();
            else manager.PauseBtn();
        }

        if (Doors.WasPressed())
        {
            if (IsShown(manager.doorClosing)) manager.DoorClose();
            else if (IsShown(manager.doorOpening)) manager.DoorOpen();
        }

        if (Refill.WasPressed() && manager.isObjectiveDone) manager.RefillPanel();

        if (BackOnTheRoad.WasPressed()) manager.BackOnTheRoad();
    }

    private static bool IsShown(GameObject? o) => o is not null && o.activeInHierarchy;
}
