using Kerbside.Engine.Input;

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

    public static readonly ControlBinding LowBeam = new("Low beam", [LowBeamKey]) { id = "LowBeam" };
    public static readonly ControlBinding HighBeam = new("High beam", [HighBeamKey]) { id = "HighBeam" };
    public static readonly ControlBinding LeftIndicator = new("Left indicator", [LeftIndicatorKey]) { id = "LeftIndicator" };
    public static readonly ControlBinding RightIndicator = new("Right indicator", [RightIndicatorKey]) { id = "RightIndicator" };
    public static readonly ControlBinding Hazards = new("Hazard lights", [HazardKey]) { id = "Hazards" };

    /// <summary>The lamp keys in the order a help page lists them.</summary>
    public static readonly IReadOnlyList<ControlBinding> LampBindings = [LowBeam, HighBeam, LeftIndicator, RightIndicator, Hazards];

    public override void Update()
    {
        if (!canControl || isAIControlled) return;
        if (LowBeam.WasPressed()) lowBeamHeadLightsOn = !lowBeamHeadLightsOn;
        if (HighBeam.WasPressed()) highBeamHeadLightsOn = !highBeamHeadLightsOn;
        if (LeftIndicator.WasPressed()) ToggleIndicator(IndicatorState.Left);
        if (RightIndicator.WasPressed()) ToggleIndicator(IndicatorState.Right);
        if (Hazards.WasPressed()) ToggleIndicator(IndicatorState.All);
    }

    /// <summary>Switches <paramref name="state"/> on, or off when it is already on.</summary>
    public void ToggleIndicator(IndicatorState state) => indicatorsOn = indicatorsOn == state ? IndicatorState.Off : state;
}
