using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Traffic;
using Kerbside.Game.Scenes.Levels;
using Kerbside.Game.State;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Scenes;

/// <summary>The streets are as busy as the level says, and the graphics quality changes nothing a level plays.</summary>
public class LevelTrafficTests : EngineTest
{
    [Theory]
    [InlineData(0, TrafficMood.QuietSunday, 4, 12, 30)]
    [InlineData(4, TrafficMood.SchoolRun, 16, 36, 70)]
    [InlineData(9, TrafficMood.RushHour, 28, 36, 95)]
    [InlineData(11, TrafficMood.QuietSunday, 4, 8, 20)]
    [InlineData(99, TrafficMood.QuietSunday, 4, 12, 30)]   // a level number the game cannot play falls back to level 0
    public void The_table_gives_each_level_its_traffic(int level, TrafficMood mood, int cars, int walkers, int parked)
    {
        var plan = LevelTraffic.For(level);
        Assert.Equal(mood, plan.Mood);
        Assert.Equal(cars, plan.Cars);
        Assert.Equal(walkers, plan.Pedestrians);
        Assert.Equal(parked, plan.ParkedPercent);
    }

    [Fact]
    public void The_table_has_one_row_per_level_in_order()
    {
        Assert.Equal(LevelCatalogue.All.Count, LevelTraffic.All.Count);
        for (var i = 0; i < LevelTraffic.All.Count; i++) Assert.Equal(i, LevelTraffic.All[i].Level);
        // Rush hour is the busiest city driving, a quiet Sunday the emptiest.
        Assert.True(LevelTraffic.For(9).Cars > LevelTraffic.For(4).Cars && LevelTraffic.For(4).Cars > LevelTraffic.For(0).Cars);
    }

    [Theory]
    [InlineData(0, 0, 4, 12)]
    [InlineData(0, 4, 4, 12)]
    [InlineData(9, 0, 28, 36)]
    [InlineData(9, 4, 28, 36)]
    public void The_gameplay_scene_fills_the_streets_as_the_level_says_at_any_quality(int level, int quality, int cars, int walkers)
    {
        RenderQuality.Index = quality;
        Kerbside.Tests.Game.Support.GameplaySceneRun.Start(Host, level);
        Host.RunFor(2f);
        var spawner = EngineObject.FindObjectOfType<TrafficSpawner>()!;
        Assert.Equal(cars, spawner.cars.Count);
        Assert.Equal(walkers, EngineObject.FindObjectsOfType<Pedestrian>().Length);
    }

    [Fact]
    public void A_level_played_at_the_lowest_and_the_highest_quality_gives_the_same_result()
    {
        var low = Play(level: 4, quality: 0);
        var high = Play(level: 4, quality: 4);
        Assert.Equal(low, high);
        Assert.Contains("stops 4", low);
    }

    // The autopilot drives the level in a fresh host at the given quality; the returned line holds everything
    // the level's result and the traffic depend on.
    private static string Play(int level, int quality)
    {
        GameHost.Current?.Dispose();   // one host runs on a thread at a time: the test's own ends here
        using var host = new GameHost(GameHostOptions.ForTests());
        RenderQuality.Index = quality;
        var manager = GameplaySceneRun.Load(host, level, autoplay: true, frameTime: 1f / 30f);
        host.StepUntil(() => manager.victoryPanel!.activeSelf || manager.levelFailedPanel!.activeSelf, 30 * 600);
        var bus = manager.selectedObj!.transform;
        var traffic = Vector3.Zero;
        foreach (var car in EngineObject.FindObjectsOfType<AICar>()) traffic += car.transform.position;
        return string.Create(CultureInfo.InvariantCulture,
            $"won {manager.victoryPanel!.activeSelf}, stops {manager.stopCounters}, time {SavedState.GetLevelTime(level):R}, cash {manager.passengerCashText}, XP {manager.passengerXPText}, "
            + $"score {manager.totalScoreText}, bus {bus.position.X:R} {bus.position.Z:R}, traffic {traffic.X:R} {traffic.Z:R}");
    }
}
