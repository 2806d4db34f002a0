using System.Globalization;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Vehicle;

/// <summary>
/// The vehicle package's own display of a dashboard's published values: rpm, speed and gear read-outs, and
/// ABS, ESP, park, low-beam, high-beam and indicator lamps (objects switched on while their state holds; the two
/// indicator lamps blink by <see cref="IndicatorFlash"/>, in step with the vehicle's own). Speed is shown in the
/// unit of <see cref="VehicleSettings.units"/>.
/// It hides itself with the dashboard style that shows no dashboard.
/// </summary>
public sealed class VehicleDashboardDisplay : Behaviour
{
    private const float KmhToMph = 0.621371f;

    public Text? rpmText, speedText, gearText, unitText;
    public GameObject? absLamp, espLamp, parkLamp, leftIndicatorLamp, rightIndicatorLamp;

    /// <summary>Lit with the low beam (with any beam when the vehicle itself is not known).</summary>
    public GameObject? headlightLamp;

    /// <summary>Lit with the high beam.</summary>
    public GameObject? highBeamLamp;

    /// <summary>Where the values come from: the scene's dashboard (found when missing).</summary>
    [Copying.NotCopied] public IDashboardReadout? source;

    /// <summary>The bus last handed over, for the reverse marker of the gear read-out.</summary>
    [Copying.NotCopied] public VehicleController? vehicle;

    // The numbers last written, so a read-out's text is only rebuilt when its number changes.
    private int shownRpm = int.MinValue, shownSpeed = int.MinValue;

    /// <summary>Has every display in the scene follow <paramref name="controller"/> from now on.</summary>
    public static void RefreshAll(VehicleController controller)
    {
        foreach (var display in FindObjectsOfType<VehicleDashboardDisplay>()) display.Refresh(controller);
    }

    public void Refresh(VehicleController controller)
    {
        vehicle = controller;
        source ??= FindReadout();
    }

    public override void Update()
    {
        if (VehicleSettings.dashboardStyle == DashboardStyle.None)
        {
            gameObject.SetActive(false);
            return;
        }
        source ??= FindReadout();
        if (source is null) return;

        var mph = VehicleSettings.units == SpeedUnit.MPH;
        SetNumber(rpmText, (int)source.RPM, ref shownRpm);
        SetNumber(speedText, (int)(mph ? source.KMH * KmhToMph : source.KMH), ref shownSpeed);
        Set(unitText, mph ? "MPH" : "KM/H");
        Set(gearText, GearLabel());

        Lamp(absLamp, source.ABS);
        Lamp(espLamp, source.ESP);
        Lamp(parkLamp, source.Park);
        Lamp(headlightLamp, vehicle is null ? source.Headlights : vehicle.lowBeamHeadLightsOn);
        Lamp(highBeamLamp, vehicle is { highBeamHeadLightsOn: true });
        var blinkOn = IndicatorFlash.isOn;
        var left = source.Indicators is IndicatorState.Left or IndicatorState.All;
        var right = source.Indicators is IndicatorState.Right or IndicatorState.All;
        Lamp(leftIndicatorLamp, left && blinkOn);
        Lamp(rightIndicatorLamp, right && blinkOn);
    }

    private string GearLabel()
    {
        if (vehicle is { direction: -1 }) return "R";
        if (source!.KMH < 1f && vehicle is { throttleInput: <= 0f }) return "N";
        var gear = (int)source.Gear + 1;
        return gear >= 1 && gear < GearNames.Length ? GearNames[gear] : gear.ToString(CultureInfo.InvariantCulture);
    }

    private static readonly string[] GearNames = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    private static IDashboardReadout? FindReadout() => FindObjectOfType<IDashboardReadout>();

    private static void SetNumber(Text? label, int value, ref int shown)
    {
        if (label is null || value == shown) return;
        shown = value;
        label.text = value.ToString(CultureInfo.InvariantCulture);
    }

    private static void Set(Text? label, string value)
    {
        if (label is not null && label.text != value) label.text = value;
    }

    private static void Lamp(GameObject? lamp, bool on)
    {
        if (lamp is not null && lamp.activeSelf != on) lamp.SetActive(on);
    }
}
