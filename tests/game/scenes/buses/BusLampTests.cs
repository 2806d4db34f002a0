/*
 * Puts buses on a FlatGround and reads the emission brightness of their lamps and windows, or
 * their speed, after a few fixed physics steps. The first two tests create a Light before the bus,
 * let the lamps settle through Drive, and then compare grayscale readings with an earlier reading
 * or a threshold. The key presses go through Host.Scripted, while Drive sets the pedals through
 * VehicleInputs, so a test that is about the keys alone has to clear the pedals first.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Bus;
using Kerbside.Game.Scenes.Buses;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Scenes.Buses;

/// <summary>The lamps follow the driver's switches and pedals, on each bus alone, and the keyboard drives the bus.</summary>
public class BusLampTests : EngineTest
{
    [Fact]
    public void The_low_beam_key_lights_this_bus_headlamps_and_the_brake_pedal_its_brake_lamps()
    {
        new GameObject("Sun").AddComponent<Light>().intensity = 1f;   // by day the lamps start off
        var template = BusCatalogue.Template(0);
        var ground = new FlatGround(Host, template);
        // Same Z as the bus FlatGround creates and 50 m to its side, so the two stand on the same
        // ground box without touching.
        var other = EngineObject.Instantiate(template, new System.Numerics.Vector3(50f, 0f, -2500f), System.Numerics.Quaternion.Identity);
        var lamps = ground.bus.GetComponent<BusLamps>()!;
        var head = lamps.headlamps!.material!;
        var tail = lamps.tailLamps!.material!;
        // Half a second without pedals, 25 steps of 0.02 s, gives the resting brightness that the
        // later readings are measured against.
        ground.Drive(0f, 0f, 0.5f);
        var off = head.emissionColor.grayscale;
        var tailOff = tail.emissionColor.grayscale;

        other.GetComponent<VehicleController>()!.canControl = false;   // only the first bus listens to the keys
        Host.Scripted.Press(VehicleController.LowBeamKey);
        Host.Step();
        Host.Scripted.Release(VehicleController.LowBeamKey);
        ground.Drive(0f, 0f, 0.2f);
        Assert.True(ground.vehicle.lowBeamHeadLightsOn);
        Assert.True(head.emissionColor.grayscale > off + 0.5f, "the headlamps light up");
        Assert.True(tail.emissionColor.grayscale > tailOff, "the tail lamps come on with them");
        // Each bus has its own lamps; neither the other bus nor the template lights up.
        Assert.Equal(off, other.GetComponent<BusLamps>()!.headlamps!.material!.emissionColor.grayscale, 3);
        Assert.Equal(BusMaterials.Headlamp.emissionColor, template.GetComponent<BusLamps>()!.headlamps!.material!.emissionColor);

        // Read again with the low beam on, so the brake has to add more than 0.2 to lamps that are
        // already lit.
        var lit = tail.emissionColor.grayscale;
        Assert.False(other.GetComponent<VehicleController>()!.lowBeamHeadLightsOn);
        ground.Drive(0f, 1f, 0.2f);
        Assert.True(tail.emissionColor.grayscale > lit + 0.2f, "braking brightens the tail lamps");
    }

    [Fact]
    public void At_night_a_new_bus_starts_with_its_headlamps_on_and_its_windows_lit()
    {
        new GameObject("Moon").AddComponent<Light>().intensity = 0.15f;
        var ground = new FlatGround(Host, BusCatalogue.Template(4));
        ground.Drive(0f, 0f, 0.2f);
        var lamps = ground.bus.GetComponent<BusLamps>()!;
        Assert.True(ground.vehicle.lowBeamHeadLightsOn);
        Assert.True(lamps.glass!.material!.emissionColor.grayscale > 0.1f);
    }

    [Fact]
    public void Holding_the_up_arrow_drives_the_bus_forwards()
    {
        var ground = new FlatGround(Host, BusCatalogue.Template(2));
        VehicleInputs.ClearScripted();
        Host.Scripted.Press(KeyCode.UpArrow);
        // 150 steps of 0.02 s make 3 s, so passing 3 m/s takes an average of over 1 m/s². Drive is
        // not used here because it would set scripted pedals.
        for (var i = 0; i < 150; i++) Host.Step(FlatGround.Step);
        Assert.True(ground.vehicle.forwardSpeed > 3f, $"moving forwards at {ground.vehicle.forwardSpeed:0.0} m/s");
    }
}
