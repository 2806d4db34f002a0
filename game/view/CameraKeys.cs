using Kerbside.Engine.Core;
using Kerbside.Engine.Input;

namespace Kerbside.Game.View;

/// <summary>The keyboard and gamepad for the camera controls: C or the right shoulder cycles the view, V or the left shoulder the picking view.</summary>
public class CameraKeys : Behaviour
{
    public static readonly ControlBinding NextView = new("Next camera view", [KeyCode.C], [GamepadButton.RightShoulder]) { id = "NextView" };
    public static readonly ControlBinding DoorView = new("Door view", [KeyCode.V], [GamepadButton.LeftShoulder]) { id = "DoorView" };

    /// <summary>The camera keys in the order a help page lists them.</summary>
    public static readonly IReadOnlyList<ControlBinding> Bindings = [NextView, DoorView];

    public CameraSwitchingControll? switcher;

    public override void Update()
    {
        if (switcher == null) return;
        if (NextView.WasPressed()) switcher._CameraSwitch();
        if (DoorView.WasPressed()) switcher.PickingAngle();
    }
}
