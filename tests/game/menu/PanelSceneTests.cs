/*
 * Runs single menu panels and HUD parts in small scenes of their own, and checks the catalogue
 * that lists those scenes. PanelTestScene opens a scene by name, by panel type or as the browsing
 * list, and returns a driver whose taps, keys and pad buttons each step the host. The tests then
 * read the panel's controls, the saved preferences, the time scale or the active scene's name. An
 * extra Host.Step follows where the result shows a frame after the input.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Storage;
using Kerbside.Engine.Timing;
using Kerbside.Engine.UI;
using Kerbside.Game.Browser;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.MenuContent;
using Kerbside.Game.Scenes.TestScenes;
using Kerbside.Game.State;
using Kerbside.Tests.Game.Menu.Support;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.Game.Menu;

/// <summary>
/// The test scenes: every one builds alone and runs, every panel and HUD cluster type has one, and single panels
/// driven by mouse, keyboard and gamepad on a bare canvas do what they do in the whole menu.
/// </summary>
public class PanelSceneTests : EngineTest
{
    public static TheoryData<string> Names() => new(TestScenes.All.Select(scene => scene.Name));

    /// <summary>
    /// The names come from the catalogue itself, so a scene added there is tested without a change
    /// here. The three seconds at the end have no assertion: they catch exceptions thrown while the
    /// scene runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Every_test_scene_builds_alone_showing_text_and_runs_for_three_seconds(string name)
    {
        PanelTestScene.Open(Host, name);
        var shown = EngineObject.FindObjectsOfType<Text>().Count(text => text.gameObject.activeInHierarchy && text.text.Length > 0);
        Assert.True(shown > 0, $"{name} shows no text");
        Host.RunFor(3f);
    }

    [Fact]
    public void Every_menu_panel_and_HUD_part_has_a_test_scene_named_after_it_and_no_name_is_taken_twice()
    {
        // Reflection finds the concrete panel and HUD types, so a new one without a scene of the
        // same name fails here.
        var types = typeof(MenuPanel).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && (t.IsSubclassOf(typeof(MenuPanel)) || t.IsSubclassOf(typeof(HudPart))))
            .Select(t => t.Name).OrderBy(n => n).ToList();
        // The fixed total of 31 also makes a type that is added or removed show up, even when its
        // scene exists.
        Assert.Equal(19 + 12, types.Count);   // the menu's panels and the HUD's parts
        Assert.All(types, name => Assert.True(TestScenes.Find(name) is not null, $"no test scene for {name}"));
        // Names are compared in upper case because Find ignores case, as the next line shows: two
        // names differing only in case would be ambiguous.
        Assert.Equal(TestScenes.All.Count, TestScenes.All.Select(s => s.Name.ToUpperInvariant()).Distinct().Count());
        Assert.Equal("Test:GaragePanel", TestScenes.Find("garagepanel")!.SceneName);
        // Find needs the whole name; the beginning of one is not enough.
        Assert.Null(TestScenes.Find("Garage"));
    }

    [Fact]
    public void The_garage_arrows_wrap_from_the_first_bus_to_the_last_and_back()
    {
        var (scene, garage, _) = PanelTestScene.OpenMenu<GaragePanel>(Host);
        Assert.Equal("City Standard", garage.busName.text);
        Assert.Equal("1 / 8", garage.busNumber.text);

        scene.Tap(garage.previousBus);
        Host.Step();   // the labels and controls follow on the next frame
        Assert.Equal("Vintage", garage.busName.text);
        Assert.Equal("8 / 8", garage.busNumber.text);
        Assert.True(garage.buyButton.gameObject.activeInHierarchy, "bus 8 is not owned: BUY shows");
        Assert.Equal("12000", garage.priceText.text);   // the vintage bus: 12000 cash and 5000 XP
        Assert.Equal("5000", garage.xpPriceText.text);
        Assert.False(garage.ownedGroup.activeInHierarchy);

        scene.Tap(garage.nextBus);
        Host.Step();
        Assert.Equal("City Standard", garage.busName.text);
        Assert.Equal("1 / 8", garage.busNumber.text);
        Assert.True(garage.ownedGroup.activeInHierarchy, "bus 1 is always owned");
        Assert.False(garage.buyButton.gameObject.activeInHierarchy);

        // Two steps back from bus 1 go through the wrap to 8 and then to 7, so stepping on from
        // the last bus works as well.
        scene.Tap(garage.previousBus);
        scene.Tap(garage.previousBus);
        Assert.Equal("School Bus", garage.busName.text);
        Assert.Equal("7 / 8", garage.busNumber.text);
    }

    [Fact]
    public void The_exit_dialog_stays_open_under_escape_and_stay_brings_the_menu_back_to_full_speed()
    {
        var (scene, exit, _) = PanelTestScene.OpenMenu<ExitPanel>(Host);
        // The slowed time is set by hand, because the panel is opened directly here. Without it
        // the return to full speed below would prove nothing.
        Time.timeScale = MainMenuManager.ExitDialogTimeScale;
        Assert.Same(exit.exitNo.gameObject, PanelTestScene.Selected);

        scene.Key(KeyCode.Escape);
        Assert.True(exit.exitPanel.activeSelf, "Escape opens the dialog; it must not also close it");
        Assert.Equal(0.01f, Time.timeScale);

        // Return presses the selected control, which was checked above to be exitNo, the one that
        // closes the dialog.
        scene.Key(KeyCode.Return);   // on STAY
        Assert.False(exit.exitPanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_sound_control_switches_its_face_and_the_saved_key_both_ways()
    {
        var (scene, settings, _) = PanelTestScene.OpenMenu<SettingsPanel>(Host);
        Assert.Same(settings.soundButton.gameObject, PanelTestScene.Selected);
        Assert.True(settings.soundOnFace.activeInHierarchy);
        Assert.False(settings.soundOffFace.activeInHierarchy);

        // The saved key runs opposite to what one might expect: 1 means sound off and 0 means on.
        // The keyboard turns it off here and the mouse turns it back on below, so both inputs are
        // covered.
        scene.Key(KeyCode.Return);
        Assert.False(settings.soundOnFace.activeInHierarchy);
        Assert.True(settings.soundOffFace.activeInHierarchy);
        Assert.Equal(1, PrefStore.GetInt(SavedKeys.Sound));

        scene.Tap(settings.soundButton);
        Assert.True(settings.soundOnFace.activeInHierarchy);
        Assert.False(settings.soundOffFace.activeInHierarchy);
        Assert.Equal(0, PrefStore.GetInt(SavedKeys.Sound));
    }

    [Fact]
    public void Night_on_the_weather_panel_is_saved_marked_and_framed()
    {
        var (scene, weather, _) = PanelTestScene.OpenMenu<WeatherPanel>(Host);
        Assert.True(weather.dayMark.activeInHierarchy);
        Assert.False(weather.nightMark.activeInHierarchy);

        scene.Tap(weather.nightButton);
        Assert.Equal("Night", PrefStore.GetString(SavedKeys.Skybox));
        Assert.False(weather.dayMark.activeInHierarchy);
        Assert.True(weather.nightMark.activeInHierarchy);
        // Both centres are measured on screen, so the comparison holds whatever parents the frame
        // and the tile have. Half a pixel is left for rounding.
        var frame = weather.skyFrame.GetComponent<RectTransform>()!.screenRect.center;
        var tile = weather.nightButton.gameObject.GetComponent<RectTransform>()!.screenRect.center;
        Assert.True(System.Numerics.Vector2.Distance(frame, tile) < 0.5f, $"the frame is at {frame}, the night tile at {tile}");
    }

    [Fact]
    public void The_list_of_test_scenes_fits_every_window_and_the_keyboard_and_gamepad_open_one_and_come_back()
    {
        var list = PanelTestScene.OpenList(Host);
        var browser = EngineObject.FindObjectOfType<TestSceneList>()!;
        // One button for each catalogue entry, with the first selected, gives the arrow keys below
        // a known starting point.
        Assert.Equal(TestScenes.All.Count, browser.buttons.Length);
        Assert.Same(browser.buttons[0].gameObject, PanelTestScene.Selected);
        Assert.Equal("The title view's panel: PLAY and the secondary buttons.", browser.what.text);
        // The fit is checked before any key is pressed, while the list is still the open scene.
        LayoutCheck.AssertFitsEveryWindow(Host, "the list of test scenes");

        list.Key(KeyCode.DownArrow);
        Assert.Same(browser.buttons[1].gameObject, PanelTestScene.Selected);
        Assert.Equal("The garage's bus choice, on the first bus (the 3D hall left out).", browser.what.text);
        list.Key(KeyCode.Return);
        Host.Step();
        Assert.Equal("Test:GaragePanel", SceneManager.GetActiveScene().name);
        Assert.NotNull(EngineObject.FindObjectOfType<GaragePanel>());

        // F2 leaves the panel's scene for the list, whose own scene is named plain "Test", without
        // a panel name after it.
        list.Key(KeyCode.F2);
        Host.Step();
        Assert.Equal("Test", SceneManager.GetActiveScene().name);

        // The same round trip by gamepad: South opens the selected scene as Return does, and
        // Select comes back as F2 does.
        list.Pad(GamepadButton.DpadDown);
        list.Pad(GamepadButton.DpadDown);
        list.Pad(GamepadButton.South);
        Host.Step();
        Assert.Equal("Test:PaintShopPanel", SceneManager.GetActiveScene().name);
        list.Pad(GamepadButton.Select);
        Host.Step();
        Assert.Equal("Test", SceneManager.GetActiveScene().name);
    }
}
