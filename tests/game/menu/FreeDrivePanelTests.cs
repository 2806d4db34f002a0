/*
 * Tries the free-driving panel by tap, keyboard and gamepad, up to the start of level 30.
 * OpenPanel goes from the title through the garage and the modes; the tests then choose a time or
 * a weather and read it back from SavedState, WeatherChoice.FromSaved and the marks on the panel.
 * The time is saved by its name, next to a sky that only knows day or night, so both are checked.
 * The gamepad test alone drives off and compares the loaded level with the choice.
 */
using Kerbside.Engine.UI;
using Kerbside.Engine.Input;
using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.Game.Menu;

/// <summary>The free-driving panel over the modes: time of day and weather, by mouse, keyboard and gamepad.</summary>
public class FreeDrivePanelTests : EngineTest
{
    private MenuTestScene OpenPanel()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        scene.manager._PlayBtn();
        // The garage opens only after a delay. The Return that follows is pressed on whatever is
        // selected, so it has to wait until the garage's drive button is there.
        Host.RunFor(4.1f);
        scene.Key(KeyCode.Return);   // Drive this bus: the modes
        Assert.True(MenuTestScene.Shown(scene.ui.modes.modesPanel));
        scene.Tap(scene.ui.modes.freeDrive);
        Assert.True(MenuTestScene.Shown(scene.ui.freeDriveDialog.freeDrivePanel));
        Host.RunFor(0.5f);
        return scene;
    }

    [Fact]
    public void The_panel_fits_every_window()
    {
        OpenPanel();
        LayoutCheck.AssertFitsEveryWindow(Host, "free-driving panel");
    }

    [Theory]
    [InlineData("Morning", false)]
    [InlineData("Midday", false)]
    [InlineData("Evening", true)]
    [InlineData("Night", true)]
    public void A_time_of_day_tapped_is_kept_with_its_sky_and_marked(string name, bool night)
    {
        var scene = OpenPanel();
        // Buttons and marks stand in the order of FreeDriveTime.All, so one index serves both.
        // Evening and Night share the night sky, which is why the name has to be saved as well.
        var i = FreeDriveTime.All.ToList().FindIndex(t => t.Name == name);
        scene.Tap(scene.ui.freeDriveDialog.freeDriveTimes[i]);
        Assert.Equal(name, SavedState.FreeDriveTime);
        Assert.Equal(night, WeatherChoice.FromSaved().night);
        // Looks at all the marks, so that one left on from an earlier choice fails too.
        for (var j = 0; j < FreeDriveTime.All.Count; j++)
            Assert.Equal(j == i, scene.ui.freeDriveDialog.freeDriveChoice.timeMarks[j].activeSelf);
    }

    [Fact]
    public void Nothing_chosen_yet_marks_midday_and_sun_and_a_night_sky_marks_late_night()
    {
        // A known saved name decides; without one the sky does. No sky saved gives Midday, and a
        // night sky gives Night, although Evening has a night sky too. An unknown name counts as
        // none and falls back to the sky in the same way.
        Assert.Equal("Midday", FreeDriveTime.Chosen().Name);
        SavedState.WriteSkybox(WeatherChoice.NightName);
        Assert.Equal("Night", FreeDriveTime.Chosen().Name);
        SavedState.FreeDriveTime = "Teatime";   // a name this version does not know
        Assert.Equal("Night", FreeDriveTime.Chosen().Name);
        var scene = OpenPanel();
        Assert.True(scene.ui.freeDriveDialog.freeDriveChoice.timeMarks[3].activeSelf);
        Assert.True(scene.ui.freeDriveDialog.freeDriveChoice.weatherMarks[0].activeSelf);
        Assert.False(scene.ui.freeDriveDialog.freeDriveChoice.weatherMarks[1].activeSelf);
    }

    [Fact]
    public void The_keyboard_chooses_weather_and_time_and_Escape_goes_back_to_the_modes()
    {
        var scene = OpenPanel();
        Assert.Same(scene.ui.freeDriveDialog.freeDriveGo.gameObject, EventSystem.current!.currentSelectedGameObject);
        scene.Key(KeyCode.UpArrow);
        // Gives -1 when the selection is not a weather button, and the message then names what was
        // selected instead.
        var weather = Array.FindIndex(scene.ui.freeDriveDialog.freeDriveWeathers, b => b.gameObject == EventSystem.current!.currentSelectedGameObject);
        Assert.True(weather >= 0, $"up from DRIVE selected {EventSystem.current!.currentSelectedGameObject?.name}");
        // One step right has to end on fog, mark 2, so Up from DRIVE must have landed on the
        // button just before it.
        scene.Key(KeyCode.RightArrow);
        scene.Key(KeyCode.Return);
        Assert.Equal(new WeatherChoice(night: false, rain: false, fog: true), WeatherChoice.FromSaved());
        Assert.True(scene.ui.freeDriveDialog.freeDriveChoice.weatherMarks[2].activeSelf);
        scene.Key(KeyCode.UpArrow);
        var time = Array.FindIndex(scene.ui.freeDriveDialog.freeDriveTimes, b => b.gameObject == EventSystem.current!.currentSelectedGameObject);
        Assert.True(time >= 0, $"up from the weather selected {EventSystem.current!.currentSelectedGameObject?.name}");
        scene.Key(KeyCode.Return);
        // Which time button Up reaches is left open, so the saved name is compared with the button
        // that was in fact selected.
        Assert.Equal(FreeDriveTime.All[time].Name, SavedState.FreeDriveTime);
        scene.Key(KeyCode.Escape);
        Assert.False(MenuTestScene.Shown(scene.ui.freeDriveDialog.freeDrivePanel));
        Assert.True(MenuTestScene.Shown(scene.ui.modes.modesPanel));
    }

    [Fact]
    public void The_gamepad_chooses_and_drives_off_into_level_30()
    {
        var scene = OpenPanel();
        Host.Scripted.GamepadConnected = true;
        // Up goes from DRIVE to the weather and Left to the clear sky; the next Up reaches the
        // times. The two presses of Down later lead back through the weather to DRIVE.
        Pad(GamepadButton.DpadUp);
        Pad(GamepadButton.DpadLeft);
        Pad(GamepadButton.South);
        Assert.Equal(new WeatherChoice(night: false, rain: false, fog: false), WeatherChoice.FromSaved());
        Pad(GamepadButton.DpadUp);
        Pad(GamepadButton.DpadRight);
        Pad(GamepadButton.South);
        // The time that the pad lands on is not fixed here. It only has to be a real choice, and
        // driving off must not change it.
        Assert.NotEqual("", SavedState.FreeDriveTime);
        var chosen = SavedState.FreeDriveTime;
        Pad(GamepadButton.DpadDown);
        Pad(GamepadButton.DpadDown);
        Assert.Same(scene.ui.freeDriveDialog.freeDriveGo.gameObject, EventSystem.current!.currentSelectedGameObject);
        Pad(GamepadButton.South);
        Assert.Equal(30, SavedState.LeveltoLoad);
        Assert.Equal(chosen, SavedState.FreeDriveTime);
        Assert.False(MenuTestScene.Shown(scene.ui.freeDriveDialog.freeDrivePanel));
        // The load with its interstitial, closed as soon as it lets the player, and level 30 at that time of day.
        Assert.True(Host.StepUntil(() =>
        {
            if (Kerbside.Engine.Services.Ads.AdSimulator.ShownInterstitial is { } ad) ad.Close();
            // The pattern turns down both null and a manager already destroyed, so the wait ends
            // only on a live level.
            return DummyGameManager.instance is { IsDestroyed: false };
        }, 60 * 8), "free driving never started");
        Assert.Equal(30, DummyGameManager.instance!.currentLevel);
        // The level is held against the chosen time's own figures, its number of cars and its sky,
        // and not against fixed ones.
        var time = FreeDriveTime.Chosen();
        Assert.Equal(time.Cars, Kerbside.Engine.Core.EngineObject.FindObjectOfType<Kerbside.Engine.Traffic.TrafficSpawner>()!.carCount);
        Assert.Equal(time.Night, DummyGameManager.instance.GetComponent<LevelWeather>()!.choice.night);
    }

    /// <summary>
    /// One frame with the button down and one with it up, so that the next call counts as a new
    /// press.
    /// </summary>
    private void Pad(GamepadButton button)
    {
        Host.Scripted.PressGamepad(button);
        Host.Step();
        Host.Scripted.ReleaseGamepad(button);
        Host.Step();
    }
}
