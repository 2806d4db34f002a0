/*
 * Runs the gameplay scene and checks that the HUD's lamps follow what they report on. Each test
 * starts a run through Play, changes one input (a scripted key, a headlight flag or the indicator
 * state), steps frames so the change can travel through the scene, and then reads whether the
 * matching lamp object is active. The frames between a change and its assertion are essential,
 * because the lamps are updated by the running scene and not by the assignment.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Vehicle;
using Kerbside.Engine.Vehicle.Controls;
using Kerbside.Game.Bus;
using Kerbside.Game.Level;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Scenes.Hud;

/// <summary>The HUD's pedals and lamps answer what the bus and the keys do, in the real gameplay scene.</summary>
public class HudLampsTests : EngineTest
{
    private DummyGameManager Play() => GameplaySceneRun.Start(Host);

    /// <summary>
    /// Looks the pedal up by its object name and returns the object that shows it as pressed.
    /// Single throws when no pedal, or more than one, has that name, so a renamed control fails
    /// here.
    /// </summary>
    private static GameObject Lit(DummyGameManager manager, string control) =>
        manager.controllers!.GetComponentsInChildren<VehiclePedal>().Single(p => p.gameObject.name == control).lit!;

    [Theory]
    [InlineData(KeyCode.W, "Gas")]
    [InlineData(KeyCode.DownArrow, "Brake")]
    [InlineData(KeyCode.Space, "Handbrake")]
    [InlineData(KeyCode.A, "Left")]
    [InlineData(KeyCode.RightArrow, "Right")]
    public void An_on_screen_control_lights_while_its_key_is_held(KeyCode key, string control)
    {
        var manager = Play();
        var lit = Lit(manager, control);
        Assert.False(lit.activeSelf);
        Host.Scripted.Press(key);
        Host.StepFrames(20);   // steering keys ease in
        Assert.True(lit.activeSelf);
        foreach (var other in new[] { "Gas", "Brake", "Handbrake", "Left", "Right" }.Where(c => c != control))
            Assert.False(Lit(manager, other).activeSelf, $"{other} lit with {key}");
        Host.Scripted.Release(key);
        Host.StepFrames(20);
        Assert.False(lit.activeSelf);
    }

    [Fact]
    public void Low_and_high_beam_have_their_own_lamps()
    {
        var manager = Play();
        var display = EngineObject.FindObjectOfType<VehicleDashboardDisplay>()!;
        var bus = manager.selectedObj!.GetComponent<VehicleController>()!;
        (bus.lowBeamHeadLightsOn, bus.highBeamHeadLightsOn) = (true, false);
        Host.Step();
        Assert.Equal((true, false), (display.headlightLamp!.activeSelf, display.highBeamLamp!.activeSelf));
        (bus.lowBeamHeadLightsOn, bus.highBeamHeadLightsOn) = (false, true);
        Host.Step();
        Assert.Equal((false, true), (display.headlightLamp.activeSelf, display.highBeamLamp.activeSelf));
    }

    [Theory]
    [InlineData(IndicatorState.Left)]
    [InlineData(IndicatorState.All)]
    public void The_dashboard_lamps_blink_in_step_with_the_bus_lamps(IndicatorState state)
    {
        var manager = Play();
        var display = EngineObject.FindObjectOfType<VehicleDashboardDisplay>()!;
        var bus = manager.selectedObj!;
        var lamps = bus.GetComponent<BusLamps>()!;
        bus.GetComponent<VehicleController>()!.indicatorsOn = state;
        var (on, off) = (0, 0);
        // Matching the outside lamp is not enough, since two lamps stuck on would match in all 90
        // frames. Counting lit and dark frames catches that: a stuck lamp ends at 90 and 0, while
        // the last assertion wants at least 21 of each.
        for (var i = 0; i < 90; i++)
        {
            Host.Step();
            var outside = lamps.leftIndicators!.material!.emissionColor != Color.black;
            Assert.Equal(outside, display.leftIndicatorLamp!.activeSelf);
            if (state == IndicatorState.All) Assert.Equal(outside, display.rightIndicatorLamp!.activeSelf);
            if (outside) on++; else off++;
        }
        Assert.True(on > 20 && off > 20, $"{on} frames lit, {off} dark");
    }
}
