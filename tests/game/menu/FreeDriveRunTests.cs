using System.Runtime.CompilerServices;
using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Services.Ads;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Game.View;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Menu;

/// <summary>Free driving, reached and left through the menu's and the level's own controls (FreeDrive.input).</summary>
public class FreeDriveRunTests : EngineTest
{
    [Fact]
    public void Free_driving_starts_from_the_modes_at_the_chosen_time_and_weather_drives_the_city_with_no_clock_and_leaves_through_the_pause_panel()
    {
        SavedState.New = 1;   // a returning player: no first-run profile in the way
        UiScreen.size = UiScreen.DefaultSize;
        Host.Scripted.ScreenSize = UiScreen.size;
        GameScenes.Register(Host);
        Host.FrameTime = 1f / 30f;
        var script = InputScript.Load(Path.Combine(Path.GetDirectoryName(SourceFile())!, "FreeDrive.input"));
        var player = new InputScriptPlayer(script, Host.Scripted, UiControlFinder.FindPressable);
        Host.InputScript = player;
        Host.LoadFirstScene(MenuScene.Name);

        using var log = new Kerbside.Tests.Services.LogCapture();
        // A player closes the interstitial of the load as soon as it lets them.
        var started = Host.StepUntil(() =>
        {
            AdSimulator.PressClose();
            return DummyGameManager.instance is { IsDestroyed: false };
        }, 30 * 40);
        Assert.True(started, "free driving never started: " + string.Join(" | ", log.Warnings));
        var manager = DummyGameManager.instance!;
        Assert.Equal(30, manager.currentLevel);
        Assert.Equal(30, SavedState.LeveltoLoad);
        // The evening and the rain chosen on the free-driving panel, handed over through the saved keys.
        Assert.Equal("Evening", SavedState.FreeDriveTime);
        Assert.Equal(new WeatherChoice(night: true, rain: true, fog: false), WeatherChoice.FromSaved());
        Assert.Equal(20, Kerbside.Engine.Core.EngineObject.FindObjectOfType<Kerbside.Engine.Traffic.TrafficSpawner>()!.carCount);
        Assert.Equal(new WeatherChoice(night: true, rain: true, fog: false), manager.GetComponent<LevelWeather>()!.choice);
        Assert.True(manager.city!.activeSelf);
        Assert.False(manager.snow!.activeSelf);
        var start = manager.selectedObj!.transform.position;

        // Driving: no clock runs out, no door is offered away from a stop, the bus moves.
        Assert.True(Host.StepUntil(() =>
        {
            AdSimulator.PressClose();
            return manager.isObjectiveDone;
        }, 30 * 20), "the objective was never confirmed");
        Host.RunFor(8f);
        Assert.Equal(FreeDriving.ClockText, manager.levelTimerText!.text);
        Assert.Equal(1_000_000f, manager.levelTimer);
        Assert.False(manager.doorOpening!.activeInHierarchy);
        Assert.False(manager.doorClosing!.activeInHierarchy);
        // The nearest of the city's stops is open, named on the stop card with its distance.
        Assert.True(manager.distanceToStop!.gameObject.activeInHierarchy);
        Assert.EndsWith(" KM", manager.distanceToStop.text);
        Assert.Contains(StopBoard.CurrentStop(manager, out _)!.stopName, Kerbside.Game.Scenes.Levels.FreeDriveLevel.CityStops().Select(s => s.Name));
        Assert.True(DashboardInputs.instance!.KMH > 10f, $"the bus drives at {DashboardInputs.instance.KMH} km/h");
        Assert.True(System.Numerics.Vector3.Distance(start, manager.selectedObj.transform.position) > 20f);

        // Escape gives the pause panel; its Home goes back to the menu.
        Assert.True(Host.StepUntil(() => manager.levelPausedPanel!.activeSelf, 30 * 5), "Escape did not pause");
        Assert.True(Host.StepUntil(() =>
        {
            AdSimulator.PressClose();
            return SceneManager.GetActiveScene().name == MenuScene.Name;
        }, 30 * 20), "Home did not lead back to the menu");
        Assert.False(manager.levelFailedPanel!.activeSelf);
        Assert.False(manager.levelCompletedPanel!.activeSelf);
        // The menu runs on with level 30 as the level last played; nothing about the routes changed.
        Host.RunFor(5f);
        Assert.Equal(0, SavedState.GetLevelStars(30));
        Assert.False(SavedState.IsLevelUnlocked(31));
    }

    private static string SourceFile([CallerFilePath] string path = "") => path;
}
