/*
 * Checks a dashboard without the gameplay scene: the constructor builds a manager, a bus whose
 * controller is disabled and three hidden notices, and ties them together. Tests then write
 * throttle, speed, revs, fuel or temperature by hand, step the host, and read the notices, the
 * needles or the manager's failure flag. Bands are probed at their edges with time stopped, while
 * rates are measured by running simulated minutes. A second needle face, fed by the dashboard and
 * not by the bus, is covered as well.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Timing;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Level;
using Kerbside.Game.View;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.View;

public class DashboardTests : EngineTest
{
    private readonly DashboardInputs dash;
    private readonly VehicleController car;
    private readonly DummyGameManager manager;
    private readonly GameObject lowFuel, hot, cashError;

    public DashboardTests()
    {
        manager = new GameObject("manager").AddComponent<DummyGameManager>();
        // Refuelling writes the remaining cash into this label, so the purchase tests need it.
        manager.passengerCash = new GameObject("cash").AddComponent<Text>();
        manager.picks = -1;   // no stop is being served

        var bus = new GameObject("bus");
        // Kinematic, so gravity does not pull the bus away while a test runs.
        bus.AddComponent<Rigidbody>().isKinematic = true;
        car = bus.AddComponent<VehicleController>();
        car.enabled = false;   // the test drives its published values by hand

        var dashObject = new GameObject("dashboard");
        dash = dashObject.AddComponent<DashboardInputs>();
        lowFuel = new GameObject("low fuel");
        hot = new GameObject("hot");
        cashError = new GameObject("cash error");
        // All three start hidden, so one found active was switched on by the dashboard.
        foreach (var o in new[] { lowFuel, hot, cashError }) o.SetActive(false);
        dash.lowFuelWarning = lowFuel;
        dash.raisedTempWarning = hot;
        dash.cashError = cashError;
        dash.GetVehicle(car);
        car.throttleInput = -1f;   // a negative throttle burns nothing, so the tank stays exactly full
        Host.Step();
        car.canControl = true;
        car.isAIControlled = false;
    }

    /// <summary>
    /// Writes the two values the dashboard reads from the bus. They stay as set, because the
    /// controller is disabled, and reach the dashboard at the next Host.Step.
    /// </summary>
    private void Drive(float throttle, float kmh)
    {
        car.throttleInput = throttle;
        car.speed = kmh;
    }

    [Fact]
    public void The_dashboard_starts_with_the_bus_s_starting_fuel_and_publishes_itself()
    {
        Assert.Same(dash, DashboardInputs.instance);
        // Still exactly 500 after the constructor's step, because the throttle was negative during
        // it.
        Assert.Equal(500f, dash.fuel);
        Drive(0.5f, 42f);
        car.engineRPM = 1500f;
        Host.Step();
        Assert.Equal(42f, dash.KMH);
        Assert.Equal(1500f, dash.RPM);
    }

    /// <summary>
    /// The rows give a warning strictly between 50 and 100 and a failure strictly between 10 and
    /// 50. The edges 100, 50 and 10 themselves trigger nothing: 99.9 warns, 50 does not, 49.9
    /// fails.
    /// </summary>
    [Theory]
    [InlineData(100f, false, false)]
    [InlineData(99.9f, true, false)]
    [InlineData(50f, false, false)]
    [InlineData(49.9f, false, true)]
    [InlineData(10f, false, false)]
    public void Fuel_bands_have_open_ends(float fuel, bool warning, bool fails)
    {
        Time.timeScale = 0f;   // nothing burns: the bands see the value exactly
        dash.fuel = fuel;
        Drive(1f, 0f);
        Host.Step();
        Assert.Equal(warning, lowFuel.activeSelf);
        Assert.Equal(fails, manager.levelFailed);
        // A failing tank is moved to 5, below the failure band, so the next frame does not find it
        // there again.
        if (fails) Assert.Equal(5f, dash.fuel);
    }

    /// <summary>
    /// The same shape as the fuel bands, upwards: a warning strictly between 120 and 160, a failure
    /// strictly between 160 and 180. At 160 and at 180 neither happens.
    /// </summary>
    [Theory]
    [InlineData(120f, false, false)]
    [InlineData(120.5f, true, false)]
    [InlineData(160f, false, false)]
    [InlineData(170f, false, true)]
    [InlineData(180f, false, false)]
    public void Heat_bands_have_open_ends(float temp, bool warning, bool fails)
    {
        Time.timeScale = 0f;
        dash.temp = temp;
        Drive(0f, 50f);
        Host.Step();
        Assert.Equal(warning, hot.activeSelf);
        Assert.Equal(fails, manager.levelFailed);
        // Failure moves the temperature to 185, past the upper end of the failure band.
        if (fails) Assert.Equal(185f, dash.temp);
    }

    /// <summary>
    /// From 500 units the warning comes after 400 are burnt and the failure after 450. At full
    /// throttle that is about 4.4 units a second (400 in 91 s), and with no throttle 0.4 (400 in
    /// 1000 s, 450 in 1125 s).
    /// </summary>
    [Theory]
    [InlineData(1f, 91f, 102f)]
    [InlineData(0f, 1000f, 1125f)]
    public void A_full_tank_warns_then_fails_on_time(float throttle, float warnAfter, float failAfter)
    {
        Host.FrameTime = 0.05f;
        Drive(throttle, 0f);
        float? warned = null, failed = null;
        // The loop ends at the failure, or 5 s after it was due. If either event never came, its
        // time is still null and reading Value below throws.
        for (var t = 0f; t < failAfter + 5f && failed is null; t += Host.FrameTime)
        {
            Host.Step();
            if (warned is null && lowFuel.activeSelf) warned = Time.time;
            if (failed is null && manager.levelFailed) failed = Time.time;
        }
        Assert.InRange(warned!.Value, warnAfter - 1f, warnAfter + 1f);
        Assert.InRange(failed!.Value, failAfter - 1f, failAfter + 1f);
    }

    [Fact]
    public void Heat_builds_above_35_and_cools_twice_as_fast_below()
    {
        Host.FrameTime = 0.05f;
        Drive(-1f, 50f);
        // Heat starts near 0 and rises one degree a second, so 120.5 s lands just inside the
        // warning band.
        Host.RunFor(120.5f);
        Assert.True(hot.activeSelf);
        Assert.InRange(dash.temp, 120f, 121f);
        Drive(-1f, 35f);   // 35 is not above 35: cools
        Host.RunFor(10f);
        // Ten seconds at two degrees a second take about 20 off the 120.5 reached above.
        Assert.InRange(dash.temp, 100f, 101.5f);
        Assert.Equal(500f, dash.fuel);   // a negative throttle burns nothing
    }

    [Theory]
    [InlineData(35.5f, 110f)]   // just above 35: 1 degree a second
    [InlineData(36f, 110f)]
    [InlineData(35f, 80f)]      // 35 itself and below: 2 degrees a second off
    [InlineData(34.5f, 80f)]
    [InlineData(0f, 80f)]
    public void Heat_turns_on_just_above_35(float kmh, float after10s)
    {
        Host.FrameTime = 0.05f;
        dash.temp = 100f;
        Drive(-1f, kmh);
        Host.RunFor(10f);
        Assert.InRange(dash.temp, after10s - 0.2f, after10s + 0.2f);
    }

    /// <summary>
    /// The times follow from the bands: at 1.3 degrees a second, 120 degrees take 92.3 s and 160
    /// take 123.1 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 2070f, 42.5f, 56.7f)]    // flat out at 90 % of the 2,300 rpm limit: 2.8 degrees a second
    [InlineData(0.3f, 1150f, 92.3f, 123.1f)] // cruising on a light throttle: 1.3 degrees a second
    public void Hard_work_at_high_revs_heats_the_engine_faster(float throttle, float rpm, float warnAfter, float failAfter)
    {
        Host.FrameTime = 0.05f;
        car.maxEngineRPM = 2300f;
        car.engineRPM = rpm;
        Drive(throttle, 60f);
        float? warned = null, failed = null;
        // Times are taken from here because the clock already ran during the constructor's step.
        var start = Time.time;
        for (var t = 0f; t < failAfter + 5f && failed is null; t += Host.FrameTime)
        {
            Host.Step();
            // Written again after each step so that every frame works with the same revs.
            car.engineRPM = rpm;
            if (warned is null && hot.activeSelf) warned = Time.time - start;
            if (failed is null && manager.levelFailed) failed = Time.time - start;
        }
        Assert.InRange(warned!.Value, warnAfter - 1f, warnAfter + 1f);
        Assert.InRange(failed!.Value, failAfter - 1f, failAfter + 1f);
    }

    [Fact]
    public void Overheating_and_then_running_dry_asks_for_one_failure()
    {
        Time.timeScale = 0f;
        dash.temp = 170f;
        Host.Step();
        Assert.True(manager.levelFailed);
        // Clearing the manager's flag by hand shows whether the dashboard would raise it a second
        // time.
        manager.levelFailed = false;
        dash.fuel = 30f;
        Host.Step();
        Assert.False(manager.levelFailed);
        // The dry tank is still noticed and moved to 5; only the second request for a failure is
        // held back.
        Assert.Equal(5f, dash.fuel);
    }

    /// <summary>
    /// The price is the amount with its fraction dropped: 99.9 units cost 99, so 98 in cash is
    /// refused and 99 is just enough. A refusal leaves both cash and fuel as they were.
    /// </summary>
    [Theory]
    [InlineData(98, 99.9f, false, 98, 500f)]
    [InlineData(99, 99.9f, true, 0, 599.9f)]
    [InlineData(300, 100f, true, 200, 600f)]
    public void Refuelling_charges_the_whole_number_price_or_shows_the_notice(int cash, float amount, bool bought, int cashAfter, float fuelAfter)
    {
        manager.passengerCashText = cash;
        dash.RefuelTankAmount(amount);
        Assert.Equal(!bought, cashError.activeSelf);
        Assert.Equal(cashAfter, manager.passengerCashText);
        Assert.Equal(fuelAfter, dash.fuel, 3);
        if (bought) Assert.Equal(cashAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), manager.passengerCash!.text);
    }

    /// <summary>
    /// 950 and 100 would make 1050; the tank stops at 1000 while the cash still falls by the full
    /// 100, from 150 to 50. The rewarded refill obeys the same cap and takes no cash.
    /// </summary>
    [Fact]
    public void The_tank_caps_at_1000_but_the_full_price_is_charged()
    {
        dash.fuel = 950f;
        manager.passengerCashText = 150;
        dash.RefuelTankAmount(100f);
        Assert.Equal(1000f, dash.fuel);
        Assert.Equal(50, manager.passengerCashText);
        dash.RewardedVideoRefil(500f);
        Assert.Equal(1000f, dash.fuel);
        Assert.Equal(50, manager.passengerCashText);
    }

    /// <summary>
    /// Every refusal starts a timer of its own and none cancels an earlier one. Refusals at 0 and 1
    /// s therefore hide the notice at 2 and 3 s, whatever was shown in between.
    /// </summary>
    [Fact]
    public void Each_refusal_hides_the_notice_2_s_after_itself_even_over_a_later_one()
    {
        manager.passengerCashText = 0;
        dash.RefuelTankAmount(50f);
        Host.RunFor(1f);
        dash.RefuelTankAmount(50f);   // a second refusal while the first is showing
        Host.RunFor(1.05f);
        Assert.False(cashError.activeSelf);   // the first one's timer hid it
        dash.RefuelTankAmount(50f);           // a third, at 2.05 s
        Host.RunFor(0.5f);
        Assert.True(cashError.activeSelf);
        Host.RunFor(0.5f);                    // 3.05 s: the second refusal's own timer hides it early
        Assert.False(cashError.activeSelf);
    }

    [Fact]
    public void The_second_needle_pair_follows_the_dashboard_even_when_it_is_idle()
    {
        var needles = new GameObject("second face").AddComponent<Dasboard_UI>();
        needles.KMHNeedle = new GameObject("kmh needle");
        needles.RPMNeedle = new GameObject("rpm needle");
        Drive(0.2f, 45f);
        car.engineRPM = 1000f;
        Host.Step();
        // From here the bus's 10 km/h no longer reaches the dashboard. The second face must keep
        // showing 45, which proves it reads the dashboard's published speed and not the bus.
        car.canControl = false;   // the main dashboard goes idle
        car.speed = 10f;
        Host.Step();
        Assert.Equal(45f, needles.KMH);
        Assert.Equal(360f - 90f, needles.KMHNeedle.transform.eulerAngles.Z, 1);   // 45 km/h × 2 degrees
        Assert.Equal(360f - 20f, needles.RPMNeedle.transform.eulerAngles.Z, 1);   // 1000 rpm / 50
    }

    /// <summary>
    /// The needle's turn about Z as the engine reports it, from 0 up to 360.
    /// </summary>
    private static float Z(GameObject needle) => needle.transform.eulerAngles.Z;

    /// <summary>
    /// Needles turn the negative way, so a turn of 42 degrees reads back as 318. The outer
    /// remainder turns the 360 that a zero angle would give into 0.
    /// </summary>
    private static float Shown(float angle) => ((-angle % 360f) + 360f) % 360f;

    [Theory]
    [InlineData(SpeedUnit.KMH, 30f, 45f, 60f)]       // 1.5 degrees per km/h on the main face, 2 on the second
    [InlineData(SpeedUnit.KMH, 80f, 120f, 160f)]
    [InlineData(SpeedUnit.MPH, 30f, 18.6f, 18.6f)]   // 0.62 per unit on both
    [InlineData(SpeedUnit.MPH, 100f, 62f, 62f)]
    public void Each_needle_turns_by_its_own_factor(SpeedUnit units, float speed, float mainSpeedAngle, float secondSpeedAngle)
    {
        // The unit picks the factor for both faces: 30 gives 45 and 60 degrees in KMH, but 18.6 on
        // each in MPH.
        VehicleSettings.units = units;
        var needles = new Dictionary<string, GameObject>();
        foreach (var name in new[] { "rpm", "kmh", "boost", "nos", "fuel", "temp" }) needles[name] = new GameObject(name + " needle");
        (dash.RPMNeedle, dash.KMHNeedle, dash.BoostNeedle, dash.NoSNeedle, dash.fuelNeedle, dash.tempNeedle) =
            (needles["rpm"], needles["kmh"], needles["boost"], needles["nos"], needles["fuel"], needles["temp"]);
        var second = new GameObject("second face").AddComponent<Dasboard_UI>();
        second.KMHNeedle = new GameObject("second kmh needle");
        second.RPMNeedle = new GameObject("second rpm needle");
        Drive(-1f, speed);           // nothing burnt
        car.engineRPM = 2100f;       // 42 degrees at 50 rpm a degree
        car.turboBoost = 10f;        // 90: a 30 boost turns 270
        car.NoS = 40f;               // 108: a 100 of nitrous turns 270
        dash.fuel = 400f;            // 50 at 0.125 a unit
        dash.temp = 15f;             // below 20 it does not cool; at this speed only heat could change it
        // Above 35 the engine would heat during the step and shift the angle; 181 also lies
        // outside the failure band.
        if (speed > 35f) dash.temp = 181f;   // at 180 and more it does not heat either
        Host.Step();

        Assert.Equal(Shown(42f), Z(needles["rpm"]), 2);
        Assert.Equal(Shown(mainSpeedAngle), Z(needles["kmh"]), 2);
        Assert.Equal(Shown(90f), Z(needles["boost"]), 2);
        Assert.Equal(Shown(108f), Z(needles["nos"]), 2);
        Assert.Equal(Shown(50f), Z(needles["fuel"]), 2);
        Assert.Equal(Shown(dash.temp), Z(needles["temp"]), 2);
        // The second face is read a frame later, so the result does not hang on which of the two
        // updates first.
        Host.Step();
        Assert.Equal(Shown(secondSpeedAngle), Z(second.KMHNeedle), 2);
        Assert.Equal(Shown(42f), Z(second.RPMNeedle), 2);
    }

    /// <summary>
    /// The style is read while running: None deactivates the dashboard's own object, and the other
    /// two leave it working.
    /// </summary>
    [Theory]
    [InlineData(DashboardStyle.Classic, true)]
    [InlineData(DashboardStyle.Digital, true)]
    [InlineData(DashboardStyle.None, false)]
    public void Only_the_style_without_a_dashboard_switches_it_off_and_for_good(DashboardStyle style, bool shown)
    {
        VehicleSettings.dashboardStyle = style;
        Drive(1f, 20f);
        Host.Step();
        Assert.Equal(shown, dash.gameObject.activeSelf);
        // Full throttle would have burnt fuel, so a tank still at 500 shows that the dashboard did
        // no work in that step.
        Assert.Equal(shown, dash.fuel < 500f);

        // Restoring both the style and the object does not bring a dashboard back after None: its
        // fuel must still not fall. In the other rows burning simply goes on.
        VehicleSettings.dashboardStyle = DashboardStyle.Classic;
        dash.gameObject.SetActive(true);
        var fuel = dash.fuel;
        Host.Step();
        Assert.Equal(shown, dash.fuel < fuel);
    }
}
