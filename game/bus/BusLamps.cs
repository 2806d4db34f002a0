using Kerbside.Engine.Animation;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Timing;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Scenes.Buses;

namespace Kerbside.Game.Bus;

/// <summary>
/// Makes a bus's lamps and windows glow: headlamps with the vehicle's low and high beam, brake lamps while it
/// brakes, tail lamps with the headlamps, indicators flashing as set, the windows lit from inside at night,
/// and warning lamps flashing while the doors are open. Each bus gets its own copies of the lamp materials
/// when it wakes, so buses (and the templates) do not light each other.
/// </summary>
public sealed class BusLamps : Behaviour
{
    /// <summary>A sun dimmer than this (intensity) means night: windows lit, headlamps switched on at the start.</summary>
    public const float NightSunIntensity = 0.35f;

    /// <summary>Indicator flashes per second (the vehicle package's one flash clock).</summary>
    public const float FlashRate = IndicatorFlash.Rate;

    public VehicleController? vehicle;
    public Animator? doors;
    public MeshRenderer? headlamps, tailLamps, leftIndicators, rightIndicators, glass, warningLamps;

    /// <summary>Switch the low beam on by itself when the bus starts at night.</summary>
    public bool lightsOnAtNight = true;

    public Color headlampOff = new(0.12f, 0.12f, 0.1f);
    public Color lowBeam = new(1.4f, 1.35f, 1.1f);
    public Color highBeam = new(2.2f, 2.15f, 1.8f);
    public Color tailOff = new(0.12f, 0.01f, 0.01f);
    public Color tailOn = new(0.55f, 0.03f, 0.03f);
    public Color brakeOn = new(1.3f, 0.08f, 0.05f);
    public Color indicatorOn = new(1.4f, 0.7f, 0.08f);
    public Color windowsLit = new(0.3f, 0.27f, 0.18f);
    public Color warningOn = new(1.5f, 0.05f, 0.03f);

    [NotCopied] private Material? head, tail, left, right, windows, warning;

    public override void Awake()
    {
        head = Own(headlamps);
        tail = Own(tailLamps);
        left = Own(leftIndicators);
        right = Own(rightIndicators);
        windows = Own(glass);
        warning = Own(warningLamps);
    }

    public override void Start()
    {
        if (lightsOnAtNight && IsNight() && vehicle is not null) vehicle.lowBeamHeadLightsOn = true;
    }

    public override void LateUpdate()
    {
        var v = vehicle;
        var beams = v is not null && (v.lowBeamHeadLightsOn || v.highBeamHeadLightsOn);
        if (head is not null) head.emissionColor = v is { highBeamHeadLightsOn: true } ? highBeam : beams ? lowBeam : headlampOff;
        if (tail is not null) tail.emissionColor = v is { brakeInput: > 0.1f } ? brakeOn : beams ? tailOn : tailOff;

        var flashOn = IndicatorFlash.isOn;
        var indicators = v?.indicatorsOn ?? IndicatorState.Off;
        if (left is not null) left.emissionColor = flashOn && indicators is IndicatorState.Left or IndicatorState.All ? indicatorOn : Color.black;
        if (right is not null) right.emissionColor = flashOn && indicators is IndicatorState.Right or IndicatorState.All ? indicatorOn : Color.black;
        if (warning is not null) warning.emissionColor = flashOn && doors is not null && doors.GetInteger(BusDoors.DoorParameter) == 1 ? warningOn : Color.black;
        if (windows is not null) windows.emissionColor = IsNight() ? windowsLit : Color.black;
    }

    /// <summary>True while the scene's sun is dim or missing.</summary>
    public static bool IsNight() => RenderSettings.sun is not { } sun || sun.intensity < NightSunIntensity;

    private static Material? Own(MeshRenderer? renderer)
    {
        if (renderer?.material is not { } shared) return null;
        var own = new Material(shared);
        renderer.material = own;
        return own;
    }
}
