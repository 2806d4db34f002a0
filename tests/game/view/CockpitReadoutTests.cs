/*
 * Starts the real gameplay scene and steps the camera switcher from the chase view to the cockpit
 * and on to the next view. The big readout must be enabled in the cockpit only. In between,
 * scripted input drives the bus, so the figures are compared once standing still and once moving.
 */
using System.Globalization;
using Kerbside.Engine.Core;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.View;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.View;

/// <summary>The cockpit view shows the speed and the gear in big figures, and only the cockpit view.</summary>
public class CockpitReadoutTests : EngineTest
{
    [Fact]
    public void The_cockpit_view_shows_the_speed_and_gear_the_bus_has()
    {
        GameplaySceneRun.Start(Host);
        var switcher = EngineObject.FindObjectOfType<CameraSwitchingControll>()!;
        var readout = EngineObject.FindObjectOfType<CockpitReadout>()!;
        var speed = readout.transform.Find("Speed")!.gameObject.GetComponent<Engine.UI.Text>()!;
        var gear = readout.transform.Find("Gear Box")!.Find("Gear")!.gameObject.GetComponent<Engine.UI.Text>()!;
        Host.RunFor(3f);   // the bus settles on its wheels
        Assert.False(readout.readout!.enabled);

        switcher._CameraSwitch();
        Host.Step();
        Assert.Equal(1, switcher.mode);
        Assert.True(readout.readout.enabled);
        Assert.Equal("0", speed.text);
        Assert.Equal("N", gear.text);

        // Without a moving bus the comparison below would only repeat the standing "0" and "N".
        VehicleInputs.SetScripted(1f, 0f, 0f, 0f);
        Host.RunFor(4f);
        var kmh = DashboardInputs.instance!.KMH;
        Assert.True(kmh > 10f, $"the bus only reached {kmh} km/h");
        // The cast drops the fraction instead of rounding, so 23.9 km/h must read 23.
        Assert.Equal(((int)kmh).ToString(CultureInfo.InvariantCulture), speed.text);
        Assert.Matches("^[1-9]$", gear.text);
        VehicleInputs.ClearScripted();

        // The orbit view has the instrument cluster again.
        switcher._CameraSwitch();
        Host.Step();
        Assert.False(readout.readout.enabled);
    }
}
