using Kerbside.Engine.Core;
using Kerbside.Engine.Input;

namespace Kerbside.Game.Level;

/// <summary>
/// Keyboard and gamepad shortcuts for the gameplay scene's on-screen buttons, so a level can be played without
/// touching the screen: Enter or gamepad South confirms the objective, Escape (the back key) or Start pauses and
/// resumes, O or gamepad North opens or closes the doors when the button is shown, R or gamepad Select opens and
/// closes the refill panel. Each key does exactly what a tap on the button would.
/// </summary>
public class GameplayKeys : Behaviour
{
    public override void Update()
    {
        var manager = DummyGameManager.instance;
        if (manager is null) return;

        if (Pressed(KeyCode.Return, GamepadButton.South) && IsShown(manager.objectivePanel)) manager.ObjectiveOK();

        if (Pressed(KeyCode.Escape, GamepadButton.Start) && manager.isObjectiveDone && !IsShown(manager.levelCompletedPanel) && !IsShown(manager.levelFailedPanel))
        {
            if (IsShown(manager.levelPausedPanel)) manager.ResumeBtn();
            else manager.PauseBtn();
        }

        if (Pressed(KeyCode.O, GamepadButton.North))
        {
            if (IsShown(manager.doorClosing)) manager.DoorClose();
            else if (IsShown(manager.doorOpening)) manager.DoorOpen();
        }

        if (Pressed(KeyCode.R, GamepadButton.Select) && manager.isObjectiveDone) manager.RefillPanel();
    }

    private static bool Pressed(KeyCode key, GamepadButton button) => Input.GetKeyDown(key) || Input.GetGamepadButtonDown(button);

    private static bool IsShown(GameObject? o) => o is not null && o.activeInHierarchy;
}
