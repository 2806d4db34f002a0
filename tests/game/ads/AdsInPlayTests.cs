/*
 * Plays a real level with simulated advertisements and checks that an advertisement on screen
 * keeps input and time away from the game. Play starts the level and waits until the ads are
 * ready, and each test then opens one by the route a player would take. The tests compare the
 * game's state before, during and after.
 */
using Kerbside.Engine.Input;
using Kerbside.Engine.Services.Ads;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.View;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.Game.Ads;

/// <summary>The advertisements of a level, in the real gameplay scene: they never steal play.</summary>
public class AdsInPlayTests : EngineTest
{
    private DummyGameManager Play()
    {
        var manager = GameplaySceneRun.Start(Host, confirm: false);
        // The level was started with confirm: false, so the objective is still open and this key
        // press has to close it.
        Host.PressKey(KeyCode.Return);
        Host.RunFor(2f);   // advertisements loaded and videos ready
        Assert.True(manager.isObjectiveDone);
        return manager;
    }

    [Fact]
    public void Escape_pauses_and_the_pause_advertisement_comes_over_the_panel_and_a_second_escape_closes_it_not_the_panel()
    {
        var manager = Play();
        Host.PressKey(KeyCode.Escape);
        Assert.True(manager.levelPausedPanel!.activeSelf);
        Assert.True(AdSimulator.CoversScreen);

        // Escape cannot end a video before it may be skipped, and it never reaches the game.
        Host.PressKey(KeyCode.Escape);
        Assert.True(manager.levelPausedPanel.activeSelf);
        // Once this time has passed, the same key that did nothing above ends the video, and the
        // panel below must not react to it.
        Host.RunFor(AdSimulator.Settings.SkipAfter);
        Host.PressKey(KeyCode.Escape);
        Assert.False(AdSimulator.CoversScreen);
        Assert.True(manager.levelPausedPanel.activeSelf);

        Host.PressKey(KeyCode.Escape);
        Assert.False(manager.levelPausedPanel.activeSelf);
    }

    [Fact]
    public void The_level_clock_and_the_bus_stand_still_during_the_free_fuel_video_and_no_input_reaches_them()
    {
        var manager = Play();
        var dashboard = DashboardInputs.instance!;
        manager.RefillPanel();
        Host.RunFor(1f);
        var free = manager.refillClose!.transform.parent!.Find("Free Refill")!.gameObject.GetComponent<Button>()!;
        Host.Tap(free);
        Assert.True(AdSimulator.ShownVideo is { Skippable: false });
        // Taken with the video already up, so the comparisons further down can ask for exact
        // equality.
        var (clock, ran, fuel) = (manager.levelTimer, manager.timer, dashboard.fuel);
        var bus = manager.selectedObj!.transform.position;

        Host.Scripted.Press(KeyCode.W);   // flooring it behind the video does nothing
        // Ends a second short of the video's length, so the checks that follow still fall within
        // it.
        Host.RunFor(AdSimulator.Settings.VideoLength - 1f);
        Assert.Equal(clock, manager.levelTimer);
        Assert.Equal(ran, manager.timer);
        Assert.Equal(fuel, dashboard.fuel);
        Assert.Equal(bus, manager.selectedObj.transform.position);

        Host.Scripted.Release(KeyCode.W);
        // About one second goes to the rest of the video and one to play, so the clock must have
        // dropped by more than 0.5.
        Host.RunFor(2f);
        Assert.Null(AdSimulator.ShownVideo);
        Assert.True(manager.levelTimer < clock - 0.5f);
    }
}
