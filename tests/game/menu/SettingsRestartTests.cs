/*
 * Checks that choices made in the menu outlive the app, by running one host after another on a
 * single data folder. Start ends the running host, creates the next at a chosen hour and restores
 * the desktop settings; LoadToTitle then brings up the menu. Tests change settings through the
 * controls, the manager or the device, then compare SavedState, the engine's static settings and
 * the marks in the settings panel. Only one host is alive at a time, because those statics are
 * shared.
 */
using Kerbside.Engine.Audio;
using Kerbside.Engine.Host;
using Kerbside.Engine.Services;
using Kerbside.Game.Menu;
using Kerbside.Game.State;
using static Kerbside.Tests.Game.Menu.MenuTestScene;

namespace Kerbside.Tests.Game.Menu;

/// <summary>
/// The window mode and volumes of our own, and every choice of the profile and settings across a restart of
/// the app: one host plays the first run through the controls, a second host on the same data folder starts
/// the way the app starts and shows what the first chose.
/// </summary>
public sealed class SettingsRestartTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so the runs within a test share
    /// this folder and separate tests do not.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("kerbside-restart").FullName;
    private GameHost? host;

    /// <summary>
    /// The host goes first, so that the folder is not deleted under a running one.
    /// </summary>
    public void Dispose()
    {
        host?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    // A run of the app on the shared folder, on the 10th of the month at the given hour.
    private GameHost Start(int hour)
    {
        // The previous run has to end before the next one opens the same folder.
        host?.Dispose();
        var device = new TestDeviceServices();
        // A fixed date keeps two runs on the same day, so the daily reward's countdown can be
        // checked exactly.
        device.Clock.Now = new DateTime(2026, 7, 10, hour, 0, 0, DateTimeKind.Local);
        host = new GameHost(new GameHostOptions { DataFolder = folder, Device = device, RethrowBehaviourExceptions = true, LogToConsole = false });
        // Runs once the host exists and before a test loads the menu.
        DesktopSettings.Restore();
        return host;
    }

    [Fact]
    public void A_first_run_with_profile_reward_and_settings_is_all_there_after_a_restart()
    {
        var first = LoadToTitle(Start(hour: 12), firstRun: true);
        first.Tap(first.ui.profile.profileDone);
        var name = SavedState.PlayerName;
        first.Tap(first.ui.dailyRewardCard.dailyRewardButton);
        // Read before Collect is tapped: the reward is already in the balance, and the second run
        // must show this same amount.
        var cash = first.manager.totalCashEarned;
        first.Tap(first.ui.dailyReward.rewardCollect);
        first.host.RunFor(5.1f);
        first.Tap(first.ui.title.settingsButton);
        first.Tap(first.ui.settings.soundButton);
        first.Tap(first.ui.settings.musicButton);
        first.Tap(first.ui.settings.controlSchemeButtons[2]);
        first.Tap(first.ui.settings.graphicsButtons[2]);
        first.Tap(first.ui.settings.fullScreenButton);
        // The sliders are set by value, not by a tap, so the exact numbers can be compared after
        // the restart.
        first.ui.settings.effectsVolumeSlider.value = 0.3f;
        first.ui.settings.musicVolumeSlider.value = 0.6f;
        first.Tap(first.ui.settings.settingsBack);

        var second = LoadToTitle(Start(hour: 13));
        Assert.False(Shown(second.ui.profile.profilePanel));
        Assert.Equal(name, second.ui.playerCard.playerNameInfo.text);
        Assert.Equal(cash, second.manager.totalCashEarned);
        // The countdown runs to midnight: from 13:00 that leaves 11 hours. Counted as 24 hours
        // from the reward at 12:00 it would read 23:00:00.
        Assert.Equal("11:00:00", second.ui.dailyRewardCard.rewardTimerText.text);
        // The reward was taken earlier the same day, so another tap pays nothing.
        second.Tap(second.ui.dailyRewardCard.dailyRewardButton);
        Assert.Equal(cash, second.manager.totalCashEarned);

        // These engine values are checked before the settings panel opens, so opening it cannot be
        // what applied them.
        Assert.True(Device.fullScreen);
        // The graphics button at index 2 stands for quality level 4; the two numbers are not the
        // same scale.
        Assert.Equal(4, QualitySettings.GetQualityLevel());
        Assert.Equal(0.3f, AudioMixer.effectsVolume, 4);
        Assert.Equal(0.6f, AudioMixer.musicVolume, 4);
        second.Tap(second.ui.title.settingsButton);
        // The first run tapped sound and music once each, which switched them from on to off.
        Assert.True(Shown(second.ui.settings.soundOffFace));
        Assert.True(Shown(second.ui.settings.musicOffFace));
        Assert.False(second.ui.settings.menuMusic.activeSelf);
        Assert.True(Shown(second.ui.settings.controlMarks[2]));
        Assert.False(Shown(second.ui.settings.controlMarks[0]));
        Assert.True(Shown(second.ui.settings.graphicsFrame));
        Assert.True(Shown(second.ui.settings.fullScreenMark));
        Assert.False(Shown(second.ui.settings.windowedMark));
        Assert.Equal(0.3f, second.ui.settings.effectsVolumeSlider.value, 4);
        Assert.Equal(0.6f, second.ui.settings.musicVolumeSlider.value, 4);
    }

    [Fact]
    public void The_full_screen_key_anywhere_is_saved_and_the_settings_marks_follow_it()
    {
        var scene = LoadToTitle(Start(hour: 9));
        scene.Tap(scene.ui.title.settingsButton);
        Assert.True(Shown(scene.ui.settings.windowedMark));
        Device.fullScreen = !Device.fullScreen;   // what the window does on F11
        // The change was made outside the menu, so it takes a frame to be noticed, saved and shown
        // by the marks.
        scene.host.Step();
        Assert.True(SavedState.Fullscreen);
        Assert.True(Shown(scene.ui.settings.fullScreenMark));
        Assert.False(Shown(scene.ui.settings.windowedMark));
        scene.Tap(scene.ui.settings.windowedButton);
        Assert.False(Device.fullScreen);
        Assert.False(SavedState.Fullscreen);
    }

    [Fact]
    public void Automatic_resolution_is_on_for_a_fresh_install_and_its_button_switches_it_off_for_the_next_run()
    {
        var scene = LoadToTitle(Start(hour: 9));
        Assert.True(Engine.Rendering.DynamicResolution.Automatic);
        scene.Tap(scene.ui.title.settingsButton);
        var mark = scene.ui.settings.resolutionScalingButton.transform.Find("Mark")!.gameObject;
        Assert.True(Shown(mark));
        scene.Tap(scene.ui.settings.resolutionScalingButton);
        Assert.False(Engine.Rendering.DynamicResolution.Automatic);
        // The setting itself changes with the tap; its mark is checked after one more frame.
        scene.host.Step();
        Assert.False(Shown(mark));

        var second = LoadToTitle(Start(hour: 10));
        // Checked before any control is touched, so the off state comes from the saved choice and
        // not from the default, which is on.
        Assert.False(Engine.Rendering.DynamicResolution.Automatic);
        second.Tap(second.ui.title.settingsButton);
        second.Tap(second.ui.settings.resolutionScalingButton);
        Assert.True(Engine.Rendering.DynamicResolution.Automatic);
        Assert.True(SavedState.AutomaticResolution);
    }

    [Fact]
    public void The_volumes_scale_what_each_channel_plays_and_a_fresh_install_plays_at_full_volume()
    {
        var scene = LoadToTitle(Start(hour: 9));
        Assert.Equal(1f, AudioMixer.effectsVolume);
        Assert.Equal(1f, AudioMixer.musicVolume);
        var tune = scene.ui.settings.menuMusic.GetComponent<AudioSource>()!;
        // Taken at music volume 1, this is the level the source reaches by itself; at 0.5 it must
        // play at half of it.
        var full = tune.effectiveVolume;
        scene.manager.MusicVolume(0.5f);
        Assert.Equal(full * 0.5f, tune.effectiveVolume, 4);
        // Beyond the range on purpose: 2 is stored as 1, and the music volume set before stays at
        // 0.5.
        scene.manager.EffectsVolume(2f);
        Assert.Equal(1f, SavedState.EffectsVolume);
        Assert.Equal(0.5f, SavedState.MusicVolume);
    }
}
