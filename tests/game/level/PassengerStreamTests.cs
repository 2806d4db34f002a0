using Kerbside.Engine.Host;
using Kerbside.Engine.Traffic;
using Kerbside.Tests.Game.Support;

namespace Kerbside.Tests.Game.Level;

/// <summary>
/// Who rides does not hang on the traffic: in the real gameplay scene the riders a stop lets out are the same
/// whether the city's traffic drew few numbers or many before them.
/// </summary>
public sealed class PassengerStreamTests
{
    private static int[] RidersAfterTraffic(int seed, int extraCars, int extraWalkers)
    {
        using var host = new GameHost(new GameHostOptions
        {
            RethrowBehaviourExceptions = true,
            LogToConsole = false,
            RandomSeed = seed,
        });
        var manager = GameplaySceneRun.Start(host, level: 2);
        host.RunFor(2f);   // the spawner fills the streets around the bus

        var area = TrafficArea.current ?? throw new InvalidOperationException("The gameplay scene has no traffic area.");
        var lanes = area.Build().roadLanes;
        for (var i = 0; i < extraCars; i++) area.SpawnCar(lanes[i % lanes.Count], lanes[i % lanes.Count].length / 2f);
        area.SpawnPedestrians(extraWalkers);
        host.RunFor(1f);

        const int riders = 24;
        manager.drops = riders;
        manager.dropCounter = -1;   // keep boarding from starting while the test calls
        var chosen = new int[riders];
        for (var i = 0; i < riders; i++)
        {
            manager.DropCheck();
            chosen[i] = manager.randRange;
        }
        return chosen;
    }

    [Fact]
    public void More_traffic_does_not_change_which_passengers_ride()
    {
        var quiet = RidersAfterTraffic(seed: 31, extraCars: 0, extraWalkers: 0);
        var busy = RidersAfterTraffic(seed: 31, extraCars: 6, extraWalkers: 30);

        Assert.Equal(quiet, busy);
        Assert.All(quiet, r => Assert.InRange(r, 0, 4));
        Assert.True(quiet.Distinct().Count() >= 3, $"24 riders came from only {quiet.Distinct().Count()} templates");
    }

    [Fact]
    public void Another_seed_brings_other_passengers()
    {
        Assert.NotEqual(RidersAfterTraffic(seed: 31, 0, 0), RidersAfterTraffic(seed: 32, 0, 0));
    }
}
