using Kerbside.Engine.Core;
using Kerbside.Engine.Input;

namespace Kerbside.Game.View;

/// <summary>The keyboard and gamepad for the camera controls: C or the right shoulder cycles the view, V or the left shoulder the picking view.</summary>
public class CameraKeys : Behaviour
{
    public CameraSwitchingControll? switcher;

    public KeyCode cameraKey = KeyCode.C;
    public KeyCode pickingKey = KeyCode.V;
    public GamepadButton cameraButton = GamepadButton.RightShoulder;
    public GamepadButton pickingButton = GamepadButton.LeftShoulder;

    public override void Update()
    {
        if (switcher == null) return;
        if (Input.GetKeyDown(cameraKey) || Input.GetGamepadButtonDown(cameraButton)) switcher._CameraSwitch();
        if (Input.GetKeyDown(pickingKey) || Input.GetGamepadButtonDown(pickingButton)) switcher.PickingAngle();
    }
}
