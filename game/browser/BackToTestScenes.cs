using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Browser;

/// <summary>
/// In a test scene opened from the list: F2 or the gamepad's Select button goes back to the list. Neither key
/// means anything to the menu's panels or the HUD, so the component under test keeps every key it listens to.
/// </summary>
public sealed class BackToTestScenes : Behaviour
{
    /// <summary>The scene that lists the test scenes.</summary>
    public string listScene = "";

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F2) || Input.GetGamepadButtonDown(GamepadButton.Select))
            SceneManager.LoadScene(listScene);
    }
}
