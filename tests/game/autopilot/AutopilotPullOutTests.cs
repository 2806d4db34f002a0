/*
 * Plays level 0 under the autopilot until the first served stop, then follows the indicator
 * through the pull-out until the autopilot's flag drops.
 */
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Autopilot;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Autopilot;

/// <summary>The autopilot signals as it pulls out of a stop it has served, so the traffic lets the bus out.</summary>
public class AutopilotPullOutTests : EngineTest
{
    [Fact]
    public void Leaving_a_served_stop_the_bus_signals_left_until_it_is_20_m_out()
    {
        var manager = GameplaySceneRun.Load(Host, 0, autoplay: true, frameTime: 1f / 30f);
        var pilot = manager.GetComponent<BusAutopilot>()!;

        // The limit counts frames: 30 * 200 at 1/30 s each is 200 s of play.
        Assert.True(Host.StepUntil(() => pilot.isPullingOut, 30 * 200), "the bus never pulled out of a stop");
        var bus = manager.selectedObj!;
        var vehicle = bus.GetComponent<VehicleController>()!;
        // Read on the first frame of the pull-out, so the distance checked at the end runs from
        // the stop itself.
        var from = bus.transform.position;
        Assert.Equal(1, manager.stopCounters);
        Assert.Equal(IndicatorState.Left, vehicle.indicatorsOn);

        Assert.True(Host.StepUntil(() => !pilot.isPullingOut, 30 * 60));
        Assert.Equal(IndicatorState.Off, vehicle.indicatorsOn);
        // The flag drops on a frame at or past the distance, hence the 2 m of slack above it.
        Assert.InRange(System.Numerics.Vector3.Distance(bus.transform.position, from), BusAutopilot.PullOutDistance, BusAutopilot.PullOutDistance + 2f);
    }
}
