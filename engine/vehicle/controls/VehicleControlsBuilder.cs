/*
 * Creates a full-canvas root with one group for the pedals and one for each of the three steering
 * schemes, then wraps them in a `VehicleControlSet`. All the groups are built whatever scheme is
 * asked for, so a later `ShowScheme` only has to switch them on and off. The held buttons and the
 * wheel carry components that write the player's touches to `VehicleInputs`.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Vehicle.Controls;

/// <summary>
/// Builds the standard on-screen driving controls on a canvas: gas and brake pedals bottom right, a handbrake
/// above them, and bottom left either two arrows, the steering wheel, or (for tilt) a small tilt marker.
/// Sizes are canvas units of a 1280×720 design.
/// </summary>
public static class VehicleControlsBuilder
{
    public static VehicleControlSet Build(Component canvas, VehicleControlScheme scheme = VehicleControlScheme.Arrows)
    {
        var root = UiBuilder.Rect(canvas, "Driving Controls", Placement.Fill);

        var pedals = UiBuilder.Rect(root, "Pedals", Placement.Fill);
        Hold(pedals, "Gas", "GAS", Placement.BottomRight(120f, 200f, 30f, 30f), PedalKind.Gas, new UiColor(0.2f, 0.6f, 0.25f, 0.8f));
        Hold(pedals, "Brake", "BRAKE", Placement.BottomRight(120f, 140f, 170f, 30f), PedalKind.Brake, new UiColor(0.7f, 0.2f, 0.18f, 0.8f));
        // Centred over the brake: 185 + 90 / 2 and 170 + 120 / 2 both give 230 units from the
        // right.
        Hold(pedals, "Handbrake", "P", Placement.BottomRight(90f, 90f, 185f, 200f), PedalKind.Handbrake, new UiColor(0.25f, 0.25f, 0.3f, 0.8f));

        var arrows = UiBuilder.Rect(root, "Arrows", Placement.Fill);
        Hold(arrows, "Left", "<", Placement.BottomLeft(130f, 130f, 30f, 40f), PedalKind.SteerLeft, new UiColor(0.2f, 0.2f, 0.25f, 0.75f));
        Hold(arrows, "Right", ">", Placement.BottomLeft(130f, 130f, 190f, 40f), PedalKind.SteerRight, new UiColor(0.2f, 0.2f, 0.25f, 0.75f));

        var wheelGroup = UiBuilder.Rect(root, "Steering Wheel", Placement.Fill);
        var wheel = UiBuilder.Panel(wheelGroup, "Wheel", Placement.BottomLeft(240f, 240f, 30f, 30f), new UiColor(0.15f, 0.15f, 0.17f, 0.85f), 120f);
        // Turn about its middle.
        wheel.rectTransform.pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        // Half the 240-unit size makes up for the pivot's move from corner to middle, keeping the
        // 30-unit margins.
        wheel.rectTransform.anchoredPosition += new System.Numerics.Vector2(120f, 120f);
        // The spoke and mark are children, so they turn with the wheel; ignoring raycasts leaves
        // drags to the wheel itself.
        UiBuilder.Panel(wheel, "Spoke", Placement.Center(200f, 24f), new UiColor(0.45f, 0.45f, 0.5f, 1f), 12f).raycastTarget = false;
        UiBuilder.Panel(wheel, "Top mark", Placement.Top(24f, 36f, 0f, 6f), new UiColor(0.9f, 0.75f, 0.2f, 1f), 6f).raycastTarget = false;
        wheel.gameObject.AddComponent<VehicleSteeringWheel>();

        var tilt = UiBuilder.Rect(root, "Tilt", Placement.Fill);
        UiBuilder.Label(tilt, "Tilt hint", "TILT TO STEER", Placement.BottomLeft(260f, 40f, 30f, 40f));

        var set = new VehicleControlSet(root.gameObject, pedals.gameObject, arrows.gameObject, wheelGroup.gameObject, tilt.gameObject);
        // Also overwrites the class-wide steering flags in `VehicleSettings`, so building the
        // controls changes how the player steers.
        set.ShowScheme(scheme);
        return set;
    }

    /// <summary>
    /// `pressedValue` keeps its default of 1, so a touched pedal is fully pressed.
    /// </summary>
    private static VehiclePedal Hold(Component parent, string name, string caption, Placement place, PedalKind control, UiColor color)
    {
        var image = UiBuilder.Panel(parent, name, place, color);
        UiBuilder.Label(image, "Label", caption, Placement.Fill, style: FontStyle.Bold);
        var pedal = image.gameObject.AddComponent<VehiclePedal>();
        pedal.control = control;
        return pedal;
    }
}
