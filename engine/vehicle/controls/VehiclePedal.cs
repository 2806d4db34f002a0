using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Vehicle.Controls;

/// <summary>
/// An on-screen control held with a finger: the gas or brake pedal, the handbrake, or a steering arrow. While a
/// pointer holds it, it sets its value in <see cref="VehicleInputs"/>; lifting the pointer, or the control being
/// switched off (the game hides the driving controls at stops), lets go.
/// </summary>
public sealed class VehiclePedal : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public PedalKind control;

    /// <summary>How far a held pedal is pressed, 0 to 1.</summary>
    public float pressedValue = 1f;

    [NotCopied] private bool held;

    /// <summary>A pointer holds the control now.</summary>
    public bool isHeld => held;

    public void OnPointerDown(PointerEventData eventData) => Set(true);

    public void OnPointerUp(PointerEventData eventData) => Set(false);

    public override void OnDisable() => Set(false);

    private void Set(bool down)
    {
        if (held == down) return;
        held = down;
        var value = down ? System.Math.Clamp(pressedValue, 0f, 1f) : 0f;
        switch (control)
        {
            case PedalKind.Gas: VehicleInputs.gasPedal = value; break;
            case PedalKind.Brake: VehicleInputs.brakePedal = value; break;
            case PedalKind.Handbrake: VehicleInputs.handbrakeButton = down; break;
            case PedalKind.SteerLeft: VehicleInputs.leftArrow = down; break;
            default: VehicleInputs.rightArrow = down; break;
        }
    }
}
