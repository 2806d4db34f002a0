/*
 * Loads the real menu scene and checks what the level card, the level lists, the career figure and
 * the weather panel make of the saved state. Tests that depend on unlocked levels, results or a
 * focus write them to SavedState or PrefStore before loading, then call MainMenuManager or tap
 * controls and read back both the screen and the saved values. Picking a level stores its index in
 * LeveltoLoad, which the roads into a level then play. Level indices start at 0 while the card's
 * title starts at 1, and the three lists hold levels 0 to 9, level 10, and the snow levels from
 * 11.
 */
using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Boot;
using Kerbside.Game.Level;
using Kerbside.Engine.Storage;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.State;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Menu;

/// <summary>The modes and the level panel in the real menu: the level card, the career figure, the snow marks, the focus and the weather.</summary>
public class LevelSelectionTests : EngineTest
{
    // The modes panel, as choosing a bus in the garage opens it.
    private void OpenModes(MenuTestScene scene)
    {
        // The panel is looked at one frame after the call, and the check stops a test here if the
        // modes did not open, before it taps a mode that is not there.
        scene.manager._Select();
        Host.Step();
        Assert.True(MenuTestScene.Shown(scene.ui.modes.modesPanel));
    }

    /// <summary>
    /// The title counts straight through, but the description starts again after ten levels: index
    /// 12 is "Level 13" in the title and 12 - 10 + 1 = 3, so "level 03", in the text. The 0 is a
    /// fixed prefix and not padding, which is why index 9 gives "010".
    /// </summary>
    [Theory]
    [InlineData(1, "this is level 02")]
    [InlineData(4, "this is level 05")]
    [InlineData(9, "this is level 010")]
    [InlineData(12, "this is level 03")]
    public void A_locked_level_shows_the_lock_no_play_control_and_its_number_within_its_block(int level, string firstLine)
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        var m = scene.manager;
        m.z1_Level_No(level);
        Assert.Equal(level, SavedState.LeveltoLoad);
        Assert.Equal($"Level {level + 1}", m.currentLevelNo!.text);
        Assert.Equal(firstLine + "\nUnlock this level to play the challenge", m.locked_description);
        Assert.Equal(m.locked_description, m.currentLevelText!.text);
        Assert.Equal("level locked. Play previous levels to unlock this", m.currentLevelStatus!.text);
        Assert.True(m.lock_img!.activeSelf);
        // The lock and the play control are opposites, and the result block is hidden too, since a
        // locked level has no result to show.
        Assert.False(m.playbtn!.activeSelf);
        Assert.False(m.completedLevelStatus!.activeSelf);
    }

    [Fact]
    public void An_open_level_never_completed_shows_zeros_and_only_the_first_star_entry()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        var m = scene.manager;
        m.z1_Level_No(0);
        Assert.Equal("Unlocked", m.currentLevelStatus!.text);
        Assert.Equal(m.unlocked_description, m.currentLevelText!.text);
        Assert.False(m.lock_img!.activeSelf);
        Assert.True(m.playbtn!.activeSelf);
        Assert.True(m.completedLevelStatus!.activeSelf);
        Assert.Equal(("0", "0", "0:00"), (m.totalScore!.text, m.totalXP!.text, m.timetaken!.text));
        // The stars array has four entries, and the first is lit even with no stars earned. A
        // result of n stars lights n + 1 entries.
        Assert.Equal([true, false, false, false], m.stars.Select(s => s.activeSelf));
    }

    /// <summary>
    /// One star lights two entries, and counts outside 0 to 3 are clamped: 7 lights all four and -3
    /// only the first. Times drop the fraction, so 59.9 s reads 0:59 and 125 s reads 2:05; a
    /// negative or infinite time reads 0:00. A score that is not a number shows as 0, while a
    /// negative XP figure is shown as it is.
    /// </summary>
    public static TheoryData<int, float, float, float, bool[], string, string, string> SavedResults() => new()
    {
        { 1, 440f, 270f, 125f, [true, true, false, false], "440", "270", "2:05" },
        { 3, 612.5f, 300f, 59.9f, [true, true, true, true], "612.5", "300", "0:59" },
        // Damaged values: too many stars, a negative time, a score that is not a number.
        { 7, float.NaN, -20f, -5f, [true, true, true, true], "0", "-20", "0:00" },
        { -3, 10f, 10f, float.PositiveInfinity, [true, false, false, false], "10", "10", "0:00" },
    };

    [Theory]
    [MemberData(nameof(SavedResults))]
    public void An_open_level_shows_its_saved_result(int stars, float score, float xp, float time, bool[] lit, string shownScore, string shownXp, string shownTime)
    {
        // The level has to be open, because a locked card hides its result block. Everything is
        // saved before the scene loads.
        SavedState.UnlockLevel(2);
        SavedState.SetLevelStars(2, stars);
        SavedState.SetLevelScore(2, score);
        SavedState.SetLevelXp(2, xp);
        SavedState.SetLevelTime(2, time);
        var scene = MenuTestScene.LoadToTitle(Host);
        var m = scene.manager;
        m.z1_Level_No(2);
        Assert.Equal(lit, m.stars.Select(s => s.activeSelf));
        Assert.Equal((shownScore, shownXp, shownTime), (m.totalScore!.text, m.totalXP!.text, m.timetaken!.text));
    }

    [Fact]
    public void A_level_button_picks_its_level_with_its_picture_description_and_frame()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        var m = scene.manager;
        scene.ui.levels.levelTabs.Show(0);
        m.ModesToLevelSelection("City");
        // Until the focus time is over, the list's controller picks the level itself and could
        // override the tap.
        Host.RunFor(ButtonSelectionController.FocusSeconds + 0.1f);
        scene.Tap(scene.ui.levels.levelButtons[3]);
        Assert.Equal(3, SavedState.LeveltoLoad);
        Assert.Equal("Level 4", m.currentLevelNo!.text);
        // Level 4 is locked on a fresh profile: its card says so, not what the route is.
        Assert.Equal("this is level 04\nUnlock this level to play the challenge", m.currentLevelText!.text);
        Assert.Same(scene.ui.levels.levelButtons[3].transform.Find("Picture")!.GetComponent<Image>()!.texture, m.currentLevelImage!.texture);
        // The frame is one shared object that moves to the chosen button, so its position tells
        // which level is marked.
        Assert.Equal(scene.ui.levels.levelButtons[3].transform.position, m.currentLevel!.transform.position);
        Assert.False(m.playbtn!.activeSelf);
    }

    /// <summary>
    /// A fresh profile has levels 0 and 11 open, the first of the city list and of the snow list,
    /// so each list is tried with an open level and the locked one after it.
    /// </summary>
    [Theory]
    [InlineData(0, true, "Ready to drive. Pick the weather and time of day, or drive now.")]
    [InlineData(1, false, "this is level 02\nUnlock this level to play the challenge")]
    [InlineData(11, true, "Ready to drive. Pick the weather and time of day, or drive now.")]
    [InlineData(12, false, "this is level 03\nUnlock this level to play the challenge")]
    public void A_level_buttons_press_leaves_the_locked_text_on_a_locked_card_and_the_open_text_on_an_open_one(int level, bool open, string text)
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        var m = scene.manager;
        scene.ui.levels.levelButtons[level].onClick.Invoke();   // every operation the button calls, in the scene's order
        // Several operations of the button's press can touch the card, so the text is read after
        // all of them have run: whichever writes last must agree with the lock.
        Assert.Equal(text, m.currentLevelText!.text);
        Assert.Equal(open, m.playbtn!.activeSelf);
    }

    /// <summary>
    /// Each open level from 1 to 9 adds 10, so three give 30 and the figure tops out at 90. Level 0
    /// is open from the start and adds nothing, and levels 10 to 12 add nothing either, so the last
    /// row stays at 90.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 1 }, 10)]
    [InlineData(new[] { 1, 2, 3 }, 30)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, 90)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }, 90)]
    public void The_career_figure_counts_the_open_levels_from_1_to_9(int[] open, int percent)
    {
        // The levels are opened before the scene loads, because the figure is read straight after
        // loading, before the title is up.
        foreach (var level in open) SavedState.UnlockLevel(level);
        var scene = MenuTestScene.Load(Host);
        Assert.Equal(percent, scene.manager.totalProgress);
        Assert.Equal($"{percent} %", scene.manager.infoCareerStatus!.text);
        // The title's player card shows the same figure once the title is up.
        Host.RunFor(MenuTestScene.StartUpSeconds + 0.1f);
        Assert.Equal($"{percent} %", scene.ui.playerCard.careerStatus.text);
    }

    [Fact]
    public void Only_open_snow_levels_change_their_marks()
    {
        SavedState.UnlockLevel(13);
        var scene = MenuTestScene.Load(Host);
        var m = scene.manager;
        // Entry i belongs to level 11 + i. Level 11 is open on a fresh profile and 13 was opened
        // above, so entries 0 and 2 lose the locked mark, and the array below must show the exact
        // opposite.
        Assert.Equal([false, true, false, true, true], m.lockedLevel.Select(g => g.activeSelf));
        Assert.Equal([true, false, true, false, false], m.Levelunlock.Select(g => g.activeSelf));
    }

    /// <summary>
    /// The saved focus is clamped to the list's ten buttons, so 16 becomes 9 and -5 becomes 0. The
    /// scroll position is the button divided by 9: button 4 gives 4 / 9, about 0.44, and the last
    /// button gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(4, 4, 4f / 9f)]
    [InlineData(16, 9, 1f)]
    [InlineData(-5, 0, 0f)]
    public void The_city_list_focuses_the_saved_level_then_lets_go_after_a_second_and_a_half(int focus, int button, float scroll)
    {
        for (var level = 0; level <= 9; level++) SavedState.UnlockLevel(level);
        SavedState.Focus = focus;
        var scene = MenuTestScene.LoadToTitle(Host);
        var m = scene.manager;
        OpenModes(scene);
        scene.Tap(scene.ui.modes.cityMode);
        var controller = scene.ui.levels.levelLists[0];
        // One second is still inside the focus time, so the controller is holding the selection
        // here.
        Host.RunFor(1f);
        Assert.Equal(button, controller.m_index);
        Assert.Same(scene.ui.levels.levelButtons[button].gameObject, EventSystem.current!.currentSelectedGameObject);
        Assert.Equal(button, SavedState.LeveltoLoad);
        Assert.Equal($"Level {button + 1}", m.currentLevelNo!.text);
        // The position is compared to one decimal while the controller is still at work, and to
        // two decimals once it has let go.
        Assert.Equal(scroll, controller.m_scrollRect!.horizontalNormalizedPosition, 1);
        // Brings the total to 1.6 s, just past the second and a half, when the controller must
        // have switched itself off.
        Host.RunFor(0.6f);
        Assert.False(controller.enabled);
        Assert.Equal(scroll, controller.m_scrollRect!.horizontalNormalizedPosition, 2);
        // From now on the player's taps alone drive the card.
        var neighbour = button == 0 ? 1 : button - 1;
        // Button 0 has nothing to its left, so its right-hand neighbour is tapped instead.
        scene.Tap(scene.ui.levels.levelButtons[neighbour]);
        // The wait gives a controller that had not let go the time to pull the choice back to the
        // focused level.
        Host.RunFor(0.5f);
        Assert.Equal(neighbour, SavedState.LeveltoLoad);
    }

    [Fact]
    public void The_focus_does_not_click_the_menu_sound_every_frame()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        scene.ui.levels.levelTabs.Show(0);
        scene.manager.ModesToLevelSelection("City");
        // Stays within the focus time, when the controller is choosing the level and a click for
        // each choice would pile up.
        Host.RunFor(1f);
        // A click is recognised by an audio source on an object whose name starts with "Click
        // Sound", so renaming that object would let this check pass without testing anything.
        Assert.DoesNotContain(Engine.Core.EngineObject.FindObjectsOfType<Engine.Audio.AudioSource>(), s => s.gameObject.name.StartsWith("Click Sound"));
    }

    [Fact]
    public void The_snow_list_focuses_within_its_own_levels()
    {
        // Level 13 is entry 13 - 11 = 2 of the snow list, while LeveltoLoad keeps the full index.
        // The level is not unlocked here, so the focus also has to work on a locked one.
        SavedState.Focus = 13;
        var scene = MenuTestScene.LoadToTitle(Host);
        OpenModes(scene);
        scene.Tap(scene.ui.modes.snowMode);
        Host.RunFor(0.5f);
        Assert.Equal(2, scene.ui.levels.levelLists[2].m_index);
        Assert.Equal(13, SavedState.LeveltoLoad);
        Assert.Equal("SNOW ROUTES", scene.ui.levels.levelTabs.heading!.text);
        Assert.True(scene.ui.levels.levelLists[2].gameObject.activeInHierarchy);
        Assert.False(scene.ui.levels.levelLists[0].gameObject.activeInHierarchy);
    }

    [Fact]
    public void Coming_back_after_next_in_a_level_opens_the_list_of_the_level_to_play_over_the_garage()
    {
        // The flag is static and outlives a scene change, which is how the menu learns where the
        // player came from. It must be set before loading, and the menu must clear it, or the next
        // visit would open the level list again.
        Kerbside.Game.Level.DummyGameManager.fromGP = true;
        SavedState.UnlockLevel(10);
        SavedState.Focus = 10;
        var scene = MenuTestScene.Load(Host);
        Host.Step();
        Assert.True(MenuTestScene.Shown(scene.ui.levels.levelsPanel));
        Assert.False(MenuTestScene.Shown(scene.ui.modes.modesPanel));
        Assert.False(Kerbside.Game.Level.DummyGameManager.fromGP);
        Assert.True(scene.manager.garageCamera!.activeSelf);
        Assert.False(scene.manager.menuCamera!.activeSelf);
        // Level 10 belongs to the second list, so the shown tab has index 1; the focused level
        // alone decides this, as no mode was tapped.
        Assert.Equal(1, scene.ui.levels.levelTabs.shown);
        Assert.Equal(10, SavedState.LeveltoLoad);
    }

    [Fact]
    public void Day_after_a_numbered_sky_saves_the_text_day_and_moves_the_marks()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        var m = scene.manager;
        // The sky is saved under one key, either as a number or as text. A number is written first
        // so that the test sees it replaced.
        m.SkyBox(2);
        Assert.Equal(2, PrefStore.GetInt(SavedKeys.Skybox));
        m.night();
        Assert.Equal("Night", PrefStore.GetString(SavedKeys.Skybox));
        Assert.Equal((false, true), (m.dayGlow!.activeSelf, m.nightGlow!.activeSelf));
        m.SkyBox(2);
        m.Day();
        Assert.Equal("Day", PrefStore.GetString(SavedKeys.Skybox));
        // Saving the text replaced the 2 under the same key, so reading it as a number gives 0.
        Assert.Equal(0, PrefStore.GetInt(SavedKeys.Skybox));
        Assert.Equal((true, false), (m.dayGlow!.activeSelf, m.nightGlow!.activeSelf));
        m.SkyboxOutlineTransform(scene.ui.weather.nightButton.gameObject);
        Assert.Equal(scene.ui.weather.nightButton.transform.position, m.GlowforSkybox!.transform.position);
    }

    /// <summary>
    /// Each row holds the method to call, the rain and fog values it must save, and the marks in
    /// the order sunny, rain, fog.
    /// </summary>
    public static TheoryData<string, int, int, bool[]> Weathers() => new()
    {
        { nameof(MainMenuManager.Sunny), 0, 0, [true, false, false] },
        { nameof(MainMenuManager.rainy), 1, 0, [false, true, false] },
        { nameof(MainMenuManager.fog), 0, 1, [false, false, true] },
    };

    [Theory]
    [MemberData(nameof(Weathers))]
    public void Each_weather_saves_its_keys_and_marks_only_itself(string choice, int rain, int fog, bool[] marks)
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        var m = scene.manager;
        // Fog and then rain are chosen first, so the choice under test has an earlier one to
        // clear: sunny must switch rain off, and fog must switch rain off and itself on.
        m.fog();
        m.rainy();
        // The method is called by name through reflection. The names come from nameof, so a rename
        // is caught when the tests are built; the method must stay public and take no arguments.
        typeof(MainMenuManager).GetMethod(choice)!.Invoke(m, null);
        Assert.Equal((rain, fog), (PrefStore.GetInt(SavedKeys.Rain), PrefStore.GetInt(SavedKeys.Fog)));
        Assert.Equal(marks, new[] { m.SunnyGlow!, m.RainyGlow!, m.FogGLow! }.Select(g => g.activeSelf));
    }

    [Fact]
    public void The_weather_panel_starts_from_the_last_choice_and_closes_without_starting()
    {
        // Saved before loading, because the marks must already match when the title is up, before
        // the panel has been opened.
        PrefStore.SetString(SavedKeys.Skybox, "Night");
        PrefStore.SetInt(SavedKeys.Fog, 1);
        var scene = MenuTestScene.LoadToTitle(Host);
        var ui = scene.ui;
        Assert.Equal((false, true), (ui.weather.dayMark.activeSelf, ui.weather.nightMark.activeSelf));
        Assert.Equal((false, false, true), (ui.weather.sunnyMark.activeSelf, ui.weather.rainMark.activeSelf, ui.weather.fogMark.activeSelf));
        scene.manager.WeatherSelection();
        Host.Step();
        // The frame is checked only after opening the panel and running a frame, unlike the marks,
        // which are checked before.
        Assert.Equal(ui.weather.nightButton.transform.position, ui.weather.skyFrame.transform.position);
        scene.Tap(ui.weather.weatherClose);
        Assert.False(MenuTestScene.Shown(ui.weather.weatherPanel));
        // Closing must not count as confirming: the loading overlay would show if the level had
        // been started.
        Assert.False(MenuTestScene.Shown(ui.loading.staticLoading));
    }

    [Fact]
    public void The_keyboard_alone_goes_from_the_garage_through_the_modes_to_a_level_card_and_back()
    {
        SavedState.UnlockLevel(1);
        var scene = MenuTestScene.LoadToTitle(Host);
        scene.manager._PlayBtn();
        // Enter is sent only after these 4.1 s, when the garage is ready to take it; sent earlier
        // it might not reach the drive button.
        Host.RunFor(4.1f);
        scene.Key(KeyCode.Return);   // Drive this bus: the modes
        Assert.True(MenuTestScene.Shown(scene.ui.modes.modesPanel));
        Host.Step();
        scene.Key(KeyCode.Return);   // the city, selected first
        Assert.True(MenuTestScene.Shown(scene.ui.levels.levelsPanel));
        // The focus has to let go first, or it would hold the selection on level 0 against the
        // arrow key.
        Host.RunFor(ButtonSelectionController.FocusSeconds + 0.1f);
        Assert.Same(scene.ui.levels.levelButtons[0].gameObject, EventSystem.current!.currentSelectedGameObject);
        scene.Key(KeyCode.RightArrow);
        scene.Key(KeyCode.Return);
        Assert.Equal(1, SavedState.LeveltoLoad);
        Assert.Equal("Level 2", scene.manager.currentLevelNo!.text);
        scene.Key(KeyCode.Escape);   // Back, to the modes
        Assert.False(MenuTestScene.Shown(scene.ui.levels.levelsPanel));
        Assert.True(MenuTestScene.Shown(scene.ui.modes.modesPanel));
    }

    public static TheoryData<string> RoadsIntoALevel() => new() { "card", "weather", "other mode" };

    [Theory]
    [MemberData(nameof(RoadsIntoALevel))]
    public void Each_road_into_a_level_shows_the_overlay_and_plays_the_level_it_names(string road)
    {
        SavedState.UnlockLevel(3);
        var scene = MenuTestScene.LoadToTitle(Host);
        var m = scene.manager;
        // Stores level 3 as the chosen one. The card and the weather panel play this choice, while
        // the other mode replaces it with its own argument, 5.
        m.z1_Level_No(3);
        switch (road)
        {
            case "card": m._Load_level(99); break;   // the argument is not used
            case "weather": m.weatherPanle_Select(); break;
            default: m.OtherModes(5); break;
        }
        // Every road shows the overlay at once; the level replaces the menu no sooner than the end of the frame.
        Assert.True(MenuTestScene.Shown(m.staticLoading));
        Assert.Equal(SceneNames.MainMenu, SceneManager.GetActiveScene().name);
        // Only the weather panel's road, which goes at once, silences the menu on its way out.
        Assert.Equal(road == "weather", Engine.Audio.AudioListener.pause);
        var level = road == "other mode" ? 5 : 3;
        Assert.Equal(level, SavedState.LeveltoLoad);
        // The weather panel's road goes at once, without the interstitial; the others take about 5 s once the
        // player has closed the interstitial (the game is held while it is up).
        Assert.True(Host.StepUntil(() =>
        {
            // The check runs again while stepping, so the interstitial is closed whenever it
            // appears; left open, it would hold the game and the level would never start.
            if (Engine.Services.Ads.AdSimulator.ShownInterstitial is { } ad) ad.Close();
            return DummyGameManager.instance is { IsDestroyed: false };
        }, road == "weather" ? 5 : 60 * 8));
        // The running level is compared as well as the saved index, so a road that stores the
        // right number but starts another level still fails.
        Assert.Equal(level, DummyGameManager.instance!.currentLevel);
    }
}
