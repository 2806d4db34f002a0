using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Scenes.ViewContent;
using Kerbside.Game.View;
using static Kerbside.Game.Scenes.Ui.ThemeWidgets;

namespace Kerbside.Game.Scenes.Hud;

// The cockpit's digital speed and gear, bottom centre where the instrument cluster stands in the outside views:
// big figures that stay readable over the dark cab.
public sealed partial class GameplayHud
{
    /// <summary>The cockpit view's read-out: its canvas, and the speed, unit and gear labels.</summary>
    public Canvas cockpitReadout = null!;
    public Text cockpitSpeed = null!, cockpitGear = null!;

    /// <summary>Builds the read-out, shown while <paramref name="cockpitView"/> (the cockpit's camera rig) is active.</summary>
    public void BuildCockpitReadout(GameObject cockpitView)
    {
        var panel = Glass(canvas, "Cockpit Readout", Placement.Bottom(300f, 92f, 0f, 14f), corner: 18f);
        panel.raycastTarget = false;
        HudOrder.UnderPanels(this, panel.gameObject);
        var display = panel.gameObject.AddComponent<VehicleDashboardDisplay>();

        var gearBox = UiBuilder.Panel(panel, "Gear Box", Placement.TopLeft(64f, 60f, 14f, 8f), UiColor.Hex("#0A1220"), 10f);
        gearBox.raycastTarget = false;
        cockpitGear = Value(gearBox, "Gear", "N", Placement.Fill, 40f, Alignment.Center, HudTheme.Accent);
        Caption(panel, "GEAR", Placement.BottomLeft(64f, 14f, 14f, 4f), Alignment.Center, HudTheme.InkDim, 11f);
        cockpitSpeed = Outlined(panel, "Speed", "0", Placement.Stretch(92f, 6f, 92f, 6f), 62f, HudTheme.Ink, Alignment.Right);
        var unit = Value(panel, "Unit", "KM/H", Placement.Right(76f, 30f, 12f), 20f, Alignment.Left, HudTheme.InkDim);
        (display.speedText, display.gearText, display.unitText) = (cockpitSpeed, cockpitGear, unit);

        cockpitReadout = panel.gameObject.AddComponent<Canvas>();
        cockpitReadout.enabled = false;
        var shows = panel.gameObject.AddComponent<CockpitReadout>();
        (shows.cockpitView, shows.readout) = (cockpitView, cockpitReadout);
    }
}
