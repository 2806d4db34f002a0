/*
 * Checks how the stored sky, rain and fog settings become a WeatherChoice and then the look of the
 * scene: skybox, sun, fog, particles and headlamps. Load writes the settings first and only then
 * loads the level, since the scene takes its weather from them. The tests then read the result
 * from the returned LevelWeather, RenderSettings, BusLamps and the current manager.
 */
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Storage;
using Kerbside.Game.Bus;
using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Level;

/// <summary>The weather and time of day chosen in the menu, played in the real gameplay scene.</summary>
public class LevelWeatherTests : EngineTest
{
    /// <summary>
    /// Both sky arguments write the same key, one as text and one as a number. With both null the
    /// key stays unwritten, whereas rain and fog are written on each call, as 0 by default.
    /// </summary>
    private LevelWeather Load(int level, string? sky = null, int? skyNumber = null, int rain = 0, int fog = 0)
    {
        if (sky is not null) PrefStore.SetString(SavedKeys.Skybox, sky);
        if (skyNumber is { } n) PrefStore.SetInt(SavedKeys.Skybox, n);
        PrefStore.SetInt(SavedKeys.Rain, rain);
        PrefStore.SetInt(SavedKeys.Fog, fog);
        return GameplaySceneRun.Load(Host, level).GetComponent<LevelWeather>()!;
    }

    [Fact]
    public void Keys_never_written_play_a_sunny_day_in_the_city()
    {
        var weather = Load(2);
        var m = DummyGameManager.instance!;
        Assert.Equal(WeatherChoice.Clear, weather.choice);
        Assert.Same(m.skyboxes[0], RenderSettings.skybox);
        Assert.True(RenderSettings.sun!.intensity > 0.9f);
        Assert.True(RenderSettings.fogEndDistance > 140f);
        Assert.False(weather.rainParticles!.activeInHierarchy);
        Assert.False(BusLamps.IsNight());
    }

    [Fact]
    public void Night_in_fog_brings_the_night_sky_a_dim_sun_lit_headlamps_and_a_close_fog()
    {
        var weather = Load(2, sky: "Night", fog: 1);
        Assert.Equal(new WeatherChoice(night: true, rain: false, fog: true), weather.choice);
        Assert.Equal(SkyKind.Night, RenderSettings.skybox!.kind);
        Assert.True(BusLamps.IsNight());
        Assert.True(RenderSettings.fog);
        Assert.InRange(RenderSettings.fogEndDistance, 50f, 160f);
        // The sky and fog are in place straight after loading, but the bus's lamps are checked
        // only after two frames have run.
        Host.StepFrames(2);
        Assert.True(DummyGameManager.instance!.selectedObj!.GetComponent<Engine.Vehicle.VehicleController>()!.lowBeamHeadLightsOn);
    }

    [Fact]
    public void Rain_over_the_city_falls_as_rain_under_a_grey_sky()
    {
        var weather = Load(4, rain: 1);
        Assert.True(weather.rainParticles!.activeInHierarchy);
        Assert.Equal(SkyKind.Overcast, RenderSettings.skybox!.kind);
        Assert.True(RenderSettings.sun!.intensity < 0.8f);
    }

    [Fact]
    public void A_snow_level_stays_snowy_and_its_rain_falls_as_snow()
    {
        // The level's own snow outranks the rain setting: the same value of 1 starts the snow
        // particles instead of the rain, and the sky stays skyboxes[1], not the overcast one.
        var weather = Load(12, rain: 1);
        var m = DummyGameManager.instance!;
        Assert.True(m.snow!.activeSelf);
        Assert.False(weather.rainParticles!.activeInHierarchy);
        Assert.True(m.snowParticles!.activeInHierarchy);
        Assert.Same(m.skyboxes[1], RenderSettings.skybox);
    }

    /// <summary>
    /// The 2 row shows that night needs exactly 1, not just any number other than zero.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void A_numbered_sky_plays_1_as_night_and_any_other_number_as_day(int sky, bool night)
    {
        var weather = Load(0, skyNumber: sky);
        Assert.Equal(night, weather.choice.night);
        Assert.Equal(night, BusLamps.IsNight());
    }
}
