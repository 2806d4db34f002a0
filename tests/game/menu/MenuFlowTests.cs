/*
 * Drives the menu scene through a scripted host and checks which panels and cameras are active,
 * what is saved, and how fast time runs. A test first puts what it needs into SavedState, then
 * loads with MenuTestScene.Load, which stops at the loading overlay, or LoadToTitle, which goes on
 * to the title. It then acts as a player through Tap, Key and Host.Scripted, or calls the menu
 * manager directly. Host.Step and Host.RunFor move the clock, so a delay is pinned by one
 * assertion shortly before its moment and one shortly after. A scripted key stays down until its
 * release, which lets a test hold it over several frames.
 */
using Kerbside.Engine.Host;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Services.Ads;
using Kerbside.Engine.Services.Analytics;
using Kerbside.Engine.Timing;
using Kerbside.Game.Boot;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.State;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Menu;

/// <summary>The menu's start-up, its panels and cameras, Back, the exit dialog and the loading overlays' timings.</summary>
public class MenuFlowTests : EngineTest
{
    /// <summary>
    /// Takes null so that the scene's nullable objects can be passed without a check at each call;
    /// the verdict itself comes from MenuTestScene.
    /// </summary>
    private static bool Shown(GameObject? go) => MenuTestScene.Shown(go);

    [Fact]
    public void A_fresh_start_shows_the_loading_overlay_then_the_title_with_an_empty_wallet()
    {
        var scene = MenuTestScene.Load(Host);
        Assert.True(Shown(scene.ui.loading.loadingPanel));
        Assert.False(Shown(scene.ui.title.mainMenuPanel));
        Assert.True(Shown(scene.manager.menuCamera));
        Assert.False(Shown(scene.manager.garageCamera));
        // The two waits bracket the switch: still loading at 2.4 s, title up by 2.6 s.
        Host.RunFor(2.4f);
        Assert.False(Shown(scene.ui.title.mainMenuPanel));
        Host.RunFor(0.2f);
        Assert.True(Shown(scene.ui.title.mainMenuPanel));
        Assert.False(Shown(scene.ui.loading.loadingPanel));
        Assert.Equal("0", scene.ui.wallet.totalCashEarnedText.text);
        Assert.Equal("0", scene.ui.wallet.totalXpsEarnedText.text);
    }

    [Fact]
    public void Every_menu_start_opens_levels_0_11_and_30_and_owns_the_first_bus_every_frame()
    {
        var scene = MenuTestScene.Load(Host);
        Assert.True(SavedState.IsLevelUnlocked(0) && SavedState.IsLevelUnlocked(11) && SavedState.IsLevelUnlocked(30));
        // Level 1 stays locked, which shows that single levels are opened and not the range from 0
        // to 11.
        Assert.False(SavedState.IsLevelUnlocked(1));
        // Ownership is taken away while the menu is already running, so the single frame after it
        // proves that the menu grants the bus again as it runs and not just at load.
        SavedState.SetCarOwned(0, false);
        Host.Step();
        Assert.True(SavedState.IsCarOwned(0));
        _ = scene;
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 99.9 reads "99" where rounding would give "100", and
    /// 0.5 reads "0".
    /// </summary>
    [Theory]
    [InlineData(99.9f, "99")]
    [InlineData(1500f, "1500")]
    [InlineData(0.5f, "0")]
    public void The_cash_label_shows_whole_units_truncated(float cash, string shown)
    {
        SavedState.TotalCashEarned = cash;
        SavedState.TotalXpsEarned = 42;
        var scene = MenuTestScene.Load(Host);
        Host.Step();
        Assert.Equal(shown, scene.ui.wallet.totalCashEarnedText.text);
        Assert.Equal("42", scene.ui.wallet.totalXpsEarnedText.text);
        // Truncation is a matter of the label alone; the manager keeps the full amount, such as
        // 99.9.
        Assert.Equal(cash, scene.manager.totalCashEarned);
    }

    [Fact]
    public void Escape_in_the_title_view_opens_the_exit_dialog_and_runs_the_menu_a_hundred_times_slower_until_stay()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        // The key is pressed for the one frame that opens the dialog and released afterwards, so
        // it is up again before the long wait below.
        Host.Scripted.Press(KeyCode.Escape);
        Host.Step();
        Assert.True(Shown(scene.ui.exit.exitPanel));
        Assert.Equal(0.01f, Time.timeScale);
        Host.Scripted.Release(KeyCode.Escape);

        // The garage's 1 s before the camera switch now takes 100 s: 95 s in, 0.95 s of it have passed.
        scene.manager._PlayBtn();
        Host.RunFor(95f);
        Assert.True(Shown(scene.manager.menuCamera));
        Assert.False(Shown(scene.manager.garageCamera));

        // Stay has to do two things, close the dialog and restore the time scale; with the scale
        // left at 0.01 the 0.1 s below would count as 0.001 s and the camera would not switch.
        scene.Tap(scene.ui.exit.exitNo);
        Assert.False(Shown(scene.ui.exit.exitPanel));
        Assert.Equal(1f, Time.timeScale);
        // At full speed again, the last 0.05 s go by at once.
        Host.RunFor(0.1f);
        Assert.True(Shown(scene.manager.garageCamera));
    }

    [Fact]
    public void The_keyboard_starts_on_play_and_moves_through_the_title_buttons()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        // Gives the event system a frame to settle its selection before it is read.
        Host.Step();
        Assert.Same(scene.ui.title.playButton.gameObject, Engine.UI.EventSystem.current!.currentSelectedGameObject);
        scene.Key(KeyCode.DownArrow);
        Assert.Same(scene.ui.title.settingsButton.gameObject, Engine.UI.EventSystem.current!.currentSelectedGameObject);
        scene.Key(KeyCode.RightArrow);
        Assert.Same(scene.ui.title.leaderboardButton.gameObject, Engine.UI.EventSystem.current!.currentSelectedGameObject);
        scene.Key(KeyCode.Return);
        Assert.True(Shown(scene.ui.records.leaderBoardPanel));
        // The focus is read a frame after the panel opens; it has to move to Close, or the
        // keyboard would still be steering the title buttons behind the panel.
        Host.Step();
        Assert.Same(scene.ui.records.leaderboardClose.gameObject, Engine.UI.EventSystem.current!.currentSelectedGameObject);
        // One East press must close the records and stop there. The last assertion catches the
        // same press also being taken as Back on the title, which would bring up the exit dialog.
        Host.Scripted.PressGamepad(GamepadButton.East);   // the records' Close
        Host.Step();
        Host.Scripted.ReleaseGamepad(GamepadButton.East);
        Host.Step();
        Assert.False(Shown(scene.ui.records.leaderBoardPanel));
        Assert.False(Shown(scene.ui.exit.exitPanel));
    }

    // Opens a panel the way a player would, and says which object shows it.
    private GameObject OpenPanel(MenuTestScene scene, string panel)
    {
        switch (panel)
        {
            case "garage":
                scene.Tap(scene.ui.title.playButton);
                // The title goes down 4 s after Play, so 4.1 s leaves the garage as the view that
                // Escape will meet.
                Host.RunFor(4.1f);
                return scene.ui.garage.selectionPanel;
            case "settings":
                scene.Tap(scene.ui.title.settingsButton);
                return scene.ui.settings.settingsPanel;
            case "controls page":
                scene.Tap(scene.ui.title.settingsButton);
                // The controls page opens on top of the settings, so leaving it takes two steps
                // back: first to the settings, then to the title.
                scene.ui.settings.OpenControlsPage();
                Host.Step();
                return scene.ui.settings.controlsPage;
            case "profile":
                scene.manager.ProfileButton();
                Host.Step();
                return scene.ui.profile.profilePanel;
            case "records":
                scene.Tap(scene.ui.title.leaderboardButton);
                return scene.ui.records.leaderBoardPanel;
            case "videos":
                scene.Tap(scene.ui.title.videosButton);
                return scene.ui.rewardVideos.rewardedVideosPanel;
            default:
                // A panel name without a case fails the test at once, so a new InlineData entry
                // needs its own branch here.
                throw new ArgumentException(panel);
        }
    }

    /// <summary>
    /// Guards against one press being handled twice. The panel may close in the first frame while
    /// the key is still down, and the title beneath must not read the rest of that press as a
    /// request to quit.
    /// </summary>
    [Theory]
    [InlineData("garage")]
    [InlineData("settings")]
    [InlineData("controls page")]
    [InlineData("profile")]
    [InlineData("records")]
    [InlineData("videos")]
    public void An_escape_held_like_a_real_press_closes_the_panel_and_does_not_also_ask_to_quit(string panel)
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        var shown = OpenPanel(scene, panel);
        Assert.True(Shown(shown), $"the {panel} did not open");

        Host.Scripted.Press(KeyCode.Escape);
        // The dialog is checked after each of the eight frames, not just at the end, so the
        // message can name the frame in which it appeared.
        for (var frame = 0; frame < 8; frame++)
        {
            Host.Step();
            Assert.False(Shown(scene.ui.exit.exitPanel), $"frame {frame + 1} of the press asked to quit");
        }
        Host.Scripted.Release(KeyCode.Escape);
        Host.Step();
        Assert.False(Shown(shown), $"Escape did not close the {panel}");
        // Escape goes back one level at a time, so the settings must still be up under the closed
        // controls page.
        if (panel == "controls page") Assert.True(Shown(scene.ui.settings.settingsPanel), "Escape on the controls page left the settings too");
        Assert.False(Shown(scene.ui.exit.exitPanel));
        Assert.Equal(1f, Time.timeScale);

        // Back on the bare title, the next press is a fresh one and asks to quit.
        Host.RunFor(5f);
        // In this case the first press got no further than the settings, so a second one is needed
        // to reach the title that the final check starts from.
        if (panel == "controls page") scene.Key(KeyCode.Escape);   // the settings under it
        Host.RunFor(5f);
        Assert.True(Shown(scene.ui.title.mainMenuPanel));
        Assert.False(Shown(scene.ui.exit.exitPanel));
        Host.Scripted.Press(KeyCode.Escape);
        Host.Step();
        Assert.True(Shown(scene.ui.exit.exitPanel));
        // The slowed clock confirms that the fresh press took the Escape route, since the exit
        // button opens the same dialog at full speed.
        Assert.Equal(0.01f, Time.timeScale);
    }

    [Fact]
    public void An_escape_that_ends_a_reward_video_does_not_ask_to_quit_when_the_game_gets_the_keys_back()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        // The simulator needs this delay before a video is ready; without it the tap on the cash
        // button would have none to show.
        Host.RunFor(AdSimulator.Settings.VideoReadyDelay);
        scene.Tap(scene.ui.title.videosButton);
        scene.Tap(scene.ui.rewardVideos.cashVideoButton);
        Assert.NotNull(AdSimulator.ShownVideo);
        Host.RunFor(2f);

        Host.Scripted.Press(KeyCode.Escape);
        // The press outlasts the video it ends, so the menu gets its input back with Escape still
        // held. No frame of that remainder may open the exit dialog.
        for (var frame = 0; frame < 8; frame++)
        {
            Host.Step();
            Assert.False(Shown(scene.ui.exit.exitPanel), $"frame {frame + 1} of the press asked to quit");
        }
        Host.Scripted.Release(KeyCode.Escape);
        Host.Step();
        Assert.Null(AdSimulator.ShownVideo);
        Assert.True(Shown(scene.ui.rewardVideos.rewardedVideosPanel));   // the press ended the video only
        Assert.False(Shown(scene.ui.exit.exitPanel));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Opening_and_closing_the_records_says_so_in_the_log_not_a_bare_true_or_false()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        // Capture begins once the title is up, so the log lines of start-up are not among those
        // compared.
        using var log = new Kerbside.Tests.Services.LogCapture();
        scene.Tap(scene.ui.title.leaderboardButton);
        scene.Tap(scene.ui.records.leaderboardClose);
        Assert.Equal(
            new[] { "MainMenuManager: records panel opened (shown: True)", "MainMenuManager: records panel closed (shown: False)" },
            log.Infos.Where(l => l.Contains("records", StringComparison.Ordinal)));
        // Checked against a collection, DoesNotContain compares whole entries. A line that is just
        // "True" fails, while "(shown: True)" inside a longer line passes.
        Assert.DoesNotContain("True", log.Infos);
        Assert.DoesNotContain("False", log.Infos);
    }

    /// <summary>
    /// What is checked is that Escape here neither opens the exit dialog nor slows time. The
    /// selection panel itself does close on Escape, as the "garage" case of the held-press test
    /// asserts.
    /// </summary>
    [Fact]
    public void Escape_in_the_garage_view_does_nothing()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        scene.Tap(scene.ui.title.playButton);
        Host.RunFor(4.1f);
        Assert.False(Shown(scene.manager.menuCamera));
        scene.Key(KeyCode.Escape);
        Assert.False(Shown(scene.ui.exit.exitPanel));
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The button and the Escape key open the same dialog but differ in the clock: the button
    /// leaves the time scale at 1, the key sets it to 0.01.
    /// </summary>
    [Fact]
    public void Exit_opens_the_dialog_without_slowing_time_and_quit_asks_the_device_to_quit()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        scene.Tap(scene.ui.title.exitButton);
        Assert.True(Shown(scene.ui.exit.exitPanel));
        Assert.Equal(1f, Time.timeScale);
        scene.Tap(scene.ui.exit.exitYes);
        Assert.True(Host.QuitRequested);
    }

    [Fact]
    public void Play_switches_to_the_garage_camera_after_1_s_and_takes_the_title_down_after_4_s()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        scene.Tap(scene.ui.title.playButton);
        Assert.True(Shown(scene.ui.loading.garageLoadingPanel));
        // The waits add up to 0.9, 1.1, 3.8 and 4.1 s after the tap. The first pair brackets the
        // camera switch at 1 s, the second the end of the overlay and title at 4 s.
        Host.RunFor(0.9f);
        Assert.True(Shown(scene.manager.menuCamera));
        Host.RunFor(0.2f);
        Assert.False(Shown(scene.manager.menuCamera));
        Assert.True(Shown(scene.manager.garageCamera));
        Host.RunFor(2.7f);
        Assert.True(Shown(scene.ui.loading.garageLoadingPanel));
        Assert.True(Shown(scene.ui.title.mainMenuPanel));
        Host.RunFor(0.3f);
        Assert.False(Shown(scene.ui.loading.garageLoadingPanel));
        Assert.False(Shown(scene.ui.title.mainMenuPanel));
        Assert.True(Shown(scene.manager.selectionPanel));
    }

    [Fact]
    public void Garage_to_modes_shows_its_overlay_for_2_s()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        // Called straight from the title, since the overlay's timing does not depend on having
        // gone through the garage; the checks fall at 1.9 and 2.1 s.
        scene.manager.GarageToModes();
        Assert.True(Shown(scene.ui.loading.levelsLoadingPanel));
        Host.RunFor(1.9f);
        Assert.True(Shown(scene.ui.loading.levelsLoadingPanel));
        Host.RunFor(0.2f);
        Assert.False(Shown(scene.ui.loading.levelsLoadingPanel));
        Assert.True(Shown(scene.manager.modesPanel));
    }

    [Fact]
    public void Back_knows_exactly_four_panels_and_ignores_any_other_text()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        var m = scene.manager;
        var selection = m.selectionPanel ??= new GameObject("Selection");
        var modes = m.modesPanel ??= new GameObject("Modes");
        var settings = m.settingsPanel ??= new GameObject("Settings");
        if (m.levelsPanel.Length == 0) m.levelsPanel = [new GameObject("Levels")];
        var levels = m.levelsPanel[0];

        // Before each call the objects are put in the opposite of the expected state, so an
        // assertion cannot pass on a call that did nothing.
        m.mainMenuPanel!.SetActive(false);
        settings.SetActive(true);
        m._BackBtn("Settings");
        Assert.Equal((false, true), (settings.activeSelf, m.mainMenuPanel.activeSelf));

        m.garageCamera!.SetActive(true);
        m.menuCamera!.SetActive(false);
        m.mainMenuPanel.SetActive(false);
        selection.SetActive(true);
        m._BackBtn("Selection");
        Assert.Equal((false, false, true, true), (selection.activeSelf, m.garageCamera.activeSelf, m.mainMenuPanel.activeSelf, m.menuCamera.activeSelf));

        levels.SetActive(true);
        modes.SetActive(false);
        m._BackBtn("Levels");
        Assert.Equal((false, true), (levels.activeSelf, modes.activeSelf));

        // Builds on the steps above: the title is still up from "Selection" and the modes panel
        // from "Levels", so both have to go down here. Reordering the steps would change what this
        // one proves.
        m._BackBtn("Modes");
        Assert.Equal((false, false, true), (m.mainMenuPanel.activeSelf, modes.activeSelf, selection.activeSelf));
        Assert.True(m.menuCamera.activeSelf);   // cameras unchanged

        // The text has to match exactly: a lower-case first letter, an unknown name, an empty
        // string and a trailing space each leave all five panels as they were.
        foreach (var other in new[] { "settings", "Garage", "", "Levels " })
        {
            var before = (selection.activeSelf, modes.activeSelf, levels.activeSelf, settings.activeSelf, m.mainMenuPanel.activeSelf);
            m._BackBtn(other);
            Assert.Equal(before, (selection.activeSelf, modes.activeSelf, levels.activeSelf, settings.activeSelf, m.mainMenuPanel.activeSelf));
        }
    }

    [Fact]
    public void The_back_from_modes_panel_returns_to_the_garage_view()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        var m = scene.manager;
        var selection = m.selectionPanel ??= new GameObject("Selection");
        var modes = m.modesPanel ??= new GameObject("Modes");
        modes.SetActive(true);
        // Unlike _BackBtn("Modes"), which leaves the cameras alone, this also swaps the menu
        // camera for the garage one.
        m.BackFromModesPanel();
        Assert.Equal((false, true, false, false, true), (m.menuCamera!.activeSelf, m.garageCamera!.activeSelf, modes.activeSelf, m.mainMenuPanel!.activeSelf, selection.activeSelf));
    }

    [Fact]
    public void The_records_panel_opens_with_false_closes_with_true_and_lists_the_saved_results()
    {
        // The results are saved before the scene loads, so the list is filled from them. Level 1
        // is unlocked but gets no result, which covers the case between finished and locked.
        SavedState.UnlockLevel(1);
        SavedState.SetLevelStars(0, 2);
        SavedState.SetLevelScore(0, 640f);
        SavedState.SetLevelXp(0, 85f);
        SavedState.SetLevelTime(0, 125.7f);
        var scene = MenuTestScene.LoadToTitle(Host);
        scene.Tap(scene.ui.title.leaderboardButton);
        Assert.True(Shown(scene.ui.records.leaderBoardPanel));

        var list = scene.ui.records.leaderboard;
        // 125.7 s is 2 minutes and 5.7 seconds: the fraction is dropped and the seconds are padded
        // to two digits, giving "2:05".
        Assert.Equal(("640", "85", "2:05"), (list.scores[0].text, list.xps[0].text, list.times[0].text));
        Assert.Equal([true, true, false], list.stars.Take(3).Select(s => s.activeSelf));
        // An open level without a result shows a dash, not a zero score or "0:00".
        Assert.Equal(("-", "-"), (list.scores[1].text, list.times[1].text));
        // Level 0 is opened by the menu's start and level 1 by this test, so level 2 is the first
        // to show its lock.
        Assert.Equal([false, false, true], new[] { 0, 1, 2 }.Select(l => list.locks[l].activeSelf));

        scene.Tap(scene.ui.records.leaderboardClose);
        Assert.False(Shown(scene.ui.records.leaderBoardPanel));
    }

    [Fact]
    public void Settings_sends_the_secret_found_event_with_its_id_and_the_time_since_the_menu_loaded()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        Host.RunFor(1f);
        scene.Tap(scene.ui.title.settingsButton);
        var e = Assert.Single(Analytics.Recent, x => x.Name == "secret_found");
        Assert.Equal(1234, e.Parameters["secret_id"]);
        // The count starts at the menu's load, not at the title: about 2.5 s of loading plus the 1
        // s above give 3.5 s, and the upper bound leaves room for the frames spent on set-up and
        // the tap. IsType also demands a float, so a double would fail.
        Assert.InRange(Assert.IsType<float>(e.Parameters["time_elapsed"]), 3.5f, 3.8f);
        Assert.False(Shown(scene.ui.title.mainMenuPanel));
    }

    [Fact]
    public void A_click_plays_a_copy_of_the_click_sound_that_is_gone_after_2_s()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        // Matches the start of the name, so a suffix added to a copy's name does not hide it from
        // the count.
        static int Copies() => EngineObject.FindObjectsOfType<Engine.Audio.AudioSource>().Count(s => s.gameObject.name.StartsWith("Click Sound", StringComparison.Ordinal));
        scene.Tap(scene.ui.title.leaderboardButton);
        Assert.Equal(1, Copies());
        Host.RunFor(2.1f);
        Assert.Equal(0, Copies());
    }

    [Fact]
    public void The_store_links_open_their_https_addresses_through_the_device()
    {
        var device = new Engine.Services.TestDeviceServices();
        GameHost.Current?.Dispose();   // one host runs on a thread at a time: the test's own ends here
        using var host = new Engine.Host.GameHost(Engine.Host.GameHostOptions.ForTests(device));
        // Has to load into the new local host; the inherited Host has just been disposed.
        var scene = MenuTestScene.LoadToTitle(host);
        scene.Tap(scene.ui.title.rateButton);
        scene.Tap(scene.ui.title.moreGamesButton);
        // The count comes first because Assert.All passes on an empty list, so links that opened
        // nothing would otherwise go unnoticed.
        Assert.Equal(2, device.OpenedUrls.Count);
        Assert.All(device.OpenedUrls, url => Assert.StartsWith("https://", url));
    }

    [Fact]
    public void The_developer_keys_do_nothing_for_players()
    {
        SavedState.SetCarOwned(3, true);
        SavedState.TotalCashEarned = 500f;
        var scene = MenuTestScene.LoadToTitle(Host);
        Host.Scripted.Press(KeyCode.L);
        // Half a second covers many frames, so a handler that reacts to a held key would have had
        // its chance to wipe the data.
        Host.RunFor(0.5f);
        Host.Scripted.Release(KeyCode.L);
        Assert.True(SavedState.IsCarOwned(3));
        Assert.Equal(500f, SavedState.TotalCashEarned);
        Assert.False(scene.manager.developerKeys);
    }

    [Fact]
    public void Holding_L_in_developer_mode_wipes_the_saved_buses_and_wallet_but_not_the_labels()
    {
        SavedState.SetCarOwned(3, true);
        SavedState.TotalCashEarned = 500f;
        SavedState.TotalXpsEarned = 40;
        // Set before the load, so that the manager starts with the developer keys on.
        Kerbside.Game.Scenes.MenuScene.DeveloperKeys = true;
        var scene = MenuTestScene.LoadToTitle(Host);
        Host.Scripted.Press(KeyCode.L);
        Host.Step();
        Host.Scripted.Release(KeyCode.L);
        Host.Step();
        Assert.False(SavedState.IsCarOwned(3));
        // The first bus is owned even after a wipe, because the running menu grants it again each
        // frame.
        Assert.True(SavedState.IsCarOwned(0));
        Assert.Equal(0f, SavedState.TotalCashEarned);
        Assert.Equal(0, SavedState.TotalXpsEarned);
        // The wipe reaches the saved values but not the manager's own copy, and the label follows
        // that copy. Both therefore still say 500 while SavedState holds 0.
        Assert.Equal("500", scene.ui.wallet.totalCashEarnedText.text);
        Assert.Equal(500f, scene.manager.totalCashEarned);
    }

    [Fact]
    public void The_road_into_a_level_shows_an_interstitial_after_half_a_second_and_the_level_no_sooner_than_5_s()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        Host.RunFor(1f);   // the interstitial has loaded
        scene.manager.StartCoroutine(scene.manager.LoadScene());
        Host.RunFor(0.45f);
        Assert.Null(AdSimulator.ShownInterstitial);
        Host.RunFor(0.1f);
        Assert.NotNull(AdSimulator.ShownInterstitial);
        // The interstitial is closed in the frame it is found, so it adds next to nothing to the
        // timing that follows.
        AdSimulator.ShownInterstitial!.Close();

        // 0.5 s, the interstitial, 3 s, then the load's 0.5 s, 1 s and 0.5 s before the release, and a few frames:
        // the level takes over at 5.6 s, and not a frame before 5.5 s.
        Host.RunFor(4.4f);
        // The clock stands at 0.45 + 0.1 + 4.4 = 4.95 s here and at 5.5 s after the next wait, and
        // the menu must still be the active scene at both.
        Assert.Equal(SceneNames.MainMenu, SceneManager.GetActiveScene().name);
        Host.RunFor(0.55f);
        Assert.Equal(SceneNames.MainMenu, SceneManager.GetActiveScene().name);
        // The limit of 12 keeps this a bound on lateness as well: a level that took much longer to
        // appear would fail instead of being waited for.
        Assert.True(Host.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay, 12));
        Assert.NotNull(DummyGameManager.instance);
    }

    [Fact]
    public void Coming_back_after_next_in_a_level_clears_the_flag_from_gameplay()
    {
        // The flag is raised before the load, as if the player had come from a level. Load alone
        // is enough, so it must be cleared during the menu's start, before the title appears.
        DummyGameManager.fromGP = true;
        MenuTestScene.Load(Host);
        Assert.False(DummyGameManager.fromGP);
    }
}
