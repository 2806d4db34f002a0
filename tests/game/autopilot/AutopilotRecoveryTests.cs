using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Level;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Autopilot;

/// <summary>A bus wedged against something it cannot push past is freed, not left pushing until the clock runs out.</summary>
public class AutopilotRecoveryTests : EngineTest
{
    [Fact]
    public void A_bus_that_backing_off_cannot_free_asks_to_be_put_back_on_the_road()
    {
        var manager = GameplaySceneRun.Load(Host, 0, autoplay: true, frameTime: 1f / 30f);
        var pilot = manager.GetComponent<BusAutopilot>()!;
        Assert.True(Host.StepUntil(() => manager.isObjectiveDone, 30 * 20), "the objective was never confirmed");
        Host.RunFor(1f);

        // Boxed in: walls close ahead of and behind the bus, wider than the road, so no back-off gets it anywhere.
        var bus = manager.selectedObj!.transform;
        var forward = bus.forward;
        Wall(bus.position + forward * 8f, forward);
        Wall(bus.position - forward * 8.5f, forward);
        var leftBefore = manager.levelTimer;

        Assert.True(Host.StepUntil(() => pilot.backOnTheRoadUsed > 0, 30 * 90), "it went on pushing");
        // The tries before it cost nothing; the move costs the clock 15 s.
        Assert.Equal(1, pilot.backOnTheRoadUsed);
        Assert.InRange(leftBefore - manager.levelTimer, DummyGameManager.BackOnTheRoadSeconds, DummyGameManager.BackOnTheRoadSeconds + 60f);
    }

    private static void Wall(Vector3 at, Vector3 facing)
    {
        var wall = new GameObject("Test wall");
        wall.transform.SetPositionAndRotation(at + new Vector3(0f, 1.5f, 0f), Rotation.LookRotation(facing));
        var box = wall.AddComponent<BoxCollider>();
        box.size = new Vector3(40f, 3f, 0.5f);
    }
}
