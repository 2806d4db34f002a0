using System.Collections;
using System.Globalization;
using Kerbside.Engine.Core;
using Kerbside.Engine.Timing;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Level;

namespace Kerbside.Game.View;

/// <summary>
/// The in-level instrument cluster and the owner of the bus's fuel and engine heat. Every frame it copies the
/// bus's driving values, burns fuel with the throttle, heats the engine above 35 km/h and cools it below, shows
/// the warnings, turns the needles, and asks the manager to fail the level (once) when the tank runs dry or the
/// engine overheats. It also sells fuel against the level's cash and adds free fuel after a reward video.
/// </summary>
public class DashboardInputs : Behaviour, IVehicleDashboard, IDashboardReadout
{
    public const float TankCapacity = 1000f;

    /// <summary>The live dashboard; set when it starts.</summary>
    private static readonly HostLocal<DashboardInputs?> instancePerHost = new();
    public static DashboardInputs? instance { get => instancePerHost.Value; set => instancePerHost.Value = value; }

    public GameObject? RPMNeedle, KMHNeedle;
    public GameObject? turboGauge, NOSGauge;
    public GameObject? BoostNeedle, NoSNeedle;
    public GameObject? fuelNeedle, tempNeedle;
    public GameObject? lowFuelWarning, raisedTempWarning;
    public GameObject? cashError;

    public VehicleController? currentCarController;
    public float RPM;
    public float KMH;
    public float fuel;
    public float temp;
    public int direction = 1;
    public float Gear;
    public bool NGear;
    public bool ABS, ESP;
    public bool Park;
    public bool Headlights;
    public IndicatorState indicators;

    float IDashboardReadout.RPM => RPM;
    float IDashboardReadout.KMH => KMH;
    float IDashboardReadout.Gear => Gear;
    bool IDashboardReadout.ABS => ABS;
    bool IDashboardReadout.ESP => ESP;
    bool IDashboardReadout.Park => Park;
    bool IDashboardReadout.Headlights => Headlights;
    IndicatorState IDashboardReadout.Indicators => indicators;

    private bool once;
    private float RPMNeedleRotation, KMHNeedleRotation, BoostNeedleRotation, NoSNeedleRotation, fuelNeedleRotation, tempNeedleRotation;
    private bool switchedOff;

    public override void Start()
    {
        once = false;
        instance = this;
        if (currentCarController is not null) fuel = currentCarController.startingFuel;
    }

    /// <summary>Makes <paramref name="controller"/> the bus shown and has the vehicle package's own displays follow it.</summary>
    public void GetVehicle(VehicleController controller)
    {
        currentCarController = controller;
        VehicleDashboardDisplay.RefreshAll(controller);
    }

    public override void Update()
    {
        if (switchedOff) return;
        if (VehicleSettings.dashboardStyle == DashboardStyle.None)
        {
            switchedOff = true;
            gameObject.SetActive(false);
            enabled = false;
            return;
        }
        GetValues();
    }

    public void GetValues()
    {
        var car = currentCarController;
        if (car == null || !car.canControl || car.isAIControlled) return;

        if (NOSGauge is not null && NOSGauge.activeSelf != car.useNOS) NOSGauge.SetActive(car.useNOS);
        if (turboGauge is not null && turboGauge.activeSelf != car.useTurbo) turboGauge.SetActive(car.useTurbo);

        RPM = car.engineRPM;
        KMH = car.speed;
        direction = car.direction;
        Gear = car.currentGear;
        NGear = car.changingGear;

        var dt = Time.deltaTime;
        if (car.throttleInput >= 0f) fuel += dt * ((car.throttleInput + 0.1f) * -8f) * 0.5f * car.fuelConsumption;

        if (KMH > 35f) HeatUp();
        else CoolDown();

        if (temp > 120f && temp < 160f) raisedTempWarning?.SetActive(true);
        else if (temp > 160f && temp < 180f)
        {
            RequestFailure();
            temp = 185f;
        }
        else raisedTempWarning?.SetActive(false);

        if (fuel > 50f && fuel < 100f) lowFuelWarning?.SetActive(true);
        else if (fuel > 10f && fuel < 50f)
        {
            RequestFailure();
            fuel = 5f;
        }
        else lowFuelWarning?.SetActive(false);

        ABS = car.ABSAct;
        ESP = car.ESPAct;
        Park = car.handbrakeInput > 0.1f;
        Headlights = car.lowBeamHeadLightsOn || car.highBeamHeadLightsOn;
        indicators = car.indicatorsOn;

        var mph = VehicleSettings.units == SpeedUnit.MPH;
        RPMNeedleRotation = Turn(RPMNeedle, car.engineRPM / 50f);
        KMHNeedleRotation = Turn(KMHNeedle, car.speed * (mph ? 0.62f : 1.5f));
        BoostNeedleRotation = Turn(BoostNeedle, car.turboBoost / 30f * 270f);
        NoSNeedleRotation = Turn(NoSNeedle, car.NoS / 100f * 270f);
        fuelNeedleRotation = Turn(fuelNeedle, fuel * 0.125f);
        tempNeedleRotation = Turn(tempNeedle, temp);
    }

    /// <summary>
    /// Extra degrees per second, on top of the one every second above 35 km/h brings, that an engine working
    /// flat out at its rev limit adds: a bus cruising on a light throttle warms slowly, one driven hard and
    /// high in the revs for a minute or more boils.
    /// </summary>
    public const float LoadHeat = 2f;

    public void HeatUp()
    {
        if (temp < 180f) temp += Time.deltaTime * (1f + LoadHeat * EngineLoad());
    }

    /// <summary>How hard the engine works, 0 to 1: the throttle times the share of the rev limit it turns at.</summary>
    public float EngineLoad()
    {
        var car = currentCarController;
        if (car is null || car.maxEngineRPM <= 0f) return 0f;
        return System.Math.Clamp(car.throttleInput, 0f, 1f) * System.Math.Clamp(car.engineRPM / car.maxEngineRPM, 0f, 1f);
    }

    public void CoolDown()
    {
        if (temp > 20f) temp -= 2f * Time.deltaTime;
    }

    /// <summary>Buys <paramref name="Value"/> units of fuel for its whole-number price from the level's cash, or shows the cash notice.</summary>
    public void RefuelTankAmount(float Value)
    {
        Replay.RunRecorder.Operation(nameof(RefuelTankAmount), Value);
        var manager = DummyGameManager.instance;
        if (manager is null) return;
        var cost = (int)Value;
        if (manager.passengerCashText < cost)
        {
            cashError?.SetActive(true);
            StartCoroutine(ErrorDisable());
            return;
        }
        fuel = MathF.Min(fuel + Value, TankCapacity);
        manager.passengerCashText -= cost;
        if (manager.passengerCash is not null) manager.passengerCash.text = manager.passengerCashText.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Free fuel after a reward video.</summary>
    public void RewardedVideoRefil(float Value)
    {
        Replay.RunRecorder.Operation(nameof(RewardedVideoRefil), Value);
        fuel = MathF.Min(fuel + Value, TankCapacity);
    }

    /// <summary>Kept for controls bound to it; it does nothing.</summary>
    public void VideoFuelRefil() { }

    public IEnumerator ErrorDisable()
    {
        yield return new WaitForSeconds(2f);
        cashError?.SetActive(false);
        yield return null;
    }

    private void RequestFailure()
    {
        if (once) return;
        if (DummyGameManager.instance is { } manager) manager.levelFailed = true;
        once = true;
    }

    // The needle keeps its x and y world angles; z becomes -angle.
    private static float Turn(GameObject? needle, float angle)
    {
        if (needle is null) return -angle;
        var e = needle.transform.eulerAngles;
        needle.transform.eulerAngles = new System.Numerics.Vector3(e.X, e.Y, -angle);
        return -angle;
    }
}
