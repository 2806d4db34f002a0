/*
 * Works the desktop page of the settings by button and keyboard, and compares the live setting,
 * the saved preference and what the page shows. OpenPage leads from the title through the settings
 * to the page, and most tests go on from there. The start-up test needs no scene: it writes the
 * preference keys itself and calls DesktopSettings.Restore. State that the page shows as it opens,
 * such as the screen size or full screen, is set before OpenPage.
 */
using Kerbside.Engine.Services;
using Kerbside.Engine.Storage;
using Kerbside.Engine.UI;
using Kerbside.Game.Ads;
using Kerbside.Game.Menu;
using Kerbside.Game.State;
using Kerbside.Game.View;
using Kerbside.Tests.Support;
using static Kerbside.Tests.Game.Menu.MenuTestScene;

namespace Kerbside.Tests.Game.Menu;

/// <summary>The desktop page of the settings: window size, vsync, frame cap, on-screen controls and advertisements.</summary>
public class DesktopSettingsPageTests : EngineTest
{
    /// <summary>
    /// The assertion belongs to the helper so that a page that failed to open is reported here and
    /// not later as a wrong value.
    /// </summary>
    private MenuTestScene OpenPage()
    {
        var scene = LoadToTitle(Host);
        scene.Tap(scene.ui.title.settingsButton);
        scene.Tap(scene.ui.settings.desktopPageButton);
        Assert.True(Shown(scene.ui.settings.desktopPage));
        return scene;
    }

    [Fact]
    public void The_window_size_steps_through_the_common_sizes_that_fit_the_screen_and_is_kept()
    {
        // Fixes the screen, so that the sizes on offer do not depend on the machine that runs the
        // test.
        DisplaySettings.screenSize = (1920, 1080);
        var scene = OpenPage();
        Assert.Equal("1280 × 720", scene.ui.settings.desktopSettings.windowSizeValue!.text);
        scene.Tap(scene.ui.settings.largerWindowButton);
        Assert.Equal((1280, 800), DisplaySettings.windowSize);
        Assert.Equal((1280, 800), SavedState.WindowSize);
        Assert.Equal("1280 × 800", scene.ui.settings.desktopSettings.windowSizeValue.text);
        for (var i = 0; i < 6; i++) scene.Tap(scene.ui.settings.largerWindowButton);
        // 2560 wide does not fit a 1920 × 1080 screen.
        Assert.Equal((1920, 1080), DisplaySettings.windowSize);
        for (var i = 0; i < 9; i++) scene.Tap(scene.ui.settings.smallerWindowButton);
        Assert.Equal((800, 600), DisplaySettings.windowSize);
        // Width and height are kept under two keys, the same two that the start-up test writes.
        Assert.Equal(800, PrefStore.GetInt("WindowWidth"));
        Assert.Equal(600, PrefStore.GetInt("WindowHeight"));
    }

    [Fact]
    public void Choosing_a_window_size_in_full_screen_goes_back_to_a_window()
    {
        Device.fullScreen = true;
        var scene = OpenPage();
        // In full screen the row shows these words in place of a size. The first step leaves full
        // screen, in the live setting and in the saved one.
        Assert.Equal("FULL SCREEN", scene.ui.settings.desktopSettings.windowSizeValue!.text);
        scene.Tap(scene.ui.settings.smallerWindowButton);
        Assert.False(Device.fullScreen);
        Assert.False(SavedState.Fullscreen);
    }

    // The caps run 30, 60, 120, 144 and no cap; the game starts with no cap.
    [Theory]
    [InlineData(1, 144, "144 FPS")]
    [InlineData(3, 60, "60 FPS")]
    [InlineData(4, 30, "30 FPS")]
    [InlineData(6, 30, "30 FPS")]
    public void The_frame_cap_steps_down_from_no_cap_and_back(int stepsDown, int cap, string shown)
    {
        // No cap is stored as 0 but stands above 144 in the order, so one step down from 0 gives
        // 144. Three steps give 60 and four give 30; six still give 30, because the row stops at
        // its end and does not wrap.
        var scene = OpenPage();
        Assert.Equal("NO CAP", scene.ui.settings.desktopSettings.frameCapValue!.text);
        for (var i = 0; i < stepsDown; i++) scene.Tap(scene.ui.settings.lowerCapButton);
        Assert.Equal(cap, DisplaySettings.frameCap);
        Assert.Equal(cap, PrefStore.GetInt("FrameCap"));
        Assert.Equal(shown, scene.ui.settings.desktopSettings.frameCapValue.text);
        // From 30 it takes four steps to reach no cap, and the fifth must stay there, so five do
        // for every row of data.
        for (var i = 0; i < 5; i++) scene.Tap(scene.ui.settings.higherCapButton);
        Assert.Equal(0, DisplaySettings.frameCap);
    }

    [Fact]
    public void Vsync_on_screen_controls_and_advertisements_are_chosen_marked_and_kept()
    {
        var scene = OpenPage();
        var page = scene.ui.settings.desktopSettings;
        Assert.True(DisplaySettings.vsync);
        // The chosen button of a pair is marked by colour: Calm for the chosen one, Neutral for
        // the other.
        Assert.Equal(Kerbside.Game.Scenes.Hud.HudTheme.Calm, page.vsyncFaces[0]!.color);

        // The index of a button is not always the number saved: vsync button 1 means off and saves
        // 0, while advertisement button 1 also means off but saves 1 under AdsOff.
        scene.Tap(scene.ui.settings.vsyncButtons[1]);
        Assert.False(DisplaySettings.vsync);
        // The default of 1 makes a key that was never written fail the check, so the 0 must have
        // been stored.
        Assert.Equal(0, PrefStore.GetInt("VSync", 1));
        Assert.Equal(Kerbside.Game.Scenes.Hud.HudTheme.Calm, page.vsyncFaces[1]!.color);
        Assert.Equal(Kerbside.Game.Scenes.Hud.HudTheme.Neutral, page.vsyncFaces[0]!.color);

        scene.Tap(scene.ui.settings.touchControlButtons[2]);
        Assert.Equal(TouchControlsMode.Never, TouchControlsVisibility.mode);
        Assert.Equal(2, PrefStore.GetInt("TouchControls"));

        scene.Tap(scene.ui.settings.adsButtons[1]);
        Assert.True(AdsManager.adsOff);
        Assert.Equal(1, PrefStore.GetInt("AdsOff"));
        scene.Tap(scene.ui.settings.adsButtons[0]);
        Assert.False(AdsManager.adsOff);
        Assert.Equal(0, PrefStore.GetInt("AdsOff"));
    }

    [Fact]
    public void The_saved_display_choices_are_applied_at_start_up()
    {
        // The size, vsync and cap differ from what the other tests find at the start, so they can
        // only have come from these keys.
        PrefStore.SetInt("WindowWidth", 1600);
        PrefStore.SetInt("WindowHeight", 900);
        PrefStore.SetInt("VSync", 0);
        PrefStore.SetInt("FrameCap", 120);
        PrefStore.SetInt("AdsOff", 1);
        DesktopSettings.Restore();
        Assert.Equal((1600, 900), DisplaySettings.windowSize);
        Assert.False(DisplaySettings.vsync);
        Assert.Equal(120, DisplaySettings.frameCap);
        Assert.True(AdsManager.adsOff);
    }

    [Fact]
    public void The_keyboard_alone_reaches_and_presses_every_row()
    {
        var scene = OpenPage();
        Assert.Same(scene.ui.settings.smallerWindowButton.gameObject, EventSystem.current!.currentSelectedGameObject);
        // Four steps down lead from the window size to the advertisements. Right then moves from
        // button 0 to button 1, which turns them off, and Up from there lands on the Always button
        // of the on-screen controls.
        for (var i = 0; i < 4; i++) scene.Key(Kerbside.Engine.Input.KeyCode.DownArrow);
        Assert.Same(scene.ui.settings.adsButtons[0].gameObject, EventSystem.current.currentSelectedGameObject);
        scene.Key(Kerbside.Engine.Input.KeyCode.RightArrow);
        scene.Key(Kerbside.Engine.Input.KeyCode.Return);
        Assert.True(AdsManager.adsOff);
        scene.Key(Kerbside.Engine.Input.KeyCode.UpArrow);
        scene.Key(Kerbside.Engine.Input.KeyCode.Return);
        Assert.Equal(TouchControlsMode.Always, TouchControlsVisibility.mode);
    }

    /// <summary>
    /// Escape takes away one layer only. The selection returns to the button that opened the page,
    /// so that a player on the keyboard can go on from where they were.
    /// </summary>
    [Fact]
    public void Escape_closes_the_page_back_to_the_settings()
    {
        var scene = OpenPage();
        scene.Key(Kerbside.Engine.Input.KeyCode.Escape);
        Assert.False(Shown(scene.ui.settings.desktopPage));
        Assert.True(Shown(scene.ui.settings.settingsPanel));
        Assert.Same(scene.ui.settings.desktopPageButton.gameObject, EventSystem.current!.currentSelectedGameObject);
    }
}
