using Kerbside.Engine.Host;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Physics;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Scenes;

/// <summary>The trigger pass in the real gameplay scene: remembering quiet static triggers changes no report.</summary>
public class GameplayTriggerPassTests : EngineTest
{
    private static TriggerPassTests.Run Drive(bool everyTriggerEveryStep)
    {
        GameHost.Current?.Dispose();   // one host runs on a thread at a time: the test's own ends here
        using var host = new GameHost(GameHostOptions.ForTests());
        // Level 12: in its first 40 s the bus passes through red-light strips with its nose and its body; bus 2, the
        // minibus, has a second collider on its nose.
        GameplaySceneRun.Load(host, 12, bus: 2, autoplay: true, frames: 0);
        return TriggerPassTests.Record(host, everyTriggerEveryStep, 2000);
    }

    [Fact]
    public void Forty_seconds_of_a_route_with_traffic_report_exactly_the_same_triggers_with_fewer_queries()
    {
        var everyStep = Drive(everyTriggerEveryStep: true);
        var remembered = Drive(everyTriggerEveryStep: false);

        Assert.Null(TriggerPassTests.FirstDifference(everyStep.Reports, remembered.Reports));
        // The bus drove over red-light lines (static triggers), with both of its colliders.
        Assert.Contains(everyStep.Reports, r => r.Contains("TriggerEnter RedLightTrigger Hopper(Clone)"));
        Assert.Contains(everyStep.Reports, r => r.Contains("TriggerEnter RedLightTrigger Nose collider"));
        Assert.Contains(everyStep.Reports, r => r.Contains("TriggerExit RedLightTrigger"));
        Assert.True(remembered.Queries < everyStep.Queries * 0.6, $"{remembered.Queries} queries against {everyStep.Queries}");
    }
}
