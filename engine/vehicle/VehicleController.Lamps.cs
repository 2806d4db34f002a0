using Kerbside.Engine.Input;
using InputState = Kerbside.Engine.Input.Input;

namespace Kerbside.Engine.Vehicle;

// Lamp and indicator keys (the player's vehicle only). Escape, Space and L belong to the game's menus.
public sealed partial class VehicleController
{
    /// <summary>Key that switches the low beam.</summary>
    public const KeyCode LowBeamKey = KeyCode.J;

    /// <summary>Key that switches the high beam.</summary>
    public const KeyCode HighBeamKey = KeyCode.K;

    /// <summary>Keys that switch the left and right indicators, and the hazard lights.</summary>
    public const KeyCode LeftIndicatorKey = KeyCode.Q, RightIndicatorKey = KeyCode.E, HazardKey = KeyCode.X;

    public override void Update()
    {
        if (!canControl || isAIControlled) return;
        if (InputState.GetKeyDown(LowBeamKey)) lowBeamHeadLightsOn = !lowBeamHeadLightsOn;
        if (InputState.GetKeyDown(HighBeamKey)) highBeamHeadLightsOn = !highBeamHeadLightsOn;
        if (InputState.GetKeyDown(LeftIndicatorKey)) ToggleIndicator(IndicatorState.Left);
        if (InputState.GetKeyDown(RightIndicatorKey)) ToggleIndicator(IndicatorState.Right);
        if (InputState.GetKeyDown(HazardKey)) ToggleIndicator(IndicatorState.All);
    }

    /// <summary>Switches <paramref name="state"/> on, or off when it is already on.</summary>
    public void ToggleIndicator(IndicatorState state) => indicatorsOn = indicatorsOn == state ? IndicatorState.Off : state;
}
