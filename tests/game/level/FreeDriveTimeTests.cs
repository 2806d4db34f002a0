using Kerbside.Engine.Core;
using Kerbside.Engine.Traffic;
using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Level;

/// <summary>Free driving at the time of day the player chose: its sky and how busy the streets are.</summary>
public class FreeDriveTimeTests : EngineTest
{
    [Theory]
    [InlineData("Morning", false, 26, 40)]
    [InlineData("Midday", false, 14, 28)]
    [InlineData("Evening", true, 20, 30)]
    [InlineData("Night", true, 6, 4)]
    public void Free_driving_fills_the_streets_as_the_time_of_day_says(string name, bool night, int cars, int walkers)
    {
        SavedState.FreeDriveTime = name;
        SavedState.WriteSkybox(night ? WeatherChoice.NightName : WeatherChoice.DayName);
        Kerbside.Tests.Game.Support.GameplaySceneRun.Start(Host, LevelRules.FreeDriveLevel);
        Host.RunFor(2f);
        var spawner = EngineObject.FindObjectOfType<TrafficSpawner>()!;
        // The spawner keeps that many cars around the bus where the streets have room (fewer at the city's corner).
        Assert.Equal(cars, spawner.carCount);
        Assert.InRange(spawner.cars.Count, 1, cars);
        Assert.Equal(walkers, EngineObject.FindObjectsOfType<Kerbside.Engine.Traffic.Pedestrian>().Length);
        Assert.Equal(night, DummyGameManager.instance!.GetComponent<LevelWeather>()!.choice.night);
    }

    [Fact]
    public void A_route_keeps_its_own_traffic_whatever_free_driving_was_last_played_at()
    {
        SavedState.FreeDriveTime = "Morning";
        Kerbside.Tests.Game.Support.GameplaySceneRun.Start(Host, 0);
        Host.RunFor(2f);
        Assert.Equal(4, EngineObject.FindObjectOfType<TrafficSpawner>()!.carCount);
        Assert.Equal(12, EngineObject.FindObjectsOfType<Kerbside.Engine.Traffic.Pedestrian>().Length);
    }
}
