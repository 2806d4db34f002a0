using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Vehicle.Controls;

/// <summary>
/// An on-screen control held with a finger: the gas or brake pedal, the handbrake, or a steering arrow. While a
/// pointer holds it, it sets its value in <see cref="VehicleInputs"/>; lifting the pointer, or the control being
/// switched off (the game hides the driving controls at stops), lets go. It shows <see cref="lit"/> while its
/// control is in use from any device (the key, the gamepad, an autopilot or the control itself), so the player
/// sees the pedals answer the keyboard too.
/// </summary>
public sealed class VehiclePedal : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public PedalKind control;

    /// <summary>How far a held pedal is pressed, 0 to 1.</summary>
    public float pressedValue = 1f;

    /// <summary>Shown while the control is in use; optional.</summary>
    public GameObject? lit;

    [NotCopied] private bool held;

    /// <summary>A pointer holds the control now.</summary>
    public bool isHeld => held;

    /// <summary>The control is in use now, from whichever device.</summary>
    public bool isEngaged => held || Engaged(control, VehicleInputs.Read());

    /// <summary>Whether <paramref name="input"/> uses <paramref name="kind"/>.</summary>
    public static bool Engaged(PedalKind kind, DriverInput input) => kind switch
    {
        PedalKind.Gas => input.throttle > 0.05f,
        PedalKind.Brake => input.brake > 0.05f,
        PedalKind.Handbrake => input.handbrake > 0.5f,
        PedalKind.SteerLeft => input.steer < -0.05f,
        _ => input.steer > 0.05f,
    };

    public override void Update()
    {
        if (lit is null) return;
        var on = isEngaged;
        if (lit.activeSelf != on) lit.SetActive(on);
    }

    public void OnPointerDown(PointerEventData eventData) => Set(true);

    public void OnPointerUp(PointerEventData eventData) => Set(false);

    public override void OnDisable()
    {
        Set(false);
        lit?.SetActive(false);
    }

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
