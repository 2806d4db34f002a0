/*
 * Checks how the menu's profile and settings panels read saved state at start-up and write it back
 * when used. Most tests put values into SavedState, VehicleSettings or QualitySettings, load the
 * real menu up to its title, act through taps, keys or typed text, and then compare the saved
 * values with what the panels show. The order matters: the menu applies saved values while it
 * loads, so they must be set before LoadToTitle. For sound and music, 0 means on and 1 means off.
 */
using System.Text.RegularExpressions;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Input;
using Kerbside.Engine.Services;
using Kerbside.Engine.Storage;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Tests.Support;
using static Kerbside.Tests.Game.Menu.MenuTestScene;

namespace Kerbside.Tests.Game.Menu;

/// <summary>The first-run profile, names and avatars, sound and music, the control type and the graphics choice.</summary>
public class ProfileSettingsTests : EngineTest
{
    /// <summary>
    /// Sound is saved as off first, so the 0 read afterwards shows that the first run itself turned
    /// it on. With firstRun set, the loader leaves SavedState.New alone, and the menu is what
    /// changes it to 1.
    /// </summary>
    [Fact]
    public void The_first_run_offers_the_profile_with_sound_and_music_on_and_marks_the_run_as_seen()
    {
        SavedState.Sound = 1;
        var scene = LoadToTitle(Host, firstRun: true);
        Assert.True(Shown(scene.ui.profile.profilePanel));
        Assert.Equal(0, SavedState.Sound);
        Assert.Equal(0, SavedState.Music);
        Assert.Equal(1, SavedState.New);
        Assert.Same(scene.ui.profile.nameField.gameObject, EventSystem.current!.currentSelectedGameObject);
    }

    /// <summary>
    /// Without firstRun, the loader writes 1 to SavedState.New before the menu loads, and that is
    /// what makes this player a returning one.
    /// </summary>
    [Fact]
    public void A_returning_player_is_not_offered_the_profile()
    {
        var scene = LoadToTitle(Host);
        Assert.False(Shown(scene.ui.profile.profilePanel));
    }

    [Fact]
    public void Confirming_an_empty_name_gives_user_and_three_to_seven_digits_from_one_to_nine()
    {
        var scene = LoadToTitle(Host, firstRun: true);
        // Nothing has been typed, so confirming falls back to a generated name, which must then be
        // the same in the save, on the profile and on the player card.
        scene.Tap(scene.ui.profile.profileDone);
        Assert.False(Shown(scene.ui.profile.profilePanel));
        var name = SavedState.PlayerName;
        Assert.Matches(new Regex("^USER-[1-9]{3,7}$"), name);
        Assert.Equal(name, scene.ui.profile.playerName.text);
        Assert.Equal(name, scene.ui.playerCard.playerNameInfo.text);
        Assert.Equal(1, SavedState.New);
        // The default of -1 tells a progress that was saved as 0 from one that was never saved.
        Assert.Equal(0f, PrefStore.GetFloat(SavedKeys.PlayerProgress, -1f));
    }

    [Fact]
    public void Generated_names_over_many_draws_have_every_length_from_3_to_7_and_length_3_one_time_in_five()
    {
        const int draws = 5000;
        // Indexed by the number of digits, so eight slots reach index 7; slots 0 to 2 stay at
        // zero.
        var lengths = new int[8];
        var digitsSeen = new HashSet<char>();
        for (var i = 0; i < draws; i++)
        {
            var name = GeneratedPlayerName.Draw();
            Assert.StartsWith("USER-", name);
            var digits = name["USER-".Length..];
            Assert.InRange(digits.Length, 3, 7);
            Assert.DoesNotContain('0', digits);
            foreach (var d in digits) digitsSeen.Add(d);
            lengths[digits.Length]++;
        }
        for (var n = 3; n <= 7; n++) Assert.True(lengths[n] > 0, $"no name with {n} digits");
        // Zero is ruled out for each name above, so nine different characters mean that every
        // digit from 1 to 9 turned up.
        Assert.Equal(9, digitsSeen.Count);
        // Three digits: the first bound drawn after the third digit is 3, one chance in five.
        Assert.InRange(lengths[3] / (double)draws, 0.17, 0.23);
    }

    /// <summary>
    /// The spaces around the name must survive both saving and display, so nothing on the way may
    /// trim it.
    /// </summary>
    [Fact]
    public void A_typed_name_is_kept_exactly_as_typed_and_the_field_stops_at_its_limit()
    {
        var scene = LoadToTitle(Host, firstRun: true);
        Host.Step();
        // Type only queues the characters on the scripted input. The frames stepped after it let
        // the field take them before the profile is confirmed.
        Host.Scripted.Type("  Ada  ");
        Host.Step();
        Host.Step();
        scene.Tap(scene.ui.profile.profileDone);
        Assert.Equal("  Ada  ", SavedState.PlayerName);
        Assert.Equal("  Ada  ", scene.ui.playerCard.playerNameInfo.text);

        scene.Tap(scene.ui.title.profileButton);
        // The limit also holds for text set from code, not just for typing: 40 letters are cut to
        // NameLength.
        scene.ui.profile.nameField.text = new string('x', 40);
        Assert.Equal(Kerbside.Game.Scenes.MenuContent.ProfilePanel.NameLength, scene.ui.profile.nameField.text.Length);
    }

    [Fact]
    public void A_backspace_tapped_faster_than_a_frame_still_deletes_a_letter()
    {
        var scene = LoadToTitle(Host, firstRun: true);
        Host.Step();
        Host.Scripted.Type("Robin");
        Host.Step();
        Host.Step();
        // Press and release fall in the same frame, with no step between them. A field that only
        // looked at whether the key is down once a frame would miss the tap and keep "Robin".
        Host.Scripted.Press(KeyCode.Backspace);
        Host.Scripted.Release(KeyCode.Backspace);
        Host.Step();
        Host.Step();
        Assert.Equal("Robi", scene.ui.profile.nameField.text);
    }

    [Fact]
    public void Enter_in_the_name_field_confirms_the_profile_with_the_typed_name()
    {
        var scene = LoadToTitle(Host, firstRun: true);
        Host.Step();
        Host.Scripted.Type("Robin");
        Host.Step();
        Host.Step();
        // The name field still has the focus, so Return has to confirm from inside it, with the
        // same result as tapping the done button.
        scene.Key(KeyCode.Return);
        Assert.False(Shown(scene.ui.profile.profilePanel));
        Assert.Equal("Robin", SavedState.PlayerName);
        Assert.Equal("Robin", scene.ui.playerCard.playerNameInfo.text);
    }

    /// <summary>
    /// The rows cover an empty field, a short name, one character below the limit and the limit
    /// itself, where the counter adds its remark.
    /// </summary>
    [Theory]
    [InlineData("", "0 / 20")]
    [InlineData("Ada", "3 / 20")]
    [InlineData("Nineteen characters", "19 / 20")]
    [InlineData("Twenty characters ok", "20 / 20  the most a name can hold")]
    public void The_name_field_counts_its_characters_and_says_when_the_limit_is_reached(string typed, string shown)
    {
        var scene = LoadToTitle(Host, firstRun: true);
        Host.Step();
        // At 20 characters eight more are typed, 28 in all. The field must drop the surplus, and
        // the counter must still read 20.
        Host.Scripted.Type(typed + (typed.Length == 20 ? "and more" : ""));
        Host.Step();
        Host.Step();
        Assert.Equal(System.Math.Min(typed.Length, 20), scene.ui.profile.nameField.text.Length);
        Assert.Equal(shown, scene.ui.profile.nameLength.text);
        Assert.True(scene.ui.profile.nameLength.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_chosen_avatars_frame_does_not_look_like_the_keyboards_outline()
    {
        var scene = LoadToTitle(Host);
        scene.Tap(scene.ui.title.profileButton);
        var ring = EventSystem.current!.GetComponent<SelectionHighlight>()!;
        // The chosen avatar and the keyboard selection can be marked at the same time, so their
        // colours must differ. The tick tells them apart without relying on colour.
        var frame = scene.ui.profile.avatarFrame.GetComponent<Image>()!;
        Assert.Equal(UiColor.Hex("#2FB35A"), frame.color);   // green, the game's "chosen" colour
        Assert.NotEqual(ring.color, frame.color);
        Assert.NotNull(scene.ui.profile.avatarFrame.transform.Find("Chosen"));   // and a tick on it
    }

    [Fact]
    public void A_saved_name_avatar_and_progress_fill_the_profile_and_the_card()
    {
        // Saved before loading, because start-up is what fills both views. No progress is saved
        // here, so both show 0%.
        SavedState.PlayerName = "Robin";
        SavedState.PlayerAvatar = 5;
        var scene = LoadToTitle(Host);
        Assert.Equal("Robin", scene.ui.profile.playerName.text);
        Assert.Equal("Robin", scene.ui.playerCard.playerNameInfo.text);
        Assert.Equal("Robin", scene.ui.profile.nameField.text);
        Assert.Same(scene.manager.totalAvatars[5], scene.ui.profile.playerPhoto.texture);
        Assert.Same(scene.manager.totalAvatars[5], scene.ui.playerCard.playerPhotoInfo.texture);
        var frame = scene.ui.profile.avatarFrame.GetComponent<RectTransform>()!.screenRect.center;
        Assert.True(Vector2Near(frame, CentreOf(scene.ui.profile.avatarButtons[5])), $"frame at {frame}");
        Assert.Equal("Progress : 0%", scene.ui.profile.playerProgress.text);
        Assert.Equal("0%", scene.ui.playerCard.playerProgressInfo.text);
    }

    /// <summary>
    /// One index lies past the end of the list and one below its start. Both must fall back to
    /// picture 0 rather than fail while the menu loads.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    public void An_avatar_index_outside_the_list_shows_the_first_avatar(int saved)
    {
        SavedState.PlayerAvatar = saved;
        var scene = LoadToTitle(Host);
        Assert.Same(scene.manager.totalAvatars[0], scene.ui.profile.playerPhoto.texture);
        Assert.Same(scene.manager.totalAvatars[0], scene.ui.playerCard.playerPhotoInfo.texture);
    }

    [Fact]
    public void Tapping_an_avatar_saves_its_index_shows_it_on_both_pictures_and_frames_it()
    {
        var scene = LoadToTitle(Host);
        scene.Tap(scene.ui.title.profileButton);
        var avatar = scene.ui.profile.avatarButtons[6];
        scene.Tap(avatar);
        Assert.Equal(6, SavedState.PlayerAvatar);
        Assert.Same(scene.manager.totalAvatars[6], scene.ui.profile.playerPhoto.texture);
        Assert.Same(scene.manager.totalAvatars[6], scene.ui.playerCard.playerPhotoInfo.texture);
        var frame = scene.ui.profile.avatarFrame.GetComponent<RectTransform>()!.screenRect.center;
        // The frame is a separate object moved onto the chosen button, so its place is checked by
        // comparing the two centres on screen.
        Assert.True(Vector2Near(frame, CentreOf(avatar)), $"frame at {frame}, avatar at {CentreOf(avatar)}");
    }

    /// <summary>
    /// The saved values run 1, 1, 0. The first press after loading writes off even though sound is
    /// already off, and only the second turns it on. A change to make the first press turn sound on
    /// would fail here.
    /// </summary>
    [Fact]
    public void With_sound_saved_off_the_off_face_shows_the_first_press_writes_off_again_and_the_second_turns_it_on()
    {
        SavedState.Sound = 1;
        var scene = LoadToTitle(Host);
        Assert.False(scene.ui.clickSoundTemplate.activeSelf);   // silent clicks from the start
        scene.Tap(scene.ui.title.settingsButton);
        Assert.True(Shown(scene.ui.settings.soundOffFace));
        Assert.False(Shown(scene.ui.settings.soundOnFace));

        scene.Tap(scene.ui.settings.soundButton);
        Assert.Equal(1, SavedState.Sound);
        Assert.True(Shown(scene.ui.settings.soundOffFace));
        // An inactive click template means silent clicks, so this follows the saved sound value at
        // each step.
        Assert.False(scene.ui.clickSoundTemplate.activeSelf);

        scene.Tap(scene.ui.settings.soundButton);
        Assert.Equal(0, SavedState.Sound);
        Assert.True(Shown(scene.ui.settings.soundOnFace));
        Assert.True(scene.ui.clickSoundTemplate.activeSelf);
    }

    /// <summary>
    /// Music follows the same sequence as sound, 1, 1, 0, but here the tune itself must be playing
    /// again after the second press. The active click template shows that turning music off leaves
    /// sound alone.
    /// </summary>
    [Fact]
    public void Music_saved_off_stops_the_menu_tune_and_the_music_control_brings_it_back_on_the_second_press()
    {
        SavedState.Music = 1;
        var scene = LoadToTitle(Host);
        var tune = scene.ui.settings.menuMusic.GetComponent<AudioSource>()!;
        Assert.False(tune.isPlaying);
        Assert.True(scene.ui.clickSoundTemplate.activeSelf);   // sound is on
        scene.Tap(scene.ui.title.settingsButton);
        Assert.True(Shown(scene.ui.settings.musicOffFace));
        scene.Tap(scene.ui.settings.musicButton);
        Assert.Equal(1, SavedState.Music);
        scene.Tap(scene.ui.settings.musicButton);
        Assert.Equal(0, SavedState.Music);
        Assert.True(tune.isPlaying);
        // The tune has to play on the music channel and not on another.
        Assert.Equal(AudioChannel.Music, tune.channel);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    public void Each_control_type_saves_its_number_marks_only_itself_and_sets_the_package_flags(int controller, bool wheel, bool tilt)
    {
        // Both flags start as the opposite of what is expected, so a passing test means the tap
        // wrote them. For type 0 both start true and must end false. They are static, and would
        // otherwise keep whatever value was there before.
        VehicleSettings.useSteeringWheel = !wheel;
        VehicleSettings.useTilt = !tilt;
        var scene = LoadToTitle(Host);
        scene.Tap(scene.ui.title.settingsButton);
        scene.Tap(scene.ui.settings.controlSchemeButtons[controller]);
        Assert.Equal(controller, SavedState.CurrentController);
        // Exactly one of the three marks may show, so choosing a type must also clear the mark of
        // the one before.
        for (var i = 0; i < 3; i++) Assert.Equal(i == controller, Shown(scene.ui.settings.controlMarks[i]));
        Assert.Equal(wheel, VehicleSettings.useSteeringWheel);
        Assert.Equal(tilt, VehicleSettings.useTilt);
    }

    [Fact]
    public void The_start_marks_the_saved_type_and_sets_its_steering_flags_and_an_unknown_type_changes_nothing()
    {
        SavedState.CurrentController = 1;
        var scene = LoadToTitle(Host);
        Assert.True(scene.ui.settings.controlMarks[1].activeSelf);
        Assert.False(scene.ui.settings.controlMarks[0].activeSelf);
        Assert.True(VehicleSettings.useSteeringWheel);
        Assert.False(VehicleSettings.useTilt);
        // The known name first moves the choice from 1 to 2. The unknown one must then leave the
        // number, the mark and the flag as they are, neither clearing them nor going back to a
        // default.
        scene.manager.ControlSelection("Tilt");
        scene.manager.ControlSelection("Joystick");
        Assert.Equal(2, SavedState.CurrentController);
        Assert.True(scene.ui.settings.controlMarks[2].activeSelf);
        Assert.True(VehicleSettings.useTilt);
    }

    [Fact]
    public void Tilt_makes_the_wheel_mark_larger_than_the_other_two_and_the_older_keys_follow_arrows_and_wheel()
    {
        var scene = LoadToTitle(Host);
        // Called directly, not through a button. The larger mark is the one at index 1, the
        // wheel's, although tilt is index 2: 0.4 against 0.3 for the others.
        scene.manager.Tilt();
        Assert.Equal(0.4f, scene.ui.settings.controlMarks[1].transform.localScale.X, 5);
        Assert.Equal(0.3f, scene.ui.settings.controlMarks[0].transform.localScale.Y, 5);
        Assert.Equal(0.3f, scene.ui.settings.controlMarks[2].transform.localScale.Z, 5);

        scene.Tap(scene.ui.title.settingsButton);
        scene.Tap(scene.ui.settings.controlSchemeButtons[1]);
        // Each pair is read as steering, then arrows. Choosing the wheel gives (1, 0) and the
        // arrows (0, 1), so the key of the type left behind must be reset as well.
        Assert.Equal((1, 0), (PrefStore.GetInt(SavedKeys.Steering), PrefStore.GetInt(SavedKeys.Arrows)));
        scene.Tap(scene.ui.settings.controlSchemeButtons[0]);
        Assert.Equal((0, 1), (PrefStore.GetInt(SavedKeys.Steering), PrefStore.GetInt(SavedKeys.Arrows)));
    }

    /// <summary>
    /// The saved number is the choice and not the engine's level. The three choices are spread over
    /// levels 0 to 4, two apart, so choice 1 gives level 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    public void Each_graphics_choice_saves_its_number_applies_its_engine_level_and_moves_the_frame(int choice, int level)
    {
        var scene = LoadToTitle(Host);
        scene.Tap(scene.ui.title.settingsButton);
        var button = scene.ui.settings.graphicsButtons[choice];
        scene.Tap(button);
        Assert.Equal(choice, SavedState.CurrentGraphics);
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.True(Shown(scene.ui.settings.graphicsFrame));
        Assert.True(Vector2Near(scene.ui.settings.graphicsFrame.GetComponent<RectTransform>()!.screenRect.center, CentreOf(button)));
    }

    /// <summary>
    /// Positions from 0 to 1 cover levels 0 to 4, so the middle, 0.5, gives 2. Unlike the graphics
    /// buttons, the slider leaves the saved choice empty.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 4)]
    public void The_slider_sets_a_level_from_its_position_and_saves_nothing(float value, int level)
    {
        var scene = LoadToTitle(Host);
        scene.ui.settings.qualitySlider.value = value == 0f ? 1f : 0f;   // from elsewhere, so the move is told
        // Level 1 is not among the expected results 0, 2 and 4, so the level read below must come
        // from the slider's move.
        QualitySettings.SetQualityLevel(1);
        scene.ui.settings.qualitySlider.value = value;
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Null(SavedState.CurrentGraphics);
        // A quality name the manager does not know leaves the level where the slider put it.
        scene.manager.GraphicsQuality("Ultra");
        Assert.Equal(level, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void A_saved_graphics_choice_is_applied_when_the_menu_starts_after_the_boots_choice()
    {
        SavedState.SetCurrentGraphics(2);
        QualitySettings.SetQualityLevel(1);   // the boot's choice from memory
        var scene = LoadToTitle(Host);
        // Choice 2 stands for level 4, which replaces the level 1 set before loading. The slider
        // follows to its far end, 1.
        Assert.Equal(4, QualitySettings.GetQualityLevel());
        Assert.True(scene.ui.settings.graphicsFrame.activeSelf);
        Assert.Equal(1f, scene.ui.settings.qualitySlider.value);
    }

    [Fact]
    public void A_quality_given_on_the_command_line_is_kept_over_the_saved_choice()
    {
        SavedState.SetCurrentGraphics(0);
        // With this flag off, start-up must not apply the saved choice. Choice 0 would give level
        // 0, so the 3 read below shows it was passed over, and no button is framed because the
        // level did not come from one.
        BootScenes.QualityFromMemory = false;
        QualitySettings.SetQualityLevel(3);
        var scene = LoadToTitle(Host);
        Assert.Equal(3, QualitySettings.GetQualityLevel());
        Assert.False(scene.ui.settings.graphicsFrame.activeSelf);
    }

    [Fact]
    public void Without_a_saved_choice_the_boots_level_holds_and_no_choice_is_framed()
    {
        // Nothing is saved here, so start-up has no choice to apply. Level 1 must stay, and
        // framing a button would claim a choice the player never made.
        QualitySettings.SetQualityLevel(1);
        var scene = LoadToTitle(Host);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.False(scene.ui.settings.graphicsFrame.activeSelf);
    }

    /// <summary>
    /// Only keys are used, so this covers the selection too: it must reach the settings button from
    /// the title, land on the sound button when the panel opens, and leave the title showing after
    /// Escape.
    /// </summary>
    [Fact]
    public void The_settings_panel_is_reached_and_left_with_the_keyboard()
    {
        var scene = LoadToTitle(Host);
        Host.Step();
        scene.Key(KeyCode.DownArrow);
        scene.Key(KeyCode.Return);
        Assert.True(Shown(scene.ui.settings.settingsPanel));
        Host.Step();
        Assert.Same(scene.ui.settings.soundButton.gameObject, EventSystem.current!.currentSelectedGameObject);
        scene.Key(KeyCode.Return);
        Assert.Equal(1, SavedState.Sound);
        scene.Key(KeyCode.Escape);
        Assert.False(Shown(scene.ui.settings.settingsPanel));
        Assert.True(Shown(scene.ui.title.mainMenuPanel));
    }

    [Fact]
    public void The_controls_page_lists_every_binding_the_level_code_reads()
    {
        var scene = LoadToTitle(Host);
        scene.Tap(scene.ui.title.settingsButton);
        scene.Tap(scene.ui.settings.controlsPageButton);
        Assert.True(Shown(scene.ui.settings.controlsPage));
        var bindings = Kerbside.Game.Scenes.MenuContent.SettingsPanel.LevelBindings().ToList();
        // The page must have as many rows as the list of bindings. The rows named below are
        // samples that pin the exact wording for keyboard and gamepad.
        Assert.Equal(bindings.Count, scene.ui.settings.controlRows.Count);
        Assert.Contains(("Accelerate", "W / Up", "RT"), scene.ui.settings.controlRows);
        Assert.Contains(("Steer left", "A / Left", "Left stick"), scene.ui.settings.controlRows);
        Assert.Contains(("Steer right", "D / Right", "Left stick"), scene.ui.settings.controlRows);
        Assert.Contains(("Horn", "H", "L3"), scene.ui.settings.controlRows);
        Assert.Contains(("Route map north or heading up", "M", "R3"), scene.ui.settings.controlRows);
        Assert.Contains(("Handbrake", "Space", "A / X"), scene.ui.settings.controlRows);
        Assert.Contains(("Open or close the doors", "O", "Y"), scene.ui.settings.controlRows);
        Assert.Contains(("Next camera view", "C", "RB"), scene.ui.settings.controlRows);
        // Escape goes back one level at a time: it closes the controls page and leaves the
        // settings panel under it open.
        scene.Key(KeyCode.Escape);
        Assert.False(Shown(scene.ui.settings.controlsPage));
        Assert.True(Shown(scene.ui.settings.settingsPanel));
    }

    [Fact]
    public void The_tilt_note_says_what_tilt_does_on_a_desktop()
    {
        var scene = LoadToTitle(Host);
        // The settings panel is never opened here, so the note must have its text as soon as the
        // menu has loaded.
        Assert.Contains("stick", scene.ui.settings.tiltNote.text);
        Assert.Contains("tilt sensor", scene.ui.settings.tiltNote.text);
    }

    /// <summary>
    /// Allows less than 1.5 pixels between two centres, enough for rounding in the layout but far
    /// less than the distance from one button to the next.
    /// </summary>
    internal static bool Vector2Near(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) < 1.5f;
}
