/*
 * These tests feed the driver's controls through the host's scripted devices and the static fields
 * of VehicleInputs and VehicleSettings, then check the DriverInput that Read returns or the lamps
 * of a bus. Device changes are followed by a host step before the result is checked, while a
 * scripted driver takes effect without one. One test also checks that a new host resets the static
 * state.
 */
using Kerbside.Engine.Host;
using Kerbside.Engine.Input;
using Kerbside.Engine.Vehicle;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Vehicle;

public class VehicleInputsTests : EngineTest
{
    [Fact]
    public void Keyboard_and_gamepad_drive_at_all_times_and_the_stronger_source_wins()
    {
        Host.Scripted.Press(KeyCode.W);
        Host.Scripted.Press(KeyCode.Space);
        Host.Scripted.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.4f);
        // The stick's -0.7 must win over idle steering sources at 0, so strength goes by size and
        // not by sign.
        Host.Scripted.SetGamepadAxis(GamepadAxis.LeftX, -0.7f);
        VehicleInputs.gasPedal = 0.3f;
        Host.Step();
        var input = VehicleInputs.Read();
        Assert.Equal(1f, input.throttle);
        Assert.Equal(0.4f, input.brake, 3);
        Assert.Equal(-0.7f, input.steer, 3);
        Assert.Equal(1f, input.handbrake);
    }

    [Theory]
    [InlineData(false, false, 1f)]     // arrows: the right arrow is held
    [InlineData(true, false, -0.5f)]   // the on-screen wheel
    [InlineData(false, true, 0.4f)]    // tilt of 0.2 g with 0.5 g for full lock
    public void The_on_screen_steering_follows_the_chosen_scheme(bool wheel, bool tilt, float expected)
    {
        VehicleSettings.useSteeringWheel = wheel;
        VehicleSettings.useTilt = tilt;
        // All three sources hold different values in every case, so the result shows which one was
        // read: 1 from the arrow, -0.5 from the wheel, 0.2 / 0.5 = 0.4 from tilt.
        VehicleInputs.rightArrow = true;
        VehicleInputs.steeringWheel = -0.5f;
        Host.Scripted.Acceleration = new System.Numerics.Vector3(0.2f, -0.98f, 0f);
        Host.Step();
        Assert.Equal(expected, VehicleInputs.Read().steer, 3);
    }

    [Fact]
    public void A_scripted_driver_replaces_the_devices_until_cleared()
    {
        Host.Scripted.Press(KeyCode.S);
        Host.Step();
        // The steer of 2 comes back limited to 1, and the brake reads 0 although S is held. Once
        // cleared, S counts again without another step.
        VehicleInputs.SetScripted(0.6f, 0f, 2f, 0f);
        Assert.Equal(new DriverInput(0.6f, 0f, 1f, 0f), VehicleInputs.Read());
        VehicleInputs.ClearScripted();
        Assert.Equal(1f, VehicleInputs.Read().brake);
    }

    [Fact]
    public void Settings_and_held_controls_start_clean_with_each_host()
    {
        VehicleSettings.useTilt = true;
        VehicleSettings.units = SpeedUnit.MPH;
        VehicleInputs.gasPedal = 1f;
        VehicleInputs.SetScripted(1f, 0f, 0f, 0f);
        GameHost.Current?.Dispose();   // one host runs on a thread at a time: the test's own ends here
        using (new Engine.Host.GameHost(Engine.Host.GameHostOptions.ForTests()))
        {
            Assert.False(VehicleSettings.useTilt);
            Assert.Equal(SpeedUnit.KMH, VehicleSettings.units);
            Assert.Equal(0f, VehicleInputs.gasPedal);
            Assert.False(VehicleInputs.isScripted);
        }
    }

    [Fact]
    public void Lamp_and_indicator_keys_switch_the_player_bus_lamps()
    {
        var bus = BusPresets.StandardCityBus(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        Tap(VehicleController.LowBeamKey);
        Tap(VehicleController.LeftIndicatorKey);
        Assert.True(bus.lowBeamHeadLightsOn);
        Assert.Equal(IndicatorState.Left, bus.indicatorsOn);
        // Hazard replaces the left indicator, and the second tap switches everything off instead
        // of going back to Left.
        Tap(VehicleController.HazardKey);
        Assert.Equal(IndicatorState.All, bus.indicatorsOn);
        Tap(VehicleController.HazardKey);
        Assert.Equal(IndicatorState.Off, bus.indicatorsOn);
        // Pins the numbers behind the names, so reordering the enum fails here.
        Assert.Equal(3, (int)IndicatorState.All);
        Assert.Equal(1, (int)IndicatorState.Right);
    }

    /// <summary>
    /// The first step runs with the key down, the second with it up, so that a repeated tap of the
    /// same key starts from a released key.
    /// </summary>
    private void Tap(KeyCode key)
    {
        Host.Scripted.Press(key);
        Host.Step();
        Host.Scripted.Release(key);
        Host.Step();
    }
}
