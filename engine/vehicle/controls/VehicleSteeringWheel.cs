using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Vehicle.Controls;

/// <summary>
/// The on-screen steering wheel: dragging round its centre turns it (clockwise steers right) up to
/// <see cref="maximumAngle"/> either way; let go, it springs back to the middle at <see cref="returnSpeed"/>.
/// Its turn, as a share of the maximum, goes to <see cref="VehicleInputs.steeringWheel"/> (read while
/// <see cref="VehicleSettings.useSteeringWheel"/> is on). Angles in degrees, speeds in degrees per second.
/// </summary>
public sealed class VehicleSteeringWheel : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public float maximumAngle = 200f;

    public float returnSpeed = 400f;

    /// <summary>How far the wheel is turned now, degrees (positive clockwise: to the right).</summary>
    [NotCopied] public float angle;

    [NotCopied] private bool held;
    [NotCopied] private float lastPointerAngle;

    public bool isHeld => held;

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        lastPointerAngle = PointerAngle(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!held) return;
        var now = PointerAngle(eventData.position);
        // Screen angles grow anticlockwise; turning the wheel clockwise steers right.
        angle = System.Math.Clamp(angle - Mathf.DeltaAngle(lastPointerAngle, now), -maximumAngle, maximumAngle);
        lastPointerAngle = now;
        Publish();
    }

    public void OnPointerUp(PointerEventData eventData) => held = false;

    public override void OnDisable()
    {
        held = false;
        angle = 0f;
        Publish();
    }

    public override void Update()
    {
        if (held || angle == 0f) return;
        angle = Mathf.MoveTowards(angle, 0f, returnSpeed * Timing.Time.unscaledDeltaTime);
        Publish();
    }

    private float PointerAngle(Vector2 screenPoint)
    {
        var rect = UiObjects.RectOf(gameObject);
        var centre = rect.LocalToScreen(rect.rect.center);   // the turning wheel's own middle, whatever its pivot
        var d = screenPoint - centre;
        return d.LengthSquared() < 1e-4f ? lastPointerAngle : MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
    }

    private void Publish()
    {
        VehicleInputs.steeringWheel = maximumAngle > 0f ? angle / maximumAngle : 0f;
        transform.localRotation = Rotation.Euler(0f, 0f, -angle);
    }
}
