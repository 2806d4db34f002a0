using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Level;
using Kerbside.Game.View;
using static Kerbside.Game.Scenes.Ui.ThemeWidgets;

namespace Kerbside.Game.Scenes.Hud;

// The instrument cluster, bottom centre between the steering controls and the pedals: a meter-style rev
// counter, the speedometer, fuel and temperature dials, the lamps, the two warnings, and the turbo and
// nitrous dials that only buses with those parts show. Each scale follows the dashboard's needle maths: the
// needle rests on the zero mark and turns clockwise by the dashboard's degrees per unit.
public sealed class InstrumentCluster : HudPart
{
    public GameObject cluster = null!;
    public VehicleDashboardDisplay dashboardDisplay = null!;
    public GameObject rpmNeedle = null!, speedNeedle = null!, fuelNeedle = null!, tempNeedle = null!;
    public GameObject boostNeedle = null!, nosNeedle = null!;
    public GameObject turboGauge = null!, nosGauge = null!;
    public GameObject lowFuelWarning = null!, raisedTempWarning = null!;
    /// <summary>The scales the needles turn on (rev counter, speedometer, fuel, temperature, turbo, nitrous).</summary>
    public GaugeFace rpmFace = null!, speedFace = null!, fuelFace = null!, tempFace = null!, boostFace = null!, nosFace = null!;

    private static readonly Vector2 ClusterSize = new(640f, 184f);

    /// <summary>The design's height, canvas units (the canvas is never lower than this).</summary>
    public const float DesignHeight = 720f;

    /// <summary>How high the instrument cluster and its warnings reach from the bottom edge, canvas units.</summary>
    public const float BottomBandHeight = 6f + 184f + 10f;

    private static readonly UiColor NeedleColor = UiColor.Hex("#FF5A36");

    // Faces never change once painted, so every build (each level load) shares them.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<GaugeFace, Lazy<HudTexture>> paintedFaces = new();

    private static HudTexture FaceTexture(GaugeFace face) => paintedFaces.GetOrAdd(face, static f => new Lazy<HudTexture>(f.Paint)).Value;

    /// <summary>
    /// Paints the gauge faces and the pictograms on other cores, to be ready by the time the HUD is built (a
    /// build that gets there first waits for what it needs only).
    /// </summary>
    public static Task PaintAhead() => Task.WhenAll(HudIcons.PaintAhead(),
        Task.Run(static () => Parallel.ForEach(new[] { RpmScale, SpeedScale, FuelScale, TempScale, BoostScale, NosScale }, static f => _ = FaceTexture(f))));

    /// <summary>Rev counter: RPM / 50 degrees, 0 to 3000 rpm over 60°, the pivot below a meter window.</summary>
    public static readonly GaugeFace RpmScale = new("Rev Counter", GaugeShape.Window, new Vector2(190f, 112f), new Vector2(95f, -40f),
        136f, -30f, 1f / 50f, 3000f, 500f, 100f, 2300f, 3000f);

    /// <summary>Speedometer: km/h × 1.5 degrees, 0 to 160 km/h over 240°.</summary>
    public static readonly GaugeFace SpeedScale = new("Speedometer", GaugeShape.Round, new Vector2(180f, 180f), new Vector2(90f, 90f),
        78f, -120f, 1.5f, 160f, 20f, 10f, 130f, 160f);

    /// <summary>Fuel: units × 0.125 degrees, an empty to full (1000 units) tank over 125°; red below the low-fuel mark.</summary>
    public static readonly GaugeFace FuelScale = new("Fuel Gauge", GaugeShape.Round, new Vector2(110f, 110f), new Vector2(55f, 46f),
        40f, -62.5f, 0.125f, DashboardInputs.TankCapacity, 250f, 125f, 0f, 100f);

    /// <summary>Temperature: one degree per degree, 0 to 180 over a half circle; red from the warning mark.</summary>
    public static readonly GaugeFace TempScale = new("Temperature Gauge", GaugeShape.Round, new Vector2(110f, 110f), new Vector2(55f, 46f),
        40f, -90f, 1f, 180f, 60f, 30f, 120f, 180f);

    /// <summary>Turbo: boost / 30 × 270 degrees.</summary>
    public static readonly GaugeFace BoostScale = new("Turbo Gauge", GaugeShape.Round, new Vector2(80f, 80f), new Vector2(40f, 40f),
        28f, -135f, 9f, 30f, 10f, 5f, 25f, 30f);

    /// <summary>Nitrous: amount / 100 × 270 degrees.</summary>
    public static readonly GaugeFace NosScale = new("Nitrous Gauge", GaugeShape.Round, new Vector2(80f, 80f), new Vector2(40f, 40f),
        28f, -135f, 2.7f, 100f, 25f, 12.5f, 0f, 15f);

    protected override void Build(DummyGameManager manager, DashboardInputs dashboard)
    {
        rpmFace = RpmScale;
        speedFace = SpeedScale;
        fuelFace = FuelScale;
        tempFace = TempScale;
        boostFace = BoostScale;
        nosFace = NosScale;

        var panel = Glass(canvas, "Instrument Cluster", Placement.Bottom(ClusterSize.X, ClusterSize.Y, 0f, 6f), corner: 20f);
        panel.raycastTarget = false;
        cluster = panel.gameObject;
        dashboardDisplay = cluster.AddComponent<VehicleDashboardDisplay>();

        // Rev counter and, under it, the gear and the rpm in figures.
        var rev = Dial(panel, RpmScale, Placement.BottomLeft(RpmScale.size.X, RpmScale.size.Y, 12f, 62f),
            Marks(0f, 3000f, 1000f, v => (v / 1000f).ToString(CultureInfo.InvariantCulture)), 112f, 16f, 146f, 4f, masked: true);
        rpmNeedle = rev;
        var gear = UiBuilder.Panel(panel, "Gear Box", Placement.BottomLeft(44f, 44f, 12f, 12f), UiColor.Hex("#0A1220"), 8f);
        gear.raycastTarget = false;
        dashboardDisplay.gearText = Value(gear, "Gear", "N", Placement.Fill, 26f, Alignment.Center, HudTheme.Accent);
        dashboardDisplay.rpmText = Value(panel, "Rpm", "0", Placement.BottomLeft(140f, 28f, 66f, 26f), 22f);
        Caption(panel, "RPM", Placement.BottomLeft(140f, 16f, 66f, 11f), color: HudTheme.InkDim);

        // Speedometer with the speed in figures in the gap under the scale.
        speedNeedle = Dial(panel, SpeedScale, Placement.BottomLeft(SpeedScale.size.X, SpeedScale.size.Y, 214f, 2f),
            Marks(0f, 160f, 20f, v => v.ToString(CultureInfo.InvariantCulture)), 58f, 14f, 72f, 4f);
        var speedo = speedNeedle.transform.parent!.gameObject;
        dashboardDisplay.speedText = Value(speedo.GetComponent<Image>()!, "Speed", "0", Placement.BottomLeft(70f, 30f, 55f, 21f), 24f, Alignment.Center);
        dashboardDisplay.unitText = Caption(speedo.GetComponent<Image>()!, "KM/H", Placement.BottomLeft(70f, 14f, 55f, 9f), Alignment.Center, HudTheme.InkDim);
        dashboardDisplay.unitText.fontSize = 11f;

        // Fuel and temperature, their warnings just above the cluster.
        fuelNeedle = Dial(panel, FuelScale, Placement.BottomLeft(110f, 110f, 406f, 68f),
            BeyondEnds(FuelScale, "E", "F"), 42f, 13f, 36f, 3f);
        Icon(fuelNeedle.transform.parent!.gameObject.GetComponent<Image>()!, "Icon", HudIcons.FuelPump, Placement.BottomLeft(18f, 18f, 46f, 12f), HudTheme.InkDim);
        tempNeedle = Dial(panel, TempScale, Placement.BottomLeft(110f, 110f, 522f, 68f),
            BeyondEnds(TempScale, "C", "H"), 42f, 13f, 36f, 3f);
        Icon(tempNeedle.transform.parent!.gameObject.GetComponent<Image>()!, "Icon", HudIcons.Thermometer, Placement.BottomLeft(18f, 18f, 46f, 12f), HudTheme.InkDim);
        lowFuelWarning = Warning("Low Fuel Warning", "LOW FUEL", 406f);
        raisedTempWarning = Warning("High Temperature Warning", "ENGINE HOT", 522f);

        // Lamps under the small dials.
        Lamps(panel);

        // Turbo and nitrous dials above the cluster's left end, for buses that have them.
        turboGauge = SmallGauge(panel, BoostScale, "TURBO", 12f, out boostNeedle);
        nosGauge = SmallGauge(panel, NosScale, "NOS", 100f, out nosNeedle);
    }

    // End letters just past both ends of the scale, clear of the ticks.
    private static (float value, string text)[] BeyondEnds(GaugeFace face, string low, string high)
    {
        var past = 16f / face.degreesPerUnit;
        return new[] { (-past, low), (face.maxValue + past, high) };
    }

    private static (float value, string text)[] Marks(float from, float to, float step, Func<float, string> text)
    {
        var count = (int)MathF.Round((to - from) / step) + 1;
        var marks = new (float, string)[count];
        for (var i = 0; i < count; i++) marks[i] = (from + i * step, text(from + i * step));
        return marks;
    }

    /// <summary>
    /// A dial: its painted face, figures at <paramref name="markRadius"/>, and the needle. Returns the needle
    /// object the dashboard turns: it sits on the hub, and its pointer rests on the face's zero mark.
    /// </summary>
    private static GameObject Dial(Component parent, GaugeFace face, Placement place, (float value, string text)[] marks, float markRadius,
        float markSize, float needleLength, float needleWidth, bool masked = false)
    {
        var image = UiBuilder.Image(parent, face.name, place, FaceTexture(face));
        image.raycastTarget = false;
        // A meter window hides the part of the needle below it.
        if (masked) image.gameObject.AddComponent<RectMask>();
        foreach (var (value, text) in marks)
        {
            var at = face.PointOf(value, markRadius);
            UiBuilder.Label(image, "Mark " + text, text, Placement.BottomLeft(40f, markSize * 1.3f, at.X - 20f, at.Y - markSize * 0.65f),
                markSize, HudTheme.Ink, Alignment.Center, FontStyle.Bold);
        }

        var needle = UiBuilder.Rect(image, face.name + " Needle", Placement.BottomLeft(0f, 0f, face.hub.X, face.hub.Y));
        var pointer = UiBuilder.Panel(needle, "Pointer", Placement.Center(needleWidth, needleLength), NeedleColor, needleWidth * 0.5f);
        pointer.raycastTarget = false;
        var tail = 0.14f;
        pointer.rectTransform.pivot = new Vector2(0.5f, tail);
        pointer.rectTransform.anchoredPosition = Vector2.Zero;
        // Clockwise on the dial is a negative turn about z.
        pointer.transform.localRotation = Rotation.Euler(0f, 0f, -face.zeroDegrees);

        if (!masked)
        {
            var cap = needleWidth * 4f;
            var hub = UiBuilder.Panel(image, "Hub", Placement.BottomLeft(cap, cap, face.hub.X - cap * 0.5f, face.hub.Y - cap * 0.5f),
                UiColor.Hex("#1B2940"), cap * 0.5f);
            hub.raycastTarget = false;
            var ring = UiBuilder.Panel(hub, "Ring", Placement.Fill, NeedleColor, cap * 0.5f);
            ring.borderWidth = 2f;
            ring.raycastTarget = false;
        }
        return needle.gameObject;
    }

    // Just above the cluster over its dial (x from the cluster's left edge), but not part of it: the warnings stay
    // when the cockpit view hides the cluster.
    private GameObject Warning(string name, string text, float x)
    {
        var pill = UiBuilder.Panel(canvas, name, Placement.Bottom(110f, 24f, x + 55f - ClusterSize.X / 2f, 6f + ClusterSize.Y + 4f), HudTheme.Stop, 12f);
        pill.raycastTarget = false;
        Value(pill, "Text", text, Placement.Fill, 13f, Alignment.Center);
        pill.gameObject.SetActive(false);
        return pill.gameObject;
    }

    private void Lamps(Image cluster)
    {
        const float width = 29f, height = 24f, gap = 3.5f, left = 406f, bottom = 14f;
        var amber = UiColor.Hex("#FFB020");
        var green = UiColor.Hex("#3BD16F");
        var x = left;
        dashboardDisplay.absLamp = Lamp(cluster, "ABS", "ABS", null, amber, ref x);
        dashboardDisplay.espLamp = Lamp(cluster, "ESP", "ESP", null, amber, ref x);
        dashboardDisplay.parkLamp = Lamp(cluster, "Park", "P", null, HudTheme.Stop, ref x);
        dashboardDisplay.headlightLamp = Lamp(cluster, "Low Beam", "", HudIcons.LowBeam, green, ref x);
        dashboardDisplay.highBeamLamp = Lamp(cluster, "High Beam", "", HudIcons.Headlight, UiColor.Hex("#4FA8FF"), ref x);
        dashboardDisplay.leftIndicatorLamp = Lamp(cluster, "Left Indicator", "", HudIcons.IndicatorLeft, green, ref x);
        dashboardDisplay.rightIndicatorLamp = Lamp(cluster, "Right Indicator", "", HudIcons.IndicatorRight, green, ref x);

        // A dim lamp always shows; the lit one over it is the object the display switches.
        GameObject Lamp(Image parent, string name, string text, HudTexture? icon, UiColor lit, ref float at)
        {
            var slot = UiBuilder.Panel(parent, name + " Lamp", Placement.BottomLeft(width, height, at, bottom), UiColor.Hex("#0A1220"), 6f);
            slot.raycastTarget = false;
            Mark(slot, HudTheme.LampOff);
            var on = UiBuilder.Rect(slot, "Lit", Placement.Fill);
            Mark(on, lit);
            on.gameObject.SetActive(false);
            at += width + gap;
            return on.gameObject;

            void Mark(Component holder, UiColor color)
            {
                if (icon is not null) Icon(holder, "Icon", icon, Placement.Center(20f, 16f), color);
                else UiBuilder.Label(holder, "Text", text, Placement.Fill, 11f, color, Alignment.Center, FontStyle.Bold);
            }
        }
    }

    private static GameObject SmallGauge(Image cluster, GaugeFace face, string caption, float x, out GameObject needle)
    {
        var holder = UiBuilder.Rect(cluster, face.name, Placement.BottomLeft(face.size.X, face.size.Y, x, ClusterSize.Y + 8f));
        needle = Dial(holder, face, Placement.Fill, Array.Empty<(float, string)>(), 0f, 0f, 26f, 3f);
        UiBuilder.Label(needle.transform.parent!.GetComponent<Image>()!, "Caption", caption, Placement.BottomLeft(60f, 14f, 10f, 10f), 11f,
            HudTheme.Caption, Alignment.Center, FontStyle.Bold);
        holder.gameObject.SetActive(false);
        return holder.gameObject;
    }

    public override void Bind(DummyGameManager manager, DashboardInputs dashboard)
    {
        dashboard.RPMNeedle = rpmNeedle;
        dashboard.KMHNeedle = speedNeedle;
        dashboard.fuelNeedle = fuelNeedle;
        dashboard.tempNeedle = tempNeedle;
        dashboard.BoostNeedle = boostNeedle;
        dashboard.NoSNeedle = nosNeedle;
        dashboard.turboGauge = turboGauge;
        dashboard.NOSGauge = nosGauge;
        dashboard.lowFuelWarning = lowFuelWarning;
        dashboard.raisedTempWarning = raisedTempWarning;
    }
}
